namespace Quarlex.Engine.UI;

/// <summary>The process-wide font metrics; approximate until a backend with a real font replaces them.</summary>
public static class TextMetrics
{
    public static ITextMeasurer Measurer { get; set; } = new ApproximateTextMeasurer();
}
