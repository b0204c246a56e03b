/*
 * Caches a label's line breaks, line widths and font size, and recomputes them only when an input
 * to Update differs or Invalidate was called. A recompute first searches for a size with FitSize,
 * which tests candidates through Fits, then breaks the text once more at the chosen size to fill
 * Lines. Trial and final passes share Break, so both follow the same wrapping rules; only the
 * final pass records ranges. Lines, FontSize and LineHeight describe the last Update, and are
 * empty or zero when nothing can be shown.
 */
using System.Numerics;

namespace Quarlex.Engine.UI;

/// <summary>
/// Breaks a label's text into lines and picks the font size so that every line fits the rectangle: the asked
/// size when it fits, else the largest smaller one. Words are never split. The result is kept until an input
/// changes, so a steady label costs nothing per frame.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// Slack for rounding in measured sizes, so text that exactly fills the rectangle still fits.
    /// Wrapping and fitting use the same value, otherwise a line accepted by one could be refused
    /// by the other.
    /// </summary>
    private const float Tolerance = 0.01f;

    private readonly List<(int Start, int Length)> _ranges = new();
    private string? _text;
    private Vector2 _size;
    private float _fontSize;
    private float _minSize;
    private float _maxSize;
    private bool _wrap;
    private bool _bestFit;
    private ITextMeasurer? _measurer;
    private bool _valid;

    public List<TextLine> Lines { get; } = new();

    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>
    /// Needed when something Update does not compare has changed, such as metrics inside the same
    /// measurer instance.
    /// </summary>
    public void Invalidate() => _valid = false;

    public void Update(string text, Vector2 size, float fontSize, bool wrap, bool bestFit, float minSize, float maxSize, ITextMeasurer measurer)
    {
        // Text is compared by reference, which is cheap but means an equal string in a new
        // instance causes a new layout.
        if (_valid && ReferenceEquals(text, _text) && size == _size && fontSize == _fontSize && wrap == _wrap && bestFit == _bestFit
            && minSize == _minSize && maxSize == _maxSize && ReferenceEquals(measurer, _measurer))
        {
            return;
        }

        _text = text;
        _size = size;
        _fontSize = fontSize;
        _wrap = wrap;
        _bestFit = bestFit;
        _minSize = minSize;
        _maxSize = maxSize;
        _measurer = measurer;
        // Set before the early returns below, so an empty result is cached as well.
        _valid = true;
        Lines.Clear();
        FontSize = 0f;
        LineHeight = 0f;

        // Best fit ignores fontSize and starts from the larger bound; minSize does not stop the
        // search from going lower.
        var start = bestFit ? MathF.Max(maxSize, minSize) : fontSize;
        // The negated comparison also rejects NaN, which start <= 0f would let through.
        if (text.Length == 0 || size.X <= 0f || size.Y <= 0f || !(start > 0f))
        {
            return;
        }

        var chosen = FitSize(text, size, start, wrap, measurer);
        if (chosen <= 0f)
        {
            return;
        }

        FontSize = chosen;
        LineHeight = measurer.LineHeight(chosen);
        _ranges.Clear();
        Break(text, chosen, size.X, wrap, measurer, _ranges, out _, out _);
        foreach (var (s, length) in _ranges)
        {
            // A line spanning the whole text reuses the string instead of allocating a copy.
            var line = s == 0 && length == text.Length ? text : text.Substring(s, length);
            Lines.Add(new TextLine(line, measurer.MeasureWidth(line, chosen)));
        }
    }

    /// <summary>The widest line and the line count at a size; with <paramref name="wrap"/> lines break to <paramref name="width"/>.</summary>
    public static int Measure(string text, float fontSize, float width, bool wrap, ITextMeasurer measurer, out float widest) =>
        Break(text, fontSize, width, wrap, measurer, null, out widest, out _);

    private static float FitSize(string text, Vector2 size, float start, bool wrap, ITextMeasurer measurer)
    {
        if (Fits(text, size, start, wrap, measurer))
        {
            return start;
        }

        // Line breaks only get fewer as the size drops, so fitting is monotone: bisect for the largest size that fits.
        var lo = 0f;
        var hi = start;
        // lo is zero or a size that fitted, and hi is a size that did not. From 40 the gap falls
        // below 0.01 after 12 halvings; the cap of 18 bounds the work for very large sizes.
        for (var i = 0; i < 18 && hi - lo > 0.01f; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (Fits(text, size, mid, wrap, measurer))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        // Rounds down to a whole size, so 23.7 gives 23. Below 1 the fraction is kept, because
        // flooring would give 0, which Update takes as nothing fitting.
        return lo >= 1f ? MathF.Floor(lo) : lo;
    }

    private static bool Fits(string text, Vector2 size, float fontSize, bool wrap, ITextMeasurer measurer)
    {
        var lines = Break(text, fontSize, size.X, wrap, measurer, null, out var widest, out var wordTooWide);
        return !wordTooWide && widest <= size.X + Tolerance && (lines * measurer.LineHeight(fontSize)) <= size.Y + Tolerance;
    }

    private static int Break(
        ReadOnlySpan<char> text,
        float fontSize,
        float width,
        bool wrap,
        ITextMeasurer measurer,
        List<(int Start, int Length)>? output,
        out float widest,
        out bool wordTooWide)
    {
        widest = 0f;
        wordTooWide = false;
        var count = 0;
        var paragraphStart = 0;
        // The comparison includes text.Length so that a trailing newline yields a last empty line:
        // "a\n" gives two lines, and empty text gives one.
        while (paragraphStart <= text.Length)
        {
            var newline = text[paragraphStart..].IndexOf('\n');
            var paragraphEnd = newline < 0 ? text.Length : paragraphStart + newline;
            // Drops the '\r' of a "\r\n" pair; the length check keeps an empty paragraph from
            // looking at the character before it.
            var contentEnd = paragraphEnd > paragraphStart && text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
            if (!wrap)
            {
                Emit(text, paragraphStart, contentEnd, fontSize, measurer, output, ref widest, ref count);
            }
            else
            {
                BreakParagraph(text, paragraphStart, contentEnd, fontSize, width, measurer, output, ref widest, ref count, ref wordTooWide);
            }

            if (newline < 0)
            {
                break;
            }

            paragraphStart = paragraphEnd + 1;
        }

        return count;
    }

    /// <summary>
    /// Greedy wrapping at spaces only. With 10 units per character and width 50, "aa bb cc" keeps
    /// "aa bb" (50), finds 80 too wide with "cc", and emits ranges (0, 5) and (6, 2).
    /// </summary>
    private static void BreakParagraph(
        ReadOnlySpan<char> text,
        int start,
        int end,
        float fontSize,
        float width,
        ITextMeasurer measurer,
        List<(int Start, int Length)>? output,
        ref float widest,
        ref int count,
        ref bool wordTooWide)
    {
        var lineStart = start;
        var lineEnd = start;
        var lineHasWord = false;
        var position = start;
        while (position < end)
        {
            var wordStart = position;
            while (wordStart < end && text[wordStart] == ' ')
            {
                wordStart++;
            }

            if (wordStart >= end)
            {
                break;
            }

            var wordEnd = wordStart;
            while (wordEnd < end && text[wordEnd] != ' ')
            {
                wordEnd++;
            }

            if (lineHasWord && measurer.MeasureWidth(text[lineStart..wordEnd], fontSize) > width + Tolerance)
            {
                Emit(text, lineStart, lineEnd, fontSize, measurer, output, ref widest, ref count);
                lineStart = wordStart;
                lineHasWord = false;
            }

            // Also runs right after a wrap, when the word that overflowed is measured alone. The
            // word still gets its line, but the flag makes Fits refuse this size.
            if (!lineHasWord && measurer.MeasureWidth(text[lineStart..wordEnd], fontSize) > width + Tolerance)
            {
                wordTooWide = true;
            }

            lineEnd = wordEnd;
            lineHasWord = true;
            position = wordEnd;
        }

        // An empty or all-space paragraph emits a zero-length line, so blank lines keep their
        // height.
        Emit(text, lineStart, lineHasWord ? lineEnd : lineStart, fontSize, measurer, output, ref widest, ref count);
    }

    private static void Emit(
        ReadOnlySpan<char> text,
        int start,
        int end,
        float fontSize,
        ITextMeasurer measurer,
        List<(int Start, int Length)>? output,
        ref float widest,
        ref int count)
    {
        // Spaces at a line's ends are neither drawn nor counted, so that an aligned line sits by its words.
        while (start < end && text[start] == ' ')
        {
            start++;
        }

        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }

        widest = MathF.Max(widest, measurer.MeasureWidth(text[start..end], fontSize));
        output?.Add((start, end - start));
        count++;
    }
}
