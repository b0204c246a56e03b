using System.Text;
using System.Text.Json;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Storage;

/// <summary>
/// The store file: one JSON object, a property per key holding its type ("s", "i", "f") and value, so that an int
/// stays an int and a float keeps its exact bits. Keys are written sorted, one a line, so the file diffs well.
/// </summary>
internal static class StoreFileFormat
{
    private const string AfterTheEnd = "there is text after the JSON object";

    public static byte[] Write(IReadOnlyDictionary<string, StoredValue> values)
    {
        var keys = values.Keys.ToArray();
        // Ordinal order depends on neither the culture nor the dictionary's own order, so the same
        // keys come out in the same order.
        Array.Sort(keys, StringComparer.Ordinal);
        var text = new StringBuilder("{");
        // Taken once outside the loop, since memory from stackalloc is freed only when the method
        // returns.
        Span<char> number = stackalloc char[JsonText.MaxNumberChars];
        for (var i = 0; i < keys.Length; i++)
        {
            var value = values[keys[i]];
            // An int 5 under the key volume becomes "volume": {"t":"i","v":5} on a line of its
            // own.
            text.Append(i == 0 ? "\n  " : ",\n  ").Append(JsonText.EscapeQuoted(keys[i])).Append(": {\"t\":");
            switch (value.Type)
            {
                case StoredType.String:
                    text.Append("\"s\",\"v\":").Append(JsonText.EscapeQuoted(value.Text));
                    break;
                case StoredType.Int:
                    text.Append("\"i\",\"v\":").Append(value.Int);
                    break;
                default:
                    text.Append("\"f\",\"v\":");
                    if (float.IsFinite(value.Float))
                    {
                        text.Append(number[..JsonText.FormatSingle(value.Float, number)]);
                    }
                    else
                    {
                        text.Append('"').Append(JsonText.NonFiniteName(value.Float)).Append('"');
                    }

                    break;
            }

            text.Append('}');
        }

        // No keys gives {} on one line; otherwise the closing brace starts a new line.
        text.Append(keys.Length == 0 ? "}\n" : "\n}\n");
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>
    /// Reads a store file, keeping every entry that reads. Answers null and what is wrong when the file is not a JSON
    /// object at all. Otherwise answers the entries that read, and <paramref name="problem"/> is empty for a whole
    /// file or says what was wrong with the rest: entries that are not typed values (named), a file that breaks off
    /// or stops being JSON part way (what came before it is kept), text after its end, or a key named twice (of the
    /// repeated entries the last one that holds a value, a typed value and not an empty string, wins).
    /// </summary>
    public static Dictionary<string, StoredValue>? TryRead(ReadOnlySpan<byte> content, out string problem)
    {
        if (content.StartsWith("\uFEFF"u8))
        {
            content = content[3..];
        }

        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        // Keys of entries that did not read, in the order they came; and keys named more than once.
        Dictionary<string, int>? broken = null;
        HashSet<string>? repeated = null;
        string? firstRepeated = null;
        var brokenSeen = 0;
        string? cutShort = null;
        string? breakOff = null;
        var closed = false;
        var reader = new Utf8JsonReader(content);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = "it is not a JSON object";
                return null;
            }
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }

        try
        {
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = JsonText.ReadString(ref reader);
                cutShort = key;
                reader.Read();
                var entry = TryReadEntry(ref reader);
                cutShort = null;
                var seen = values.TryGetValue(key, out var earlier) || (broken?.ContainsKey(key) ?? false);
                if (seen && (repeated ??= new HashSet<string>(StringComparer.Ordinal)).Add(key))
                {
                    firstRepeated ??= key;
                }

                if (entry is not { } value)
                {
                    if (!values.ContainsKey(key))
                    {
                        (broken ??= new Dictionary<string, int>(StringComparer.Ordinal)).TryAdd(key, brokenSeen++);
                    }

                    continue;
                }

                broken?.Remove(key);
                if (!seen || HoldsValue(value) || !values.ContainsKey(key) || !HoldsValue(earlier))
                {
                    values[key] = value;
                }
            }

            closed = true;
            if (reader.Read())
            {
                breakOff = AfterTheEnd;
            }
        }
        catch (JsonException) when (closed)
        {
            breakOff = AfterTheEnd;
        }
        catch (JsonException e)
        {
            // Nothing after the point where it stops being JSON can be told apart from the damage; what came before stays.
            breakOff = $"it stops being JSON at line {(e.LineNumber ?? 0) + 1}: {e.Message}";
            if (cutShort is not null && !values.ContainsKey(cutShort))
            {
                (broken ??= new Dictionary<string, int>(StringComparer.Ordinal)).TryAdd(cutShort, brokenSeen++);
            }
        }

        var problems = new List<string>();
        if (broken is { Count: > 0 })
        {
            problems.Add(broken.Count == 1
                ? $"the entry {LogText.Quote(broken.Keys.First())} could not be read"
                : $"the entries {Names(broken)} could not be read");
        }

        if (breakOff is not null)
        {
            problems.Add(breakOff);
        }

        if (firstRepeated is not null)
        {
            problems.Add($"the key {LogText.Quote(firstRepeated)} is there {(repeated!.Count > 1 ? "more than once, and so are others" : "more than once")}");
        }

        problem = string.Join("; ", problems);
        return values;
    }

    private static string Names(Dictionary<string, int> keys)
    {
        const int shown = 10;
        var names = string.Join(", ", keys.OrderBy(k => k.Value).Take(shown).Select(k => LogText.Quote(k.Key)));
        return keys.Count > shown ? $"{names} and {keys.Count - shown} more" : names;
    }

    private static bool HoldsValue(StoredValue value) => value.Type != StoredType.String || !string.IsNullOrWhiteSpace(value.Text);

    private static StoredValue? TryReadEntry(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return null;
        }

        string? type = null;
        string? text = null;
        int? integer = null;
        float? single = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            // Both names are compared before the next Read moves the reader off the property name.
            var isType = JsonText.ValueEquals(ref reader, "t"u8);
            var isValue = JsonText.ValueEquals(ref reader, "v"u8);
            reader.Read();
            if (isType && reader.TokenType == JsonTokenType.String)
            {
                type = JsonText.ReadString(ref reader);
            }
            else if (isValue && reader.TokenType is JsonTokenType.String or JsonTokenType.Number)
            {
                // The type may come after the value, so each reading the token allows is kept and
                // the switch below picks one. All three are set again each time, which leaves
                // nothing behind from an earlier v.
                text = reader.TokenType == JsonTokenType.String ? JsonText.ReadString(ref reader) : null;
                // A fraction or a number beyond the int range leaves this null, so an entry marked
                // i with 3000000000 is refused.
                integer = reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var i) ? i : null;
                single = JsonText.TryReadSingle(ref reader, out var f) ? f : null;
            }
            else
            {
                reader.Skip();
            }
        }

        // Type and value must agree: a string marked i finds no integer, and an entry without t or
        // v matches nothing.
        return type switch
        {
            "s" when text is not null => StoredValue.Of(text),
            "i" when integer is { } i => StoredValue.Of(i),
            "f" when single is { } f => StoredValue.Of(f),
            _ => null,
        };
    }
}
