/*
 * Fixes the exact JSON text that PlainJson writes and what it accepts back, using small records
 * taken from PlainJsonRecords. Most tests write a record, compare the whole text, then read it
 * again and compare members, bits or a second writing. Others pass hand-written text to FromJson,
 * FromJsonOverwrite or FromJsonKeepingWhatFits to settle what missing, null, unknown or
 * ill-fitting values do. Refusals are checked by exception type and, where a member is at fault,
 * by its path in the message. The hook test reads a static call list, so it has to clear that list
 * before each step.
 */
using Quarlex.Engine.Storage;
using static Quarlex.Engine.Tests.Storage.PlainJsonRecords;

namespace Quarlex.Engine.Tests.Storage;

public sealed class PlainJsonTests
{
    /// <summary>
    /// The text of a Wallet straight from its constructor, so a change to its defaults, field names
    /// or field order must be repeated here. MoneyCount appears as _moneyCount, which is why later
    /// tests use the underscored key in JSON but the property in C#.
    /// </summary>
    private const string WalletJson =
        "{\"BaseValue\":1,\"Name\":\"Bob\",\"Seed\":11,\"Gem\":{\"Rarity\":2,\"Weight\":0.5}," +
        "\"Gems\":[{\"Rarity\":0,\"Weight\":0.5},{\"Rarity\":1,\"Weight\":2}],\"Slots\":[1,2,3],\"_moneyCount\":250}";

    [Fact]
    public void Writes_saved_fields_base_first_in_declaration_order_and_nothing_else()
    {
        // Comparing the whole string also proves what is left out: Wallet has Level and Transient
        // members too, and neither may appear.
        Assert.Equal(WalletJson, PlainJson.ToJson(new Wallet()));
    }

    [Fact]
    public void Indented_output_uses_two_spaces()
    {
        // Cells is not set here and is expected as [] on one line, while the filled Rows opens a
        // new level for each nested list.
        var json = PlainJson.ToJson(new Board { Origin = new Cell { X = 1 }, Rows = [[2]] }, indented: true);
        Assert.Equal(
            "{\n  \"Origin\": {\n    \"X\": 1,\n    \"Y\": 0\n  },\n  \"Cells\": [],\n  \"Rows\": [\n    [\n      2\n    ]\n  ]\n}",
            json);
        // The line breaks and spaces just written must be skipped as whitespace when the same text
        // is read.
        Assert.Equal(1, PlainJson.FromJson<Board>(json).Origin.X);

        // The colon, brackets and quotes sit inside a string, so indenting must not react to them.
        // The unpaired surrogate has to come out as an escape and survive the way back.
        var texts = PlainJson.ToJson(new Texts { Text = "a: [\"b\"]", Lines = ["x", "\uD800", null] }, indented: true);
        Assert.Equal(
            "{\n  \"Text\": \"a: [\\\"b\\\"]\",\n  \"Letter\": \" \",\n  \"Lines\": [\n    \"x\",\n    \"\\uD800\",\n    null\n  ]\n}",
            texts);
        Assert.Equal("\uD800", PlainJson.FromJson<Texts>(texts).Lines![1]);
    }

    [Fact]
    public void Nulls_are_written_as_null_and_read_back()
    {
        var json = PlainJson.ToJson(new Wallet { Name = null!, Gem = null, Gems = null, Slots = null });
        Assert.Contains("\"Name\":null,\"Seed\":11,\"Gem\":null,\"Gems\":null,\"Slots\":null", json);

        var back = PlainJson.FromJson<Wallet>(json);
        Assert.Null(back.Name);
        Assert.Null(back.Gem);
        Assert.Null(back.Gems);
        Assert.Null(back.Slots);
    }

    [Fact]
    public void Record_round_trips_with_private_nested_list_array_and_readonly_members()
    {
        // Slots is empty rather than null, so the round trip has to keep the two apart.
        var source = new Wallet { Name = "Ann", MoneyCount = 7, Gems = [new Gem { Weight = 3.25f }], Slots = [] };
        var back = PlainJson.FromJson<Wallet>(PlainJson.ToJson(source));
        // Comparing the two texts covers each written member at once, without relying on Wallet
        // having value equality.
        Assert.Equal(PlainJson.ToJson(source), PlainJson.ToJson(back));
        Assert.Equal(7, back.MoneyCount);

        // A new Wallet has Seed 11, so 99 can only have come from the text.
        var seeded = PlainJson.FromJson<Wallet>("{\"Seed\":99}");
        Assert.Equal(99, seeded.Seed);
    }

