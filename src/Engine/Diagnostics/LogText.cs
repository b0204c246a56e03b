using System.Globalization;
using System.Text;

namespace Quarlex.Engine.Diagnostics;

/// <summary>
/// Puts text that came from outside (a saved value, a file) into a log line safely: quoted, with line breaks and other
/// control characters escaped so that it cannot start a line of its own, and cut short so that it cannot fill the log.
/// </summary>
public static class LogText
{
    public const int DefaultMaxChars = 80;

    /// <summary>The text in double quotes, escaped, at most <paramref name="maxChars"/> of it; "null" for none.</summary>
    public static string Quote(string? text, int maxChars = DefaultMaxChars)
    {
        if (text is null)
        {
            return "null";
        }

        var shown = Math.Min(text.Length, Math.Max(0, maxChars));
        if (shown < text.Length && shown > 0 && char.IsHighSurrogate(text[shown - 1]))
        {
            shown--;
        }

        var quoted = new StringBuilder(shown + 16).Append('"');
        for (var i = 0; i < shown; i++)
        {
            var c = text[i];
            if (c is '"' or '\\')
            {
                quoted.Append('\\').Append(c);
            }
            else if (MustEscape(text, i))
            {
                AppendEscape(quoted, c);
            }
            else
            {
                quoted.Append(c);
            }
        }

        quoted.Append('"');
        if (shown < text.Length)
        {
            quoted.Append(CultureInfo.InvariantCulture, $"... ({text.Length} characters)");
        }

        return quoted.ToString();
    }

    /// <summary>
    /// The text with line breaks and other control characters escaped as <see cref="Quote"/> escapes them, so that it
    /// stays on one line, but neither quoted nor cut; the same string when it holds none of them.
    /// </summary>
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var first = 0;
        while (first < text.Length && !MustEscape(text, first))
        {
            first++;
        }

        if (first == text.Length)
        {
            return text;
        }

        var escaped = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            if (MustEscape(text, i))
            {
                AppendEscape(escaped, text[i]);
            }
            else
            {
                escaped.Append(text[i]);
            }
        }

        return escaped.ToString();
    }

    private static bool MustEscape(string text, int i)
    {
        var c = text[i];
        return char.IsControl(c) || c is '\u2028' or '\u2029' || (char.IsSurrogate(c) && !IsPair(text, i));
    }

    private static void AppendEscape(StringBuilder to, char c)
    {
        switch (c)
        {
            case '\n':
                to.Append("\\n");
                break;
            case '\r':
                to.Append("\\r");
                break;
            case '\t':
                to.Append("\\t");
                break;
            default:
                to.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                break;
        }
    }

    private static bool IsPair(string text, int i) =>
        char.IsHighSurrogate(text[i])
            ? i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
            : i > 0 && char.IsHighSurrogate(text[i - 1]);
}
