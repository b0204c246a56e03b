/*
 * Pins down how LogText makes arbitrary text fit for one log line: Quote wraps, escapes and
 * shortens it, while Escape only escapes and leaves quotes and backslashes alone.
 */
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Tests.Diagnostics;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("2024-01-02", "\"2024-01-02\"")]
    [InlineData("a\nINFO forged line", "\"a\\nINFO forged line\"")]
    [InlineData("cr\r tab\t quote\" slash\\", "\"cr\\r tab\\t quote\\\" slash\\\\\"")]
    [InlineData("bell\u0007 sep\u2028 nel\u0085", "\"bell\\u0007 sep\\u2028 nel\\u0085\"")]
    [InlineData("", "\"\"")]
    [InlineData(null, "null")]
    public void Text_is_quoted_with_everything_that_could_break_a_line_escaped(string? text, string expected) =>
        Assert.Equal(expected, LogText.Quote(text));

    [Fact]
    public void A_lone_surrogate_is_escaped_and_a_pair_kept()
    {
        var text = "lone " + '\uD800' + " pair 😀";

        Assert.Equal("\"lone \\ud800 pair 😀\"", LogText.Quote(text));
    }

    [Fact]
    public void Escaping_keeps_a_pair_escapes_a_lone_surrogate_and_answers_text_with_nothing_to_escape_as_it_is()
    {
        var plain = "nothing \\n \" 😀 to escape";

        Assert.Equal("lone \\ud800 pair 😀\\n", LogText.Escape("lone " + '\uD800' + " pair 😀\n"));
        // Same compares references: text with nothing to escape must come back as the very same
        // string, with no copy made.
        Assert.Same(plain, LogText.Escape(plain));
    }

    [Fact]
    public void Long_text_is_cut_short_and_says_how_long_it_was()
    {
        var quoted = LogText.Quote(new string('x', 1_000_000));

        Assert.Equal("\"" + new string('x', LogText.DefaultMaxChars) + "\"... (1000000 characters)", quoted);
    }

    [Fact]
    public void A_cut_never_splits_a_surrogate_pair()
    {
        // The emoji takes two chars, at indexes 2 and 3, so a cut at 3 would halve it and the cut
        // falls at 2 instead. The length reported is that of the whole text in chars: 2 + 2 + 2 =
        // 6.
        var quoted = LogText.Quote("ab😀cd", maxChars: 3);

        Assert.Equal("\"ab\"... (6 characters)", quoted);
    }
}
