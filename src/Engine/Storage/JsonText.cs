using System.Buffers;
using System.Buffers.Text;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quarlex.Engine.Storage;

/// <summary>
/// String and number text shared by the serialiser and the store. System.Text.Json replaces lone surrogates with
/// U+FFFD on write and refuses them on read, but saved text is whatever the player or the game typed, so strings
/// are escaped and unescaped here and only the token structure is left to the library.
/// </summary>
internal static class JsonText
{
    public const string NaN = "NaN";
    public const string PositiveInfinity = "Infinity";
    public const string NegativeInfinity = "-Infinity";

    // Longest round-trip double ("-1.7976931348623157E+308") with room to spare.
    public const int MaxNumberChars = 32;

    private const int StackLimit = 256;

    /// <summary>Characters needed for the escaped, quoted form of a text of this length, at worst.</summary>
    public static int MaxEscapedLength(int length) => (length * 6) + 2;

    /// <summary>Writes <paramref name="text"/> quoted, with JSON escapes and lone surrogates as \uXXXX; answers the length.</summary>
    public static int EscapeQuoted(ReadOnlySpan<char> text, Span<char> destination)
    {
        var o = 0;
        destination[o++] = '"';
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '"':
                    destination[o++] = '\\';
                    destination[o++] = '"';
                    continue;
                case '\\':
                    destination[o++] = '\\';
                    destination[o++] = '\\';
                    continue;
                case '\n':
                    destination[o++] = '\\';
                    destination[o++] = 'n';
                    continue;
                case '\r':
                    destination[o++] = '\\';
                    destination[o++] = 'r';
                    continue;
                case '\t':
                    destination[o++] = '\\';
                    destination[o++] = 't';
                    continue;
                case '\b':
                    destination[o++] = '\\';
                    destination[o++] = 'b';
                    continue;
                case '\f':
                    destination[o++] = '\\';
                    destination[o++] = 'f';
                    continue;
            }

            if (c < ' ')
            {
                o += WriteUnicodeEscape(c, destination[o..]);
            }
            else if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                destination[o++] = c;
                destination[o++] = text[++i];
            }
            else if (char.IsSurrogate(c))
            {
                o += WriteUnicodeEscape(c, destination[o..]);
            }
            else
            {
                destination[o++] = c;
            }
        }

        destination[o++] = '"';
        return o;
    }

    public static string EscapeQuoted(string text)
    {
        var buffer = ArrayPool<char>.Shared.Rent(MaxEscapedLength(text.Length));
        try
        {
            var length = EscapeQuoted(text, buffer);
            return new string(buffer, 0, length);
        }
        finally
        {
            ArrayPool<char>.Shared.Return(buffer);
        }
    }

    /// <summary>The text of the string or property name the reader stands on, lone surrogates included.</summary>
    public static string ReadString(ref Utf8JsonReader reader)
    {
        var raw = reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan;
        return reader.ValueIsEscaped ? Unescape(raw) : Encoding.UTF8.GetString(raw);
    }

    /// <summary>
    /// Whether the string or property name the reader stands on is <paramref name="utf8"/>. The reader's own
    /// ValueTextEquals throws on an escaped lone surrogate, which must only make the answer "no".
    /// </summary>
    public static bool ValueEquals(ref Utf8JsonReader reader, ReadOnlySpan<byte> utf8) =>
        reader.ValueIsEscaped || reader.HasValueSequence
            ? ReadString(ref reader) == Encoding.UTF8.GetString(utf8)
            : reader.ValueSpan.SequenceEqual(utf8);

    /// <summary>Shortest text that reads back bit-identical; only for finite values, the others go out as strings.</summary>
    public static int FormatSingle(float value, Span<char> destination) =>
        value.TryFormat(destination, out var written, "R", CultureInfo.InvariantCulture) ? written : throw new InvalidOperationException("number buffer too small");

    public static int FormatDouble(double value, Span<char> destination) =>
        value.TryFormat(destination, out var written, "R", CultureInfo.InvariantCulture) ? written : throw new InvalidOperationException("number buffer too small");

    public static string NonFiniteName(double value) =>
        double.IsNaN(value) ? NaN : value > 0 ? PositiveInfinity : NegativeInfinity;

    /// <summary>Reads a number token, or one of the strings non-finite numbers are written as.</summary>
    public static bool TryReadDouble(ref Utf8JsonReader reader, out double value)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            return double.TryParse(NumberSpan(ref reader), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
        }

        return TryReadNonFinite(ref reader, out value);
    }

    public static bool TryReadSingle(ref Utf8JsonReader reader, out float value)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            return float.TryParse(NumberSpan(ref reader), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
        }

        var found = TryReadNonFinite(ref reader, out var d);
        value = (float)d;
        return found;
    }

    private static bool TryReadNonFinite(ref Utf8JsonReader reader, out double value)
    {
        value = 0;
        if (reader.TokenType != JsonTokenType.String)
        {
            return false;
        }

        if (ValueEquals(ref reader, "NaN"u8))
        {
            value = double.NaN;
        }
        else if (ValueEquals(ref reader, "Infinity"u8))
        {
            value = double.PositiveInfinity;
        }
        else if (ValueEquals(ref reader, "-Infinity"u8))
        {
            value = double.NegativeInfinity;
        }
        else
        {
            return false;
        }

        return true;
    }

    private static ReadOnlySpan<byte> NumberSpan(ref Utf8JsonReader reader) =>
        reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan;

    private static int WriteUnicodeEscape(char c, Span<char> destination)
    {
        destination[0] = '\\';
        destination[1] = 'u';
        ((int)c).TryFormat(destination[2..], out _, "X4", CultureInfo.InvariantCulture);
        return 6;
    }

    // The reader has already checked the escapes, so this only decodes them; UTF-8 never needs more chars than bytes.
    private static string Unescape(ReadOnlySpan<byte> raw)
    {
        char[]? rented = null;
        var chars = raw.Length <= StackLimit ? stackalloc char[StackLimit] : (rented = ArrayPool<char>.Shared.Rent(raw.Length));
        try
        {
            var o = 0;
            var i = 0;
            while (i < raw.Length)
            {
                var run = raw[i..].IndexOf((byte)'\\');
                if (run != 0)
                {
                    var end = run < 0 ? raw.Length : i + run;
                    o += Encoding.UTF8.GetChars(raw[i..end], chars[o..]);
                    i = end;
                    continue;
                }

                var kind = raw[i + 1];
                if (kind == (byte)'u')
                {
                    Utf8Parser.TryParse(raw.Slice(i + 2, 4), out ushort code, out _, 'X');
                    chars[o++] = (char)code;
                    i += 6;
                    continue;
                }

                chars[o++] = kind switch
                {
                    (byte)'n' => '\n',
                    (byte)'r' => '\r',
                    (byte)'t' => '\t',
                    (byte)'b' => '\b',
                    (byte)'f' => '\f',
                    _ => (char)kind,
                };
                i += 2;
            }

            return new string(chars[..o]);
        }
        finally
        {
            if (rented is not null)
            {
                ArrayPool<char>.Shared.Return(rented);
            }
        }
    }
}
