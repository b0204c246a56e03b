/*
 * Turns JSON text into objects by walking its tokens alongside a TypeContract. Read and Overwrite
 * each create a context for a single call, step onto the first token, let ReadValue recurse
 * through arrays, lists and records, then check that nothing follows. A method that reads a value
 * starts with the Utf8JsonReader on the value's first token and returns with it on the last, so
 * the caller's next Read lands on whatever comes after. Push and _depth track the member being
 * read for error messages. Without a problem list the first misfit throws; with one, FillRecord
 * notes it and goes on.
 */
using System.Collections;
using System.Text;
using System.Text.Json;

namespace Quarlex.Engine.Storage;

/// <summary>
/// Reads plain records off a <see cref="Utf8JsonReader"/>. Keeps the path it is at (field names and list indexes)
/// so that any error names the member, without building strings until one happens.
/// </summary>
internal sealed class PlainJsonReader
{
    /// <summary>
    /// Wider than the limit Push enforces, so members nested too deep fail in Push, with their path
    /// named. The reader's own limit matters for values that are skipped, since those never pass
    /// through Push.
    /// </summary>
    private static readonly JsonReaderOptions Options = new() { MaxDepth = PlainJsonWriter.MaxDepth * 2 };

    private readonly string _root;
    /// <summary>
    /// Holds one slot per nesting level, with null marking a list level whose position is in
    /// _indexes. Slot 0 stays unused because Push raises _depth before writing, hence the extra
    /// slot.
    /// </summary>
    private readonly string?[] _names = new string?[PlainJsonWriter.MaxDepth + 1];
    private readonly int[] _indexes = new int[PlainJsonWriter.MaxDepth + 1];
    /// <summary>
    /// Null means strict reading, where a misfit ends the whole read.
    /// </summary>
    private readonly List<ReadProblem>? _problems;
    /// <summary>
    /// Not lowered when an exception passes through: InvalidJson needs it where reading stopped,
    /// and FillRecord restores it itself when it carries on.
    /// </summary>
    private int _depth;

    private PlainJsonReader(string root, List<ReadProblem>? problems = null)
    {
        _root = root;
        _problems = problems;
    }

    /// <summary>
    /// Reads <paramref name="json"/> as <paramref name="type"/>. With <paramref name="problems"/>, a member whose value
    /// does not fit keeps the value its record was created with and what was wrong is added there, naming the member;
    /// text that is not JSON at all still throws.
    /// </summary>
    public static object? Read(string json, Type type, List<ReadProblem>? problems = null)
    {
        var contract = ContractCache.For(type);
        var context = new PlainJsonReader(contract.DisplayName, problems);
        var reader = new Utf8JsonReader(Utf8(json), Options);
        try
        {
            context.MoveToFirstToken(ref reader);
            var value = context.ReadValue(ref reader, contract);
            context.ExpectEnd(ref reader);
            return value ?? contract.DefaultValue;
        }
        catch (JsonException e)
        {
            throw context.InvalidJson(e);
        }
    }

    /// <summary>
    /// Fills only the top level in place: a nested record is created anew, so members absent from
    /// its JSON take the new record's values, not those the target held. JSON null leaves the
    /// target untouched. Fields are set as they are read, so those before a failure stay changed.
    /// </summary>
    public static void Overwrite(string json, object target)
    {
        var contract = ContractCache.For(target.GetType());
        if (contract.Kind != ContractKind.Record)
        {
            throw new ArgumentException($"PlainJson can only overwrite a record, not a {contract.DisplayName}.", nameof(target));
        }

        var context = new PlainJsonReader(contract.DisplayName);
        var reader = new Utf8JsonReader(Utf8(json), Options);
        try
        {
            context.MoveToFirstToken(ref reader);
            if (reader.TokenType != JsonTokenType.Null)
            {
                context.Expect(ref reader, JsonTokenType.StartObject, contract);
                context.FillRecord(ref reader, contract, target);
            }

            context.ExpectEnd(ref reader);
        }
        catch (JsonException e)
        {
            throw context.InvalidJson(e);
        }
    }

