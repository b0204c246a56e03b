namespace Quarlex.Engine.Localization;

/// <summary>Anything that shows a text a localised label can set: interface labels implement it.</summary>
public interface ITextTarget
{
    string Text { get; set; }
}
