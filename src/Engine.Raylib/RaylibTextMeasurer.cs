using Quarlex.Engine.UI;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>The interface's text metrics, from the font the window draws with.</summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly RaylibFont _font;

    public RaylibTextMeasurer(RaylibFont font)
    {
        _font = font;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => _font.MeasureWidth(text, fontSize);

    public float LineHeight(float fontSize) => _font.LineHeight(fontSize);
}
