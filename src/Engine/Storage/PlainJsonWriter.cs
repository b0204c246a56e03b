/*
 * Writes an object graph as compact JSON, led by the TypeContract of each type. Write sets up a
 * byte buffer and starts WriteValue, which comes back to itself through WriteList and WriteRecord
 * for whatever they hold. Both pass through Enter and lower _depth at the end, so a reference
 * cycle ends in an exception. Strings, floats and doubles are formatted by JsonText and put in
 * raw. Indenting is a separate pass over the finished bytes.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quarlex.Engine.Storage;

internal sealed class PlainJsonWriter
{
    /// <summary>Deep enough for any real record; a reference cycle stops here instead of overflowing the stack.</summary>
    public const int MaxDepth = 64;

    /// <summary>
    /// Twice the limit in Enter, which is called once per JSON level, so Enter's message comes
    /// before any complaint from Utf8JsonWriter.
    /// </summary>
    private static readonly JsonWriterOptions Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        MaxDepth = MaxDepth * 2,
    };

    private readonly Utf8JsonWriter _json;
    private char[] _scratch = new char[256];
    private int _depth;

    private PlainJsonWriter(Utf8JsonWriter json)
    {
        _json = json;
    }

    public static string Write(object? value, bool indented)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            if (value is null)
            {
                json.WriteNullValue();
            }
            else
            {
                // Only the root goes by its runtime type. Members and elements below it use the
                // contract held by the field or list, whatever the value's runtime type is.
                new PlainJsonWriter(json).WriteValue(value, ContractCache.For(value.GetType()));
            }

            // The bytes must be in the buffer before WrittenSpan is read below.
            json.Flush();
        }

        return indented ? JsonIndenter.Indent(buffer.WrittenSpan) : Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private void WriteValue(object? value, TypeContract contract)
    {
        if (value is null)
        {
            _json.WriteNullValue();
            return;
        }

        switch (contract.Kind)
        {
            case ContractKind.Boolean:
                _json.WriteBooleanValue((bool)value);
                break;
            case ContractKind.SByte:
                _json.WriteNumberValue((sbyte)value);
                break;
            case ContractKind.Byte:
                _json.WriteNumberValue((byte)value);
                break;
            case ContractKind.Int16:
                _json.WriteNumberValue((short)value);
                break;
            case ContractKind.UInt16:
                _json.WriteNumberValue((ushort)value);
                break;
            case ContractKind.Int32:
                _json.WriteNumberValue((int)value);
                break;
            case ContractKind.UInt32:
                _json.WriteNumberValue((uint)value);
                break;
            case ContractKind.Int64:
                _json.WriteNumberValue((long)value);
                break;
            case ContractKind.UInt64:
                _json.WriteNumberValue((ulong)value);
                break;
            case ContractKind.Single:
                WriteSingle((float)value);
                break;
            case ContractKind.Double:
                WriteDouble((double)value);
                break;
            case ContractKind.Decimal:
                _json.WriteNumberValue((decimal)value);
                break;
            case ContractKind.Char:
                var c = (char)value;
                // A span over the local itself, which spares a string for one character.
                WriteString(new ReadOnlySpan<char>(in c));
                break;
            case ContractKind.String:
                WriteString((string)value);
                break;
            case ContractKind.Enum:
                WriteEnum(value, contract);
                break;
            case ContractKind.Nullable:
                WriteValue(value, contract.Element!);
                break;
            case ContractKind.Array:
            case ContractKind.List:
                WriteList((IList)value, contract);
                break;
            case ContractKind.Record:
                WriteRecord(value, contract);
                break;
        }
    }

    private void WriteEnum(object value, TypeContract contract)
    {
        var underlying = contract.Element!.Kind;
        // The split covers the full range of both groups: a ulong above long.MaxValue would
        // overflow in ToInt64, and a negative value would in ToUInt64.
        if (underlying is ContractKind.Byte or ContractKind.UInt16 or ContractKind.UInt32 or ContractKind.UInt64)
        {
            _json.WriteNumberValue(((IConvertible)value).ToUInt64(CultureInfo.InvariantCulture));
        }
        else
        {
            _json.WriteNumberValue(((IConvertible)value).ToInt64(CultureInfo.InvariantCulture));
        }
    }

    private void WriteList(IList list, TypeContract contract)
    {
        Enter(contract);
        _json.WriteStartArray();
        var element = contract.Element!;
        for (var i = 0; i < list.Count; i++)
        {
            WriteValue(list[i], element);
        }

        _json.WriteEndArray();
        _depth--;
    }

    private void WriteRecord(object record, TypeContract contract)
    {
        Enter(contract);
        // Comes before the first field is read, so what the hook changes in the record is what
        // gets written.
        if (contract.HasHooks)
        {
            ((ISerializationHooks)record).OnBeforeSerialize();
        }

        _json.WriteStartObject();
        foreach (var field in contract.Fields)
        {
            _json.WritePropertyName(field.EncodedName);
            WriteValue(field.Info.GetValue(record), field.Contract);
        }

        _json.WriteEndObject();
        _depth--;
    }

    private void Enter(TypeContract contract)
    {
        // Levels 1 to 64 pass and the 65th throws. Lists count as well as records: a record
        // holding a list of records uses three levels.
        if (++_depth > MaxDepth)
        {
            throw new InvalidOperationException(
                $"PlainJson stopped writing {contract.DisplayName}: records nest deeper than {MaxDepth} levels, which is most likely a reference cycle.");
        }
    }

    private void WriteSingle(float value)
    {
        // JSON has no number for NaN or the infinities, so they go out as named strings.
        if (!float.IsFinite(value))
        {
            _json.WriteStringValue(JsonText.NonFiniteName(value));
            return;
        }

        Span<char> text = stackalloc char[JsonText.MaxNumberChars];
        // FormatSingle answers how many characters it wrote, and only that part of the buffer is
        // passed on.
        _json.WriteRawValue(text[..JsonText.FormatSingle(value, text)], skipInputValidation: true);
    }

    private void WriteDouble(double value)
    {
        if (!double.IsFinite(value))
        {
            _json.WriteStringValue(JsonText.NonFiniteName(value));
            return;
        }

        Span<char> text = stackalloc char[JsonText.MaxNumberChars];
        _json.WriteRawValue(text[..JsonText.FormatDouble(value, text)], skipInputValidation: true);
    }

    /// <summary>
    /// Utf8JsonWriter's own string methods would replace a lone surrogate, so the text is escaped
    /// and quoted by JsonText and goes in raw.
    /// </summary>
    private void WriteString(ReadOnlySpan<char> text)
    {
        var needed = JsonText.MaxEscapedLength(text.Length);
        if (_scratch.Length < needed)
        {
            // At least doubles, so a run of slowly growing strings does not allocate each time:
            // from 256, a need of 300 gives 512 and a need of 2000 gives 2000. Old content need
            // not be copied, as each string overwrites it.
            _scratch = new char[Math.Max(needed, _scratch.Length * 2)];
        }

        var length = JsonText.EscapeQuoted(text, _scratch);
        _json.WriteRawValue(_scratch.AsSpan(0, length), skipInputValidation: true);
    }
}
