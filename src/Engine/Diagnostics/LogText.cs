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
            switch (c)
            {
                case '"':
                    quoted.Append("\\\"");
                    break;
                case '\\':
                    quoted.Append("\\\\");
                    break;
                case '\n':
                    quoted.Append("\\n");
                    break;
                case '\r':
                    quoted.Append("\\r");
                    break;
                case '\t':
                    quoted.Append("\\t");
                    break;
                default:
                    if (char.IsControl(c) || c is '\u2028' or '\u2029' or '\u0085' || char.IsSurrogate(c) && !IsPair(text, i))
                    {
                        quoted.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        quoted.Append(c);
                    }

                    break;
            }
        }

        quoted.Append('"');
        if (shown < text.Length)
        {
            quoted.Append(CultureInfo.InvariantCulture, $"... ({text.Length} characters)");
        }

        return quoted.ToString();
    }

    private static bool IsPair(string text, int i) =>
        char.IsHighSurrogate(text[i])
            ? i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
            : i > 0 && char.IsHighSurrogate(text[i - 1]);
}
