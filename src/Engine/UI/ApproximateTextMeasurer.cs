namespace Quarlex.Engine.UI;

/// <summary>
/// Metrics close to DejaVu Sans without loading it, so headless layout (wrapping, best fit) matches the
/// window closely enough for tests to reason about it.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var units = 0f;
        foreach (var c in text)
        {
            units += c switch
            {
                ' ' => 0.32f,
                'i' or 'l' or 'j' or '!' or '.' or ',' or ':' or ';' or '\'' or '|' => 0.28f,
                'm' or 'w' or 'M' or 'W' or 'Ш' or 'Щ' or 'ш' or 'щ' or 'Ж' or 'ж' => 0.9f,
                >= 'A' and <= 'Z' => 0.68f,
                >= '0' and <= '9' => 0.64f,
                _ => 0.6f,
            };
        }

        return units * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.17f;
}