    [Fact]
    public void Integers_and_enums_are_exact_at_their_limits()
    {
        // Puts the integer members at an end of their range. Enums are written as numbers:
        // Huge.Max lies above long.MaxValue and Tiny.Low is negative, so converting them all
        // through long, or all through ulong, would give a wrong number for one of the two. F32
        // and F64 stay unset and are expected as 0.
        var source = new Numbers
        {
            Flag = true,
            I8 = sbyte.MinValue,
            U8 = byte.MaxValue,
            I16 = short.MinValue,
            U16 = ushort.MaxValue,
            I32 = int.MinValue,
            U32 = uint.MaxValue,
            I64 = long.MinValue,
            U64 = ulong.MaxValue,
            Money = 79228162514264337593543950335m,
            Letter = 'Z',
            Rarity = (Rarity)42,
            Huge = Huge.Max,
            Tiny = Tiny.Low,
            Maybe = 5,
        };

        var json = PlainJson.ToJson(source);
        Assert.Equal(
            "{\"Flag\":true,\"I8\":-128,\"U8\":255,\"I16\":-32768,\"U16\":65535,\"I32\":-2147483648,\"U32\":4294967295," +
            "\"I64\":-9223372036854775808,\"U64\":18446744073709551615,\"F32\":0,\"F64\":0," +
            "\"Money\":79228162514264337593543950335,\"Letter\":\"Z\",\"Rarity\":42,\"Huge\":18446744073709551615,\"Tiny\":-128,\"Maybe\":5}",
            json);
        // Write, read and write again: a digit lost while reading would show up as a difference in
        // the second text.
        Assert.Equal(json, PlainJson.ToJson(PlainJson.FromJson<Numbers>(json)));
    }

