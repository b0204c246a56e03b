/*
 * Runs the localization manager and the Localize component against a small CSV table in a
 * temporary Resources folder. The constructor writes the table first and then starts a host on
 * that folder; the tests reach the manager through the static Manager property. Text flows from a
 * cell, through the fallback to English and the filling of tokens, to the caller or to a label.
 * FakeLabel plays that label and counts writes, so that a needless relabel shows.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Localization;
using Quarlex.Tests.Kit;

namespace Quarlex.Engine.Tests.Localization;

public sealed class LocalizationTests : IDisposable
{
    // Rows end in CRLF as spreadsheets write them; the line break inside the quoted cell is a bare LF.
    private const string Table =
        "\uFEFFKey,English,Russian,Turkish,German\r\n" +
        "Play,Play,Играть,Oyna,Spielen\r\n" +
        "Level,Level {[LEVEL]},Уровень {[LEVEL]},Seviye {[LEVEL]},Stufe {[LEVEL]}\r\n" +
        "Quote,\"Say \"\"hi\"\", friend\",\"Скажи \"\"привет\"\"\",,\r\n" +
        "Multi,\"Line one\nLine two\",,\"İkinci satır, ğüşöç\",\r\n" +
        "Short,Only English\r\n" +
        "Reward,\"{[COUNT]} coins for {[NAME]}\",,,\r\n";

    private readonly TempFolder _temp = new("quarlex-tests");
    private readonly HeadlessHost _host;

    public LocalizationTests()
    {
        var folder = Path.Combine(_temp.Path, "Resources", "Localization");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Translations.csv"), Table);
        _host = new HeadlessHost(Path.Combine(_temp.Path, "data"), 540, 960, resourcesDirectory: Path.Combine(_temp.Path, "Resources"));
    }

    /// <summary>
    /// The full name is needed because inside this namespace the plain word Localization means the
    /// test namespace, not the class.
    /// </summary>
    private static LocalizationManager Manager => Quarlex.Engine.Localization.Localization.Manager;

    /// <summary>
    /// The host goes first, since its data directory lies in the folder disposed after it.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// An empty cell (Turkish Quote) and a row that ends early (German Short) both fall back to
    /// English, and an unknown term comes back as itself. The Multi rows check that quoted commas
    /// and line breaks do not split a cell.
    /// </summary>
    [Theory]
    [InlineData("English", "Play", "Play")]
    [InlineData("Russian", "Play", "Играть")]
    [InlineData("German", "Play", "Spielen")]
    [InlineData("Russian", "Quote", "Скажи \"привет\"")]
    [InlineData("Turkish", "Quote", "Say \"hi\", friend")]
    [InlineData("English", "Multi", "Line one\nLine two")]
    [InlineData("Turkish", "Multi", "İkinci satır, ğüşöç")]
    [InlineData("German", "Short", "Only English")]
    [InlineData("Russian", "Nowhere", "Nowhere")]
    public void Terms_translate_with_fallback_to_english_then_to_the_term(string language, string term, string expected)
    {
        Manager.CurrentLanguage = language;

        Assert.Equal(language, Manager.CurrentLanguage);
        Assert.Equal(expected, Manager.GetTranslation(term));
    }

    [Fact]
    public void Missing_term_warns_once_and_unknown_language_is_refused()
    {
        using var log = Log.Capture();

        Manager.GetTranslation("Nowhere");
        Manager.GetTranslation("Nowhere");
        Manager.CurrentLanguage = "Klingon";
        // Names match without regard to case, and the getter gives the spelling of the table's
        // header.
        Manager.CurrentLanguage = "russian";

        // Two lookups, one warning: a term asked for again and again does not fill the log.
        Assert.Single(log.Entries, e => e.Message.Contains("Nowhere"));
        Assert.Single(log.Entries, e => e.Message.Contains("Klingon"));
        Assert.Equal("Russian", Manager.CurrentLanguage);
        Assert.Equal(new[] { "English", "Russian", "Turkish", "German" }, Manager.Languages);
    }

    [Fact]
    public void Tokens_fill_in_at_display_time_and_unset_ones_stay_as_written()
    {
        Manager.SetToken("LEVEL", "5");
        Manager.SetToken("COUNT", "120");

        Assert.Equal("Level 5", Manager.GetTranslation("Level"));
        Assert.Equal("120 coins for {[NAME]}", Manager.GetTranslation("Reward"));
        Manager.CurrentLanguage = "Russian";
        Manager.SetToken("LEVEL", "6");
        Assert.Equal("Уровень 6", Manager.GetTranslation("Level"));
        Assert.Equal("6 and {[LEVEL", Manager.ApplyTokens("{[LEVEL]} and {[LEVEL"));
    }

    [Fact]
    public void Localize_relabels_on_language_and_token_changes_while_enabled()
    {
        Manager.SetToken("LEVEL", "5");
        var o = new SceneObject("label");
        var label = o.AddComponent<FakeLabel>();
        var localize = o.AddComponent<Localize>();
        localize.Term = "Level";
        // No frame runs in between: setting Term writes the label at once.
        Assert.Equal("Level 5", label.Text);

        Manager.CurrentLanguage = "Russian";
        Assert.Equal("Уровень 5", label.Text);
        Manager.SetToken("LEVEL", "6");
        Assert.Equal("Уровень 6", label.Text);
        // COUNT does not occur in this term and LEVEL already is 6, so neither call below may
        // write the label.
        var writes = label.Writes;
        Manager.SetToken("COUNT", "1");
        Manager.SetToken("LEVEL", "6");
        Assert.Equal(writes, label.Writes);

        localize.Enabled = false;
        Manager.CurrentLanguage = "Turkish";
        Assert.Equal("Уровень 6", label.Text);
        localize.Enabled = true;
        Assert.Equal("Seviye 6", label.Text);

        EngineObject.Destroy(o);
        _host.Tick(HeadlessHost.DefaultFrame);
        // Counted again after the tick that follows Destroy; from here on, changes in the manager
        // must no longer reach the label.
        writes = label.Writes;
        Manager.CurrentLanguage = "German";
        Manager.SetToken("LEVEL", "7");
        Assert.Equal(writes, label.Writes);
    }

    [Fact]
    public void A_label_hidden_and_shown_again_allocates_nothing_and_shows_what_changed_while_it_was_hidden()
    {
        Manager.SetToken("LEVEL", "1");
        var labels = new List<FakeLabel>();
        for (var i = 0; i < 5; i++)
        {
            var o = new SceneObject("label" + i);
            labels.Add(o.AddComponent<FakeLabel>());
            // Four labels show Play and the last shows Level, the only one that depends on a
            // token.
            o.AddComponent<Localize>().Term = i == 4 ? "Level" : "Play";
        }

        var panel = labels[2].SceneObject;
        // One round before the measurement, so that one-time allocations are not counted.
        panel.SetActive(false);
        panel.SetActive(true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            panel.SetActive(false);
            panel.SetActive(true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var tokened = labels[4];
        tokened.SceneObject.SetActive(false);
        panel.SetActive(false);
        // Taken once both labels are hidden: the changes below may reach only the visible ones,
        // and the hidden ones catch up when shown.
        var writes = (labels[2].Writes, tokened.Writes);
        Manager.SetToken("LEVEL", "2");
        Manager.CurrentLanguage = "German";
        Assert.Equal(writes, (labels[2].Writes, tokened.Writes));
        Assert.Equal("Spielen", labels[0].Text);
        panel.SetActive(true);
        tokened.SceneObject.SetActive(true);
        Assert.Equal("Spielen", labels[2].Text);
        Assert.Equal("Stufe 2", tokened.Text);
    }

    [Fact]
    public void Without_a_table_terms_show_as_themselves()
    {
        // No such file was written, so the first lookup must warn with this path; the log is
        // captured before that lookup.
        Manager.TablePath = "Localization/Missing";
        using var log = Log.Capture();

        Assert.Equal("Play", Manager.GetTranslation("Play"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Localization/Missing"));
        Assert.Equal("English", Manager.CurrentLanguage);
    }

    private sealed class FakeLabel : Component, ITextTarget
    {
        private string _text = string.Empty;

        public int Writes { get; private set; }

        public string Text
        {
            get => _text;
            // Counts every assignment, even of equal text, so that a redundant write shows.
            set
            {
                _text = value;
                Writes++;
            }
        }
    }
}
