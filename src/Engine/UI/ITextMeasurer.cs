namespace Quarlex.Engine.UI;

/// <summary>Font metrics the interface lays text out with; the desktop backend installs the real font's.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    float LineHeight(float fontSize);
}