    /// <summary>
    /// Pairs a float with the shortest digits that still restore it, for example 0.33333334 for one
    /// third. JSON has no number for NaN or the infinities, so these are expected as quoted
    /// strings, and negative zero must keep its sign.
    /// </summary>
    public static TheoryData<float, string> Floats => new()
    {
        { 0.1f, "0.1" },
        { 1f / 3f, "0.33333334" },
        { float.MaxValue, "3.4028235E+38" },
        { float.Epsilon, "1E-45" },
        { -0f, "-0" },
        { float.NaN, "\"NaN\"" },
        { float.PositiveInfinity, "\"Infinity\"" },
        { float.NegativeInfinity, "\"-Infinity\"" },
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_are_shortest_text_and_read_back_bit_identical(float value, string text)
    {
        // F64 gets the same value widened to double, where 0.1f needs more digits than "0.1", so
        // only the F32 text is compared. The comma after the expected text stops a longer number
        // from matching by its first digits.
        var json = PlainJson.ToJson(new Numbers { F32 = value, F64 = value });
        Assert.Contains($"\"F32\":{text},", json);

        var back = PlainJson.FromJson<Numbers>(json);
        // Bits are compared because ordinary equality treats 0 and -0 as the same value.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.F32));
        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(back.F64));
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(1.0 / 3.0)]
    [InlineData(double.MaxValue)]
    [InlineData(-double.Epsilon)]
    [InlineData(123456789.123456789)]
    public void Doubles_read_back_bit_identical(double value)
    {
        var back = PlainJson.FromJson<Numbers>(PlainJson.ToJson(new Numbers { F64 = value }));
        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(back.F64));
    }

    [Fact]
    public void Any_utf16_text_round_trips_with_standard_escapes()
    {
        // Mixes characters that need an escape with ones that do not. The slash, the Cyrillic word
        // and the paired emoji are expected unchanged, while unpaired surrogates must be escaped
        // because they have no valid UTF-8 form.
        var text = "q\"b\\c/\n\r\t\b\f\u0001 Привет 😀 \uD800 x \uDC00";
        var source = new Texts { Text = text, Letter = '\uDBFF', Lines = ["\uDE00", null, ""] };

        var json = PlainJson.ToJson(source);
        Assert.Equal(
            "{\"Text\":\"q\\\"b\\\\c/\\n\\r\\t\\b\\f\\u0001 Привет 😀 \\uD800 x \\uDC00\",\"Letter\":\"\\uDBFF\",\"Lines\":[\"\\uDE00\",null,\"\"]}",
            json);

        var back = PlainJson.FromJson<Texts>(json);
        Assert.Equal(text, back.Text);
        Assert.Equal('\uDBFF', back.Letter);
        Assert.Equal(["\uDE00", null, ""], back.Lines!);

        // Six UTF-16 units repeated 500 times give 3,000, so escapes and surrogate pairs fall at
        // many different positions in a long string.
        var longText = string.Concat(Enumerable.Repeat("\"\uD800é😀\n", 500));
        Assert.Equal(longText, PlainJson.FromJson<Texts>(PlainJson.ToJson(new Texts { Text = longText })).Text);
    }

    [Fact]
    public void Escapes_written_by_other_tools_are_read()
    {
        var back = PlainJson.FromJson<Texts>("{\"Text\":\"\\u041f\\ud83d\\ude00\\/\\\"\",\"Letter\":\"\\u0041\"}");
        Assert.Equal("П😀/\"", back.Text);
        Assert.Equal('A', back.Letter);
    }

    [Fact]
    public void Reading_sets_present_members_keeps_constructor_defaults_and_ignores_unknown_ones()
    {
        // The unknown member holds nested values, so it must be skipped as a whole for Name after
        // it to be read. Level and Transient are given as 40 and 1 but stay at 4 and 7: a name
        // that is not a saved field is ignored like an unknown one.
        var back = PlainJson.FromJson<Wallet>(
            "{\"Unknown\":{\"deep\":[1,{\"x\":null}]},\"\\uD800\":1,\"Name\":\"Eve\",\"Level\":40,\"Transient\":1,\"Gem\":{\"Weight\":2}}");

        Assert.Equal("Eve", back.Name);
        Assert.Equal(250, back.MoneyCount);
        Assert.Equal(4, back.Level);
        Assert.Equal(7, back.Transient);
        Assert.Equal([1, 2, 3], back.Slots!);
        Assert.Equal(Rarity.Common, back.Gem!.Rarity);
        Assert.Equal(2f, back.Gem.Weight);
    }

    [Fact]
    public void Null_for_a_value_type_member_leaves_its_default()
    {
        var back = PlainJson.FromJson<Numbers>("{\"I32\":null,\"Letter\":null,\"Maybe\":null,\"Rarity\":null}");
        Assert.Equal(0, back.I32);
        // 'a' is what a new Numbers holds, so null leaves the constructor's value in place instead
        // of setting the zero character.
        Assert.Equal('a', back.Letter);
        Assert.Null(back.Maybe);
    }

    [Fact]
    public void Records_are_made_through_any_parameterless_constructor_or_left_uninitialised()
    {
        // With no parameterless constructor to call, the object is made without running one, so
        // Name stays null and only the members in the text are set.
        var withoutDefault = PlainJson.FromJson<OnlyWithArguments>("{\"Level\":3}");
        Assert.Equal(3, withoutDefault.Level);
        Assert.Null(withoutDefault.Name);

        Assert.True(PlainJson.FromJson<PrivateConstructor>("{\"Level\":1}").Constructed);
    }

    [Fact]
    public void Struct_records_nested_lists_and_null_elements_read_back()
    {
        // A null element of a value type becomes that type's default and keeps its place, so
        // [null] reads as [0] and Cells still has two items.
        var back = PlainJson.FromJson<Board>("{\"Origin\":{\"Y\":4},\"Cells\":[{\"X\":1},null],\"Rows\":[[1,2],[],[null]]}");
        Assert.Equal(4, back.Origin.Y);
        Assert.Equal([new Cell { X = 1 }, default], back.Cells);
        Assert.Equal([[1, 2], [], [0]], back.Rows);
    }

    [Fact]
    public void Top_level_null_answers_null_or_the_value_default()
    {
        Assert.Null(PlainJson.FromJson<Wallet>("null"));
        // Spaces around the value are allowed, and null for a plain value type gives its default
        // instead of an error.
        Assert.Equal(0, PlainJson.FromJson<int>(" null "));
        Assert.Null(PlainJson.FromJson<int?>("null"));
        Assert.Equal(default, PlainJson.FromJson<Cell>("null"));
        Assert.Equal("null", PlainJson.ToJson(null));
    }

    [Fact]
    public void Overwrite_sets_only_the_members_present()
    {
        // Name and Slots are set to values a new Wallet does not have, so finding them afterwards
        // shows the target was kept. Gems starts with two items and must end empty, so the list in
        // the text replaces the old content rather than adding to it.
        var target = new Wallet { Name = "Kept", Slots = [9] };
        PlainJson.FromJsonOverwrite("{\"_moneyCount\":5,\"Gems\":[]}", target);
        Assert.Equal("Kept", target.Name);
        Assert.Equal([9], target.Slots!);
        Assert.Equal(5, target.MoneyCount);
        Assert.Empty(target.Gems!);
    }

    [Fact]
    public void Self_referencing_records_round_trip_and_a_cycle_is_refused()
    {
        var root = new Node { Name = "root", Children = [new Node { Name = "leaf" }] };
        var back = PlainJson.FromJson<Node>(PlainJson.ToJson(root));
        Assert.Equal("leaf", back.Children[0].Name);

        // Makes the record its own child. The writer has to notice this and throw, since endless
        // recursion would overflow the stack and end the process, which no test could catch.
        root.Children.Add(root);
        Assert.Throws<InvalidOperationException>(() => PlainJson.ToJson(root));
    }

    /// <summary>
    /// Covers blank text, objects cut short, a missing value, single quotes, a second value after
    /// the first and a trailing comma. All must surface as FormatException, so callers need to
    /// catch only one type.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not json")]
    [InlineData("{")]
    [InlineData("{\"Name\":}")]
    [InlineData("{\"Name\":\"a\"")]
    [InlineData("{\"Name\":'a'}")]
    [InlineData("{} {}")]
    [InlineData("{\"Gems\":[1,]}")]
    public void Text_that_is_not_json_throws_FormatException(string json)
    {
        Assert.Throws<FormatException>(() => PlainJson.FromJson<Wallet>(json));
    }

    /// <summary>
    /// The path starts at the record type, and list positions count from zero, as in
    /// Wallet.Gems[1].Weight. A fraction for an integer is refused, not rounded. In the last case
    /// the comma is followed by no member, so the path stops at the record being read, Wallet.Gem.
    /// </summary>
    [Theory]
    [InlineData("{\"_moneyCount\":\"lots\"}", "Wallet._moneyCount")]
    [InlineData("{\"_moneyCount\":2.5}", "Wallet._moneyCount")]
    [InlineData("{\"Name\":5}", "Wallet.Name")]
    [InlineData("{\"Slots\":{}}", "Wallet.Slots")]
    [InlineData("{\"Gem\":[]}", "Wallet.Gem")]
    [InlineData("{\"Gems\":[{},{\"Weight\":\"heavy\"}]}", "Wallet.Gems[1].Weight")]
    [InlineData("{\"Slots\":[1,true]}", "Wallet.Slots[1]")]
    [InlineData("{\"Gem\":{\"Rarity\":\"Epic\"}}", "Wallet.Gem.Rarity")]
    [InlineData("{\"Gem\":{\"Weight\":1,}}", "Wallet.Gem")]
    public void Value_of_the_wrong_kind_throws_FormatException_naming_the_member(string json, string member)
    {
        var error = Assert.Throws<FormatException>(() => PlainJson.FromJson<Wallet>(json));
        Assert.Contains(member, error.Message);
    }

    /// <summary>
    /// The numbers lie one past a limit: 256 for a byte, 2147483648 for an int, -1 for an unsigned
    /// long. Floats accept the quoted names of the non-finite values, but a quoted number such as
    /// "1.5" is still refused.
    /// </summary>
    [Theory]
    [InlineData("{\"U8\":256}", "Numbers.U8")]
    [InlineData("{\"I32\":2147483648}", "Numbers.I32")]
    [InlineData("{\"U64\":-1}", "Numbers.U64")]
    [InlineData("{\"Letter\":\"ab\"}", "Numbers.Letter")]
    [InlineData("{\"Flag\":1}", "Numbers.Flag")]
    [InlineData("{\"F32\":\"1.5\"}", "Numbers.F32")]
    [InlineData("{\"F64\":\"\\uD800\"}", "Numbers.F64")]
    public void Out_of_range_numbers_and_wrong_shapes_throw_FormatException(string json, string member)
    {
        var error = Assert.Throws<FormatException>(() => PlainJson.FromJson<Numbers>(json));
        Assert.Contains(member, error.Message);
    }

    [Fact]
    public void Integer_looking_numbers_are_accepted_for_floats()
    {
        var back = PlainJson.FromJson<Numbers>("{\"F32\":3,\"F64\":-12,\"Money\":7}");
        Assert.Equal(3f, back.F32);
        Assert.Equal(-12d, back.F64);
        Assert.Equal(7m, back.Money);
    }

    [Theory]
    [InlineData(typeof(Stamped), "Stamped.When")]
    [InlineData(typeof(Identified), "Identified.Id")]
    [InlineData(typeof(Mapped), "Mapped.Counts")]
    [InlineData(typeof(DatedList), "DatedList.Days")]
    [InlineData(typeof(PropertiesOnly), "PropertiesOnly")]
    public void Unsupported_member_types_throw_NotSupportedException_naming_the_field(Type type, string field)
    {
        var write = Assert.Throws<NotSupportedException>(() => PlainJson.ToJson(Activator.CreateInstance(type)));
        Assert.Contains(field, write.Message);
        // The text is an empty object, so the refusal comes from the type's own fields and not
        // from a value met while reading.
        var read = Assert.Throws<NotSupportedException>(() => PlainJson.FromJson("{}", type));
        Assert.Contains(field, read.Message);
    }

    [Fact]
    public void Hooks_run_on_every_record_before_writing_and_after_reading_innermost_first()
    {
        // The list is static and outlives a single object, so entries from earlier work must be
        // removed before the order is compared.
        Inventory.Calls.Clear();
        var source = new Inventory { Items = [new Hooked { Name = "a" }, new Hooked { Name = "b" }] };
        source.ByKey["gold"] = 3;

        var json = PlainJson.ToJson(source);
        // The outer hook must run before anything is written, because the ByKey entry is expected
        // in the text as the parallel lists Keys and Counts.
        Assert.Equal(["Inventory.Before", "a.Before", "b.Before"], Inventory.Calls);
        Assert.Contains("\"Keys\":[\"gold\"],\"Counts\":[3]", json);

        Inventory.Calls.Clear();
        var back = PlainJson.FromJson<Inventory>(json);
        // After reading, the order is reversed: the items finish first, so the outer hook sees
        // complete children, and ByKey is filled again by the time the call returns.
        Assert.Equal(["a.After", "b.After", "Inventory.After"], Inventory.Calls);
        Assert.Equal(3, back.ByKey["gold"]);

        Inventory.Calls.Clear();
        // The text contains no Items, so the items already in the target are not read again and
        // only the target's own hook runs.
        PlainJson.FromJsonOverwrite("{\"Keys\":[\"gems\"],\"Counts\":[1]}", back);
        Assert.Equal(["Inventory.After"], Inventory.Calls);
        Assert.Equal(1, back.ByKey["gems"]);
    }

    /// <summary>
    /// The second column is the member reported as left alone, the third the path in the message.
    /// They differ for a list: one bad element at Gems[1] gives up the whole of Gems. In a nested
    /// record only the bad field is lost, so Gem.Rarity fails while Gem.Weight is still read.
    /// </summary>
    [Theory]
    [InlineData("{\"Name\":5,\"Gem\":{\"Weight\":1}}", "Name", "Name")]
    [InlineData("{\"Gem\":{\"Rarity\":\"rare\",\"Weight\":1}}", "Gem.Rarity", "Gem.Rarity")]
    [InlineData("{\"Gems\":[{\"Weight\":1},7],\"Gem\":{\"Weight\":1}}", "Gems", "Gems[1]")]
    [InlineData("{\"Slots\":{\"a\":[1,{}]},\"Gem\":{\"Weight\":1}}", "Slots", "Slots")]
    public void Keeping_what_fits_leaves_a_member_that_does_not_fit_as_created_and_reads_the_rest(string json, string member, string named)
    {
        var problems = new List<ReadProblem>();

        var wallet = (Wallet)PlainJson.FromJsonKeepingWhatFits(json, typeof(Wallet), problems)!;

        var problem = Assert.Single(problems);
        Assert.Equal(member, problem.Member);
        Assert.Contains($"Wallet.{named}", problem.Message, StringComparison.Ordinal);
        // The weight of 1 comes after the bad value in each text and differs from the default of
        // 0.5, so it proves that reading went on past the problem.
        Assert.Equal(1f, wallet.Gem!.Weight);
        // A member that did not fit must match a newly made Wallet, not turn null or keep half of
        // what was read.
        var fresh = new Wallet();
        Assert.Equal(member == "Name" ? fresh.Name : "Bob", wallet.Name);
        Assert.Equal(member == "Slots" ? fresh.Slots : [1, 2, 3], wallet.Slots);
    }

    /// <summary>
    /// Leniency covers single members only. Text that breaks off, or whose top level is an array,
    /// offers no record to keep and still throws.
    /// </summary>
    [Theory]
    [InlineData("{\"Name\":5,")]
    [InlineData("[1]")]
    public void Keeping_what_fits_still_refuses_text_that_is_not_such_a_record(string json) =>
        Assert.Throws<FormatException>(() => PlainJson.FromJsonKeepingWhatFits(json, typeof(Wallet), []));
}