    private static byte[] Utf8(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var start = json.Length > 0 && json[0] == '\uFEFF' ? 1 : 0;
        return Encoding.UTF8.GetBytes(json, start, json.Length - start);
    }

    /// <summary>
    /// A new Utf8JsonReader stands before the first token, and ReadValue looks at TokenType at
    /// once, so this has to run first.
    /// </summary>
    private void MoveToFirstToken(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
        {
            throw new FormatException($"Cannot read {_root}: the text holds no JSON value.");
        }
    }

    /// <summary>
    /// The reader stops at the value's last token; without one more Read, the text "1 2" would pass
    /// as 1.
    /// </summary>
    private void ExpectEnd(ref Utf8JsonReader reader)
    {
        if (reader.Read())
        {
            throw new FormatException($"Cannot read {_root}: unexpected text after the JSON value.");
        }
    }

    /// <summary>
    /// Answers null only for a JSON null, whatever the kind, and leaves its meaning to the caller:
    /// Read and ReadElements put in the contract's default, ReadField may keep the field's current
    /// value.
    /// </summary>
    private object? ReadValue(ref Utf8JsonReader reader, TypeContract contract)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        switch (contract.Kind)
        {
            case ContractKind.Boolean:
                return reader.TokenType switch
                {
                    JsonTokenType.True => true,
                    JsonTokenType.False => false,
                    _ => throw Mismatch(ref reader, contract),
                };
            case ContractKind.SByte:
                // The token is checked before each TryGet because those methods throw
                // InvalidOperationException on a token that is not a number, which FillRecord does
                // not catch. With a number token they answer false when it is out of range or has
                // a fraction: 300 or 1.5 for a Byte ends in DoesNotFit.
                ExpectNumber(ref reader, contract);
                return reader.TryGetSByte(out var sb) ? sb : throw DoesNotFit(ref reader, contract);
            case ContractKind.Byte:
                ExpectNumber(ref reader, contract);
                return reader.TryGetByte(out var b) ? b : throw DoesNotFit(ref reader, contract);
            case ContractKind.Int16:
                ExpectNumber(ref reader, contract);
                return reader.TryGetInt16(out var s) ? s : throw DoesNotFit(ref reader, contract);
            case ContractKind.UInt16:
                ExpectNumber(ref reader, contract);
                return reader.TryGetUInt16(out var us) ? us : throw DoesNotFit(ref reader, contract);
            case ContractKind.Int32:
                ExpectNumber(ref reader, contract);
                return reader.TryGetInt32(out var i) ? i : throw DoesNotFit(ref reader, contract);
            case ContractKind.UInt32:
                ExpectNumber(ref reader, contract);
                return reader.TryGetUInt32(out var ui) ? ui : throw DoesNotFit(ref reader, contract);
            case ContractKind.Int64:
                ExpectNumber(ref reader, contract);
                return reader.TryGetInt64(out var l) ? l : throw DoesNotFit(ref reader, contract);
            case ContractKind.UInt64:
                ExpectNumber(ref reader, contract);
                return reader.TryGetUInt64(out var ul) ? ul : throw DoesNotFit(ref reader, contract);
            case ContractKind.Single:
                // No ExpectNumber here: JsonText judges the token itself, and what it refuses is
                // reported as a mismatch.
                return JsonText.TryReadSingle(ref reader, out var f) ? f : throw Mismatch(ref reader, contract);
            case ContractKind.Double:
                return JsonText.TryReadDouble(ref reader, out var d) ? d : throw Mismatch(ref reader, contract);
            case ContractKind.Decimal:
                ExpectNumber(ref reader, contract);
                return reader.TryGetDecimal(out var m) ? m : throw DoesNotFit(ref reader, contract);
            case ContractKind.Char:
                return ReadChar(ref reader, contract);
            case ContractKind.String:
                Expect(ref reader, JsonTokenType.String, contract);
                return JsonText.ReadString(ref reader);
            case ContractKind.Enum:
                // The inner read cannot give null, as a null token has already returned above.
                // Enum.ToObject does not check that the number has a named member, so an undefined
                // value is accepted.
                return Enum.ToObject(contract.Type, ReadValue(ref reader, contract.Element!)!);
            case ContractKind.Nullable:
                return ReadValue(ref reader, contract.Element!);
            case ContractKind.Array:
                return ReadArray(ref reader, contract);
            case ContractKind.List:
                Expect(ref reader, JsonTokenType.StartArray, contract);
                var list = (IList)contract.Create!();
                ReadElements(ref reader, contract.Element!, list);
                return list;
            default:
                Expect(ref reader, JsonTokenType.StartObject, contract);
                // Held as object so that a struct stays in one box while FillRecord sets its
                // fields by reflection; an unboxed copy would lose them.
                var record = contract.Create!();
                FillRecord(ref reader, contract, record);
                return record;
        }
    }

    private void ExpectNumber(ref Utf8JsonReader reader, TypeContract contract) =>
        Expect(ref reader, JsonTokenType.Number, contract);

    /// <summary>
    /// Quotes the number as written in the text. ValueSpan holds the whole token because the reader
    /// runs over a single array.
    /// </summary>
    private FormatException DoesNotFit(ref Utf8JsonReader reader, TypeContract contract) =>
        new($"Cannot read {Path()}: {Encoding.UTF8.GetString(reader.ValueSpan)} does not fit {contract.DisplayName}.");

    private object ReadChar(ref Utf8JsonReader reader, TypeContract contract)
    {
        Expect(ref reader, JsonTokenType.String, contract);
        var text = JsonText.ReadString(ref reader);
        // Length counts UTF-16 units, so a character outside the basic plane, such as an emoji,
        // counts as two and is refused.
        return text.Length == 1
            ? text[0]
            : throw new FormatException($"Cannot read {Path()}: a Char needs a string of one character, found {text.Length}.");
    }

    private object ReadArray(ref Utf8JsonReader reader, TypeContract contract)
    {
        Expect(ref reader, JsonTokenType.StartArray, contract);
        // The number of elements is known only at the closing bracket, and an array's length is
        // fixed at creation, so the items are gathered first.
        var items = new List<object?>();
        ReadElements(ref reader, contract.Element!, items);
        var array = Array.CreateInstance(contract.Element!.Type, items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            array.SetValue(items[i], i);
        }

        return array;
    }

    /// <summary>
    /// A misfit among the elements leaves this method and costs the whole list: [1,"x",3] for a
    /// list of ints gives no list at all. Elements that are records catch misfits of their own
    /// fields when problems are collected.
    /// </summary>
    private void ReadElements(ref Utf8JsonReader reader, TypeContract element, IList target)
    {
        Push(null, element);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Count before the Add is the index of the element about to be read, so an error
            // inside it names the right position.
            _indexes[_depth] = target.Count;
            target.Add(ReadValue(ref reader, element) ?? element.DefaultValue);
        }

        _depth--;
    }

    /// <summary>
    /// Expects the reader on the opening brace. Fields missing from the JSON are not touched, and a
    /// name that occurs twice is set twice, so the later value stands.
    /// </summary>
    private void FillRecord(ref Utf8JsonReader reader, TypeContract contract, object record)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = JsonText.ReadString(ref reader);
            if (!contract.FieldsByName.TryGetValue(name, out var field))
            {
                // From a property name, Skip passes over the value too, nested content included.
                reader.Skip();
                continue;
            }

            reader.Read();
            if (_problems is null)
            {
                ReadField(ref reader, field, record);
                continue;
            }

            var depth = _depth;
            // The reader is a struct, so this copy is a bookmark on the value's first token.
            var start = reader;
            try
            {
                // JsonException is deliberately absent from the filter below: after a syntax error
                // there is no reliable next member, so it goes up to Read and ends the whole read.
                ReadField(ref reader, field, record);
            }
            catch (Exception e) when (e is FormatException or ArgumentException or IndexOutOfRangeException or InvalidCastException or OverflowException)
            {
                // The failure may have come from several levels down. The depth goes back to this
                // record, then one Push names the member itself. At the depth limit that Push
                // throws as well, and the catch of an enclosing record, if there is one, reports
                // its own member instead.
                _depth = depth;
                Push(field.Name, field.Contract);
                var path = Path();
                _depth = depth;
                // Drops the root and the dot after it: "Hero.stats" with root "Hero" becomes
                // "stats".
                var member = path.Length > _root.Length ? path[(_root.Length + 1)..] : path;
                // Messages made here already name the exact inner place, such as Hero.stats.hp;
                // others, like one thrown by a hook, get the member's path in front.
                _problems.Add(new ReadProblem(member, e.Message.StartsWith("Cannot read ", StringComparison.Ordinal) ? e.Message : $"Cannot read {path}: {e.Message}"));
                // Back to the bookmark, then over the whole value. In {"a":[1,"x"],"b":2} reading
                // fails at "x"; the reader returns to the opening bracket, skips to the closing
                // one, and the loop goes on with "b".
                reader = start;
                reader.Skip();
            }
        }

        // Runs once all members are in. A nested record's hook runs before that record is assigned
        // to its field, so if it throws while problems are collected, the field keeps its earlier
        // value. The root record's hook has no such catch around it.
        if (contract.HasHooks)
        {
            ((ISerializationHooks)record).OnAfterDeserialize();
        }
    }

    private void ReadField(ref Utf8JsonReader reader, RecordField field, object record)
    {
        Push(field.Name, field.Contract);
        var value = ReadValue(ref reader, field.Contract);
        if (value is not null || !field.Contract.NullKeepsDefault)
        {
            field.Info.SetValue(record, value);
        }

        _depth--;
    }

    private void Push(string? name, TypeContract contract)
    {
        // Checked before the increment, so _depth never exceeds the last slot and Path still names
        // the level that was reached.
        if (_depth == PlainJsonWriter.MaxDepth)
        {
            throw new FormatException($"Cannot read {Path()}: records nest deeper than {PlainJsonWriter.MaxDepth} levels ({contract.DisplayName}).");
        }

        _depth++;
        _names[_depth] = name;
    }

    private void Expect(ref Utf8JsonReader reader, JsonTokenType token, TypeContract contract)
    {
        if (reader.TokenType != token)
        {
            throw Mismatch(ref reader, contract);
        }
    }

    private FormatException Mismatch(ref Utf8JsonReader reader, TypeContract contract)
    {
        var expected = contract.Kind switch
        {
            ContractKind.Boolean => "true or false",
            ContractKind.Char or ContractKind.String => "a string",
            ContractKind.Single or ContractKind.Double => "a number",
            ContractKind.Array or ContractKind.List => "an array",
            ContractKind.Record => "an object",
            _ => "a whole number",
        };
        return new FormatException($"Cannot read {Path()}: {contract.DisplayName} needs {expected}, found {Describe(ref reader)}.");
    }

    private FormatException InvalidJson(JsonException e)
    {
        // The library's message ends with its zero-based position; ours is one-based, as editors count.
        var message = e.Message;
        var position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        var reason = position < 0 ? message : message[..position];
        return new FormatException($"Cannot read {Path()}: not valid JSON at line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}: {reason}", e);
    }

    private static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => $"the string {JsonText.EscapeQuoted(Shorten(JsonText.ReadString(ref reader)))}",
        JsonTokenType.Number => $"the number {Encoding.UTF8.GetString(reader.ValueSpan)}",
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.StartObject => "an object",
        _ => reader.TokenType.ToString(),
    };

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";

    /// <summary>
    /// Names "items", null, "hp" at levels 1 to 3, with index 2 at level 2, give Hero.items[2].hp
    /// for the root Hero.
    /// </summary>
    private string Path()
    {
        var path = new StringBuilder(_root);
        for (var i = 1; i <= _depth; i++)
        {
            if (_names[i] is { } name)
            {
                path.Append('.').Append(name);
            }
            else
            {
                path.Append('[').Append(_indexes[i]).Append(']');
            }
        }

        return path.ToString();
    }
}
