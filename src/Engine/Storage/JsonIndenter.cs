/*
 * Walks the tokens of compact JSON and writes each to a growing buffer, adding the line breaks,
 * indents, commas and colons itself. Three locals carry the layout: the depth, whether the
 * innermost open container has an item yet, and whether a property name was just written. The
 * input must be one complete JSON value, since the reader throws on malformed or cut-off text.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Quarlex.Engine.Storage;

/// <summary>
/// Re-lays compact JSON with two-space indentation. The writer cannot indent values written raw (how strings and
/// floats go out, see <see cref="JsonText"/>), so indentation is a second pass that copies every token's bytes
/// untouched, escapes included.
/// </summary>
internal static class JsonIndenter
{
    public static string Indent(ReadOnlySpan<byte> compact)
    {
        var output = new ArrayBufferWriter<byte>(compact.Length * 2);
        var reader = new Utf8JsonReader(compact, new JsonReaderOptions { MaxDepth = PlainJsonWriter.MaxDepth * 2 });
        var depth = 0;
        // One flag serves all levels: opening a container clears it, and closing one sets it,
        // because the closed container is itself an item of its parent.
        var hasItems = false;
        var afterName = false;
        while (reader.Read())
        {
            var token = reader.TokenType;
            if (token is JsonTokenType.EndObject or JsonTokenType.EndArray)
            {
                depth--;
                // An empty container closes on the line it opened on, as {} or [].
                if (hasItems)
                {
                    NewLine(output, depth);
                }

                output.Write(token == JsonTokenType.EndObject ? "}"u8 : "]"u8);
                hasItems = true;
                continue;
            }

            // A value following its name stays on that line. Otherwise the comma is written ahead
            // of the next item, as only then is it known that one follows.
            if (!afterName)
            {
                if (hasItems)
                {
                    output.Write(","u8);
                }

                if (depth > 0)
                {
                    NewLine(output, depth);
                }
            }

            afterName = false;
            switch (token)
            {
                case JsonTokenType.PropertyName:
                    Quoted(output, reader.ValueSpan);
                    output.Write(": "u8);
                    afterName = true;
                    break;
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                    output.Write(token == JsonTokenType.StartObject ? "{"u8 : "["u8);
                    depth++;
                    hasItems = false;
                    break;
                case JsonTokenType.String:
                    Quoted(output, reader.ValueSpan);
                    hasItems = true;
                    break;
                default:
                    output.Write(reader.ValueSpan);
                    hasItems = true;
                    break;
            }
        }

        return Encoding.UTF8.GetString(output.WrittenSpan);
    }

    /// <summary>
    /// The reader's ValueSpan leaves out the surrounding quotes but keeps escapes as they stand, so
    /// only the quotes are put back.
    /// </summary>
    private static void Quoted(ArrayBufferWriter<byte> output, ReadOnlySpan<byte> raw)
    {
        output.Write("\""u8);
        output.Write(raw);
        output.Write("\""u8);
    }

    private static void NewLine(ArrayBufferWriter<byte> output, int depth)
    {
        // GetSpan may hand out more than was asked for, hence the slice. At depth 2 five bytes are
        // committed: a line feed and four spaces.
        var span = output.GetSpan(1 + (depth * 2));
        span[0] = (byte)'\n';
        span.Slice(1, depth * 2).Fill((byte)' ');
        output.Advance(1 + (depth * 2));
    }
}
