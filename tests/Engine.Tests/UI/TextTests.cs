/*
 * Checks how a UI label becomes drawn lines of text: wrapping, best-fit sizing, alignment,
 * trimming of spaces and reuse between frames. A test places a label under a canvas whose units
 * are pixels, runs a frame through the shared host, then reads the text commands from the UI
 * system's draw list. The frame has to come after the label's setup and before the commands are
 * read. The best-fit test is the exception: it asks the label for its size directly and compares
 * that with the text measurer.
 */
using System.Numerics;
using Quarlex.Engine.Localization;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;

namespace Quarlex.Engine.Tests.UI;

public sealed class TextTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's labels. Field
    /// initialisers run before the constructor body, so the host exists by the time the canvas is
    /// made.
    /// </summary>
    private readonly TestHost _t = new();
    private readonly RectTransform _root;

    public TextTests()
    {
        _root = UiTestKit.PixelCanvas().RectTransform;
    }

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData("Play", false, true, 60f, 1)]
    [InlineData("Kampfmonster verschmelzen", false, true, 60f, 1)]
    [InlineData("Kampfmonster verschmelzen und gewinnen", true, true, 60f, 3)]
    [InlineData("Kampfmonster verschmelzen", false, false, 60f, 1)]
    [InlineData("Kampfmonster verschmelzen", true, false, 60f, 2)]
    [InlineData("One\nTwo\nThree\nFour", true, true, 90f, 4)]
    public void Text_never_leaves_its_rect(string text, bool wrap, bool bestFit, float size, int expectedLines)
    {
        var label = Ui.Label("Label", _root, text, size);
        // The anchor's y axis points up while screen y points down, so an offset of -30 puts the
        // label's top at screen y 30, as the bounds below expect.
        label.RectTransform.Place(UiAnchor.TopLeft, new Vector2(20, -30), new Vector2(300, 150));
        label.Wrap = wrap;
        label.BestFit = bestFit;
        label.MinSize = 30;
        label.MaxSize = size;

        _t.Frame();

        var lines = TextCommands();
        Assert.Equal(expectedLines, lines.Length);
        // Joining the lines with spaces must give back the whole text, so a word that is dropped,
        // cut or repeated by wrapping or fitting fails here even if the line count is right.
        Assert.Equal(text.Replace('\n', ' '), string.Join(" ", lines.Select(l => l.Text)));
        var bounds = new Rect(20, 30, 300, 150);
        foreach (var line in lines)
        {
            Assert.True(line.Rect.X >= bounds.X - 0.01f && line.Rect.XMax <= bounds.XMax + 0.01f, $"'{line.Text}' spans {line.Rect}");
            Assert.True(line.Rect.Y >= bounds.Y - 0.01f && line.Rect.YMax <= bounds.YMax + 0.01f, $"'{line.Text}' spans {line.Rect}");
            Assert.Equal(label.ShownFontSize, line.FontSize);
            Assert.True(line.FontSize <= size);
        }
    }

    [Fact]
    public void Best_fit_takes_the_largest_size_that_fits()
    {
        var label = Ui.Label("Label", _root, "Merge!");
        label.RectTransform.Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(200, 100));
        label.Wrap = false;
        label.BestFit = true;
        label.MaxSize = 200;

        // No frame is run first, so the label has to work out its fitted size when asked.
        var shown = label.ShownFontSize;

        var measurer = TextMetrics.Measurer;
        Assert.True(measurer.MeasureWidth("Merge!", shown) <= 200f);
        // One size up must break the 200 wide or the 100 high limit. Without this check, any size
        // that is too small would pass.
        Assert.True(measurer.MeasureWidth("Merge!", shown + 1) > 200f || measurer.LineHeight(shown + 1) > 100f);
    }

    [Theory]
    [InlineData(UiAlignment.UpperLeft, 0f, 0f)]
    [InlineData(UiAlignment.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(UiAlignment.LowerRight, 1f, 1f)]
    public void Alignment_places_the_line_block(UiAlignment alignment, float horizontal, float vertical)
    {
        var label = Ui.Label("Label", _root, "Hi", 40, alignment);
        label.RectTransform.Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(400, 200));
        _t.Frame();

        var line = Assert.Single(TextCommands());
        Assert.Equal((400 - line.Rect.Width) * horizontal, line.Rect.X, 3);
        Assert.Equal((200 - line.Rect.Height) * vertical, line.Rect.Y, 3);
    }

    [Theory]
    [InlineData("Archer \n Level 1", false, UiAlignment.MiddleCenter)]
    [InlineData("Archer \n Level 1", true, UiAlignment.MiddleCenter)]
    [InlineData("  Archer  \n  Level 1  ", false, UiAlignment.MiddleRight)]
    [InlineData("  Archer  \n  Level 1  ", true, UiAlignment.MiddleLeft)]
    public void Spaces_at_the_ends_of_a_line_are_not_drawn_and_do_not_move_it(string text, bool wrap, UiAlignment alignment)
    {
        var label = Ui.Label("Label", _root, text, 40, alignment);
        label.RectTransform.Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(400, 200));
        label.Wrap = wrap;
        _t.Frame();

        var lines = TextCommands();
        Assert.Equal(new[] { "Archer", "Level 1" }, lines.Select(l => l.Text));
        // Relies on the alignment values running in rows of three: left 0, centre 1, right 2.
        // Halved below, that gives the share of free space before the line, so MiddleRight takes
        // all of 400 - width.
        var column = (int)alignment % 3;
        foreach (var line in lines)
        {
            // Measures the trimmed text, so spaces still counted in the layout would show up as a
            // wider rect or a shifted start.
            var width = TextMetrics.Measurer.MeasureWidth(line.Text, line.FontSize);
            Assert.Equal(width, line.Rect.Width, 3);
            Assert.Equal((400 - width) * column * 0.5f, line.Rect.X, 3);
        }
    }

    [Fact]
    public void Localised_text_target_sets_the_label_and_a_steady_label_keeps_its_lines()
    {
        var label = Ui.Label("Label", _root, "Start");
        label.RectTransform.Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(400, 200));
        label.OutlineWidth = 2;
        ((ITextTarget)label).Text = "Старт";
        _t.Frame();
        var first = Assert.Single(TextCommands());
        _t.Frame();
        var second = Assert.Single(TextCommands());

        Assert.Equal("Старт", first.Text);
        // Compares references, not characters: the second frame, with nothing changed, must hand
        // out the same string object.
        Assert.Same(first.Text, second.Text);
        Assert.Equal(2f, first.OutlineWidth);
        // The test sets the outline's width but not its colour, so black is the expected default.
        Assert.Equal(Color.Black, first.OutlineColor);
    }

    private UiDrawCommand[] TextCommands() =>
        _t.Loop.GetSystem<UiSystem>().DrawList.Where(c => c.Kind == UiDrawKind.Text).ToArray();
}
