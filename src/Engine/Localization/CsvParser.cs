using System.Text;

namespace Quarlex.Engine.Localization;

/// <summary>
/// Comma-separated text as written by spreadsheets: fields in double quotes may hold commas, line breaks and
/// doubled quotes (""); rows end with LF or CRLF; a leading byte-order mark is skipped.
/// </summary>
internal static class CsvParser
{
    /// <summary>The rows of <paramref name="text"/>; <paramref name="unterminated"/> tells that a quoted field ran to the end.</summary>
    public static List<List<string>> Parse(string text, out bool unterminated)
    {
        var rows = new List<List<string>>();
        var row = new List<string>();
        var field = new StringBuilder();
        var quoted = false;
        var fieldHadQuotes = false;
        var i = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (quoted)
            {
                if (ch == '"')
                {
                    if (i + 1 < text.Length && text[i + 1] == '"')
                    {
                        field.Append('"');
                        i += 2;
                        continue;
                    }

                    quoted = false;
                }
                else
                {
                    field.Append(ch);
                }

                i++;
                continue;
            }

            switch (ch)
            {
                case '"' when field.Length == 0 && !fieldHadQuotes:
                    quoted = true;
                    fieldHadQuotes = true;
                    break;
                case ',':
                    row.Add(field.ToString());
                    field.Clear();
                    fieldHadQuotes = false;
                    break;
                case '\r' or '\n':
                    if (ch == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
                    {
                        i++;
                    }

                    row.Add(field.ToString());
                    field.Clear();
                    fieldHadQuotes = false;
                    rows.Add(row);
                    row = new List<string>();
                    break;
                default:
                    field.Append(ch);
                    break;
            }

            i++;
        }

        unterminated = quoted;
        if (field.Length > 0 || fieldHadQuotes || row.Count > 0)
        {
            row.Add(field.ToString());
            rows.Add(row);
        }

        return rows;
    }
}
