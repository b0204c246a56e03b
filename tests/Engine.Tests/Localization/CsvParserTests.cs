/*
 * Tests the CSV parser by comparing whole tables of cells, along with the flag it returns for a
 * quote left open. Well-formed texts come from a shared list; the unclosed quote has its own test.
 */
using Quarlex.Engine.Localization;

namespace Quarlex.Engine.Tests.Localization;

public sealed class CsvParserTests
{
    /// <summary>
    /// A line break at the end adds no empty row, but "a,," still gives three cells. A quote in the
    /// middle of an unquoted cell is ordinary text.
    /// </summary>
    public static TheoryData<string, string[][]> Cases => new()
    {
        { "a,b\nc,d", new[] { new[] { "a", "b" }, new[] { "c", "d" } } },
        { "a,b\r\nc,d\r\n", new[] { new[] { "a", "b" }, new[] { "c", "d" } } },
        { "\"x,y\",\"\"", new[] { new[] { "x,y", string.Empty } } },
        { "\"he said \"\"no\"\"\",z", new[] { new[] { "he said \"no\"", "z" } } },
        { "\"two\r\nlines\",k\nnext", new[] { new[] { "two\r\nlines", "k" }, new[] { "next" } } },
        { "a,,\n", new[] { new[] { "a", string.Empty, string.Empty } } },
        { "in\"side,q", new[] { new[] { "in\"side", "q" } } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parses_quotes_escaped_quotes_and_line_breaks_inside_quotes(string text, string[][] expected)
    {
        var rows = CsvParser.Parse(text, out var unterminated);

        Assert.False(unterminated);
        Assert.Equal(expected, rows.Select(r => r.ToArray()).ToArray());
    }

    [Fact]
    public void Unclosed_quote_keeps_the_rest_and_says_so()
    {
        var rows = CsvParser.Parse("k,\"open\nstill", out var unterminated);

        Assert.True(unterminated);
        // Single also asserts that the line break inside the open quote started no second row.
        Assert.Equal(new[] { "k", "open\nstill" }, rows.Single());
    }
}
