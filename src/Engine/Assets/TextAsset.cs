namespace Quarlex.Engine.Assets;

/// <summary>A text file of the resource folder (.txt, .csv, or .json read as text).</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }

    public string Text { get; }
}
