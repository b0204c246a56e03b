/*
 * Checks how the event table is parsed, how shown ads are counted in a saved file, and what the
 * attribution SDK writes. The table tests are pure text in, rows out. The counter-file and SDK
 * tests open a bare GameTestHost, put a file or folder in place first, and then touch the
 * singleton that reads it. The two end-to-end tests boot the game in a folder through Booted, show
 * ads through the facade, and read the counter file back. State passes between boots only through
 * that folder, so its deletion has to come last.
 */
using Pomble;
using Pomble.AdvertisementModule;
using Quarlex.Content.Boot;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Storage;
using Quarlex.Platform.Attribution;

namespace Quarlex.Game.Tests.Publisher;

public sealed class AttributionTests
{
    /// <summary>
    /// The first case feeds this line alone and expects no rows, so the header must not be taken
    /// for data. It ends in a bare line feed so that rows can be appended directly and the Windows
    /// case can swap every line end at once.
    /// </summary>
    private const string Header = "\"Token\",\"Name\",\"Unique\"\n";

    /// <summary>
    /// Each case holds a label, the table text and the expected rows written as "token name
    /// unique". The last part is a printed bool, so "TRUE" comes back as True and an empty quoted
    /// field as False; with an empty token as well, the expected row starts with a space.
    /// </summary>
    public static TheoryData<string, string, string[]> Tables => new()
    {
        { "only the header", Header, Array.Empty<string>() },
        { "one row, with blank lines around it", Header + "\n \"abc\",\"interstitial\",\"TRUE\"\n\n", new[] { "abc interstitial True" } },
        { "Windows line ends", Header.Replace("\n", "\r\n") + "\"abc\",\"rewarded\",\"false\"\r\n", new[] { "abc rewarded False" } },
        { "a row with too few fields is skipped", Header + "\"abc\",\"interstitial\"\n\"def\",\"rewarded\",\"true\"\n", new[] { "def rewarded True" } },
        { "a field too short for its quotes is skipped", Header + "\"abc\",x,\"TRUE\"\n\"def\",\"rewarded\",\"TRUE\"\n", new[] { "def rewarded True" } },
        { "an empty quoted field is kept", Header + "\"\",\"rewarded\",\"\"\n", new[] { " rewarded False" } },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_event_table_gives_one_row_per_line_of_three_quoted_fields(string why, string text, string[] rows)
    {
        // Flattening each row to one string lets a single sequence comparison check content, count
        // and order together.
        var parsed = AdjustController.ParseTable(text).Select(r => $"{r.Token} {r.Name} {r.Unique}").ToArray();
        Assert.True(rows.SequenceEqual(parsed), $"{why}: {string.Join(" | ", parsed)}");
    }

    [Fact]
    public void Shown_ads_are_counted_in_their_file_across_a_restart_and_each_count_the_table_lists_reaches_attribution()
    {
        var folder = PublisherFolder.Create(PublisherFolder.QuickAds, PublisherFolder.NoFirstLoadDelay());
        var file = Path.Combine(folder, "Saves", AdsCountSaveSystem.SaveFileName);
        using (var host = Booted(folder))
        {
            host.TickUntil(() => PombleSDK.Instance!.IsAdTypeReady(PombleAdType.Interstitial), what: "an interstitial is loaded");
            Assert.True(PombleSDK.Instance!.ShowInterstitialAd("after_win"));
            // The file is read while the host is still running, so the count must be saved by the
            // show itself and not at shutdown. Comparing the whole text also pins the indented
            // layout and the order of the fields.
            Assert.Equal(PlainJson.ToJson(new AdsCount { interstitialCount = 1 }, indented: true), File.ReadAllText(file));
        }

        // A second boot in the same folder: the interstitial count of 1 expected below can only
        // have come from the file, since this run shows just a rewarded video.
        using (var host = Booted(folder))
        {
            host.TickUntil(() => PombleSDK.Instance!.IsAdTypeReady(PombleAdType.RewardedVideo), what: "a rewarded video is loaded");
            Assert.True(PombleSDK.Instance!.ShowRewardedAd("speed_button", null, null));
            var counts = PlainJson.FromJson<AdsCount>(File.ReadAllText(file));
            Assert.Equal((1, 1), (counts.interstitialCount, counts.rewardedCount));
        }

        // The shipped table names the first interstitial and the first rewarded video, and both kinds.
        var tokens = PublisherFolder.Lines(folder, AttributionSdk.BackEndName, "event").Select(l => PublisherFolder.Field(l, "token")).ToArray();
        // Two shows leave four event lines, and the comparison fixes their order as well as their
        // tokens.
        Assert.Equal(new[] { "t4k8q2", "a1b2c3", "r7m3x9", "j1k2l3" }, tokens);
        // There is one start line for each boot, which also shows that the second run appends to
        // the lines of the first.
        Assert.Equal(2, PublisherFolder.Lines(folder, AttributionSdk.BackEndName, "start").Count);
        PublisherFolder.Delete(folder);
    }

    /// <summary>
    /// Each case holds a label, the file's text (null for no file), the two counts expected after
    /// loading, and the start of the expected error, or null when nothing should be reported. A
    /// negative count resets only itself: -5 and 3 load as 0 and 3, while broken JSON resets both.
    /// </summary>
    public static TheoryData<string, string?, int, int, string?> Files => new()
    {
        { "no file", null, 0, 0, null },
        { "a blank file", "  \n", 0, 0, null },
        { "both counts", "{\"interstitialCount\":2,\"rewardedCount\":3}", 2, 3, null },
        { "one count missing", "{\"rewardedCount\":4}", 0, 4, null },
        { "the largest counts", "{\"interstitialCount\":2147483647,\"rewardedCount\":2147483647}", int.MaxValue, int.MaxValue, null },
        { "not JSON", "{\"interstitialCount\":", 0, 0, "AdsCountSaveSystem: Failed to parse JSON: " },
        { "a list, not a record", "[1,2]", 0, 0, "AdsCountSaveSystem: Failed to parse JSON: " },
        { "a negative count", "{\"interstitialCount\":-5,\"rewardedCount\":3}", 0, 3, "AdsCountSaveSystem: the file's interstitialCount is -5, below zero" },
        { "a count wrapped past the largest", "{\"interstitialCount\":7,\"rewardedCount\":-2147483648}", 7, 0, "AdsCountSaveSystem: the file's rewardedCount is -2147483648, below zero" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_counter_file_is_read_or_started_afresh_and_an_unreadable_one_is_kept_aside(string why, string? text, int interstitials, int rewarded, string? said)
    {
        using var game = new GameTestHost();
        var saves = Path.Combine(game.DataDirectory, "Saves");
        Directory.CreateDirectory(saves);
        var file = Path.Combine(saves, AdsCountSaveSystem.SaveFileName);
        if (text is not null)
        {
            File.WriteAllText(file, text);
        }

        // Capturing has to begin before Instance is read on the next line, because loading the
        // file is what logs the error.
        using var log = Log.Capture();
        var counts = AdsCountSaveSystem.Instance.AdsCount;

        Assert.Equal((interstitials, rewarded), (counts.interstitialCount, counts.rewardedCount));
        // Loading also leaves a readable file behind, even where there was none or it was damaged,
        // so the stored counts must match those in memory.
        var stored = PlainJson.FromJson<AdsCount>(File.ReadAllText(file));
        Assert.Equal((interstitials, rewarded), (stored.interstitialCount, stored.rewardedCount));
        var aside = Directory.GetFiles(saves, AdsCountSaveSystem.SaveFileName + ".damaged-*");
        // A reported problem must go with exactly one copy set aside, whose name is the save
        // file's name followed by ".damaged-" and a varying ending.
        Assert.True((said is not null) == (aside.Length == 1), why);
        if (said is not null)
        {
            // The copy must hold the text exactly as it was, so that nothing is lost when the
            // counters start again.
            Assert.Equal(text, File.ReadAllText(aside[0]));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith(said, StringComparison.Ordinal));
        }

        Assert.Empty(Directory.GetFiles(saves, "*.tmp"));
    }

    [Fact]
    public void Shown_ads_counted_to_the_largest_value_stay_there_instead_of_wrapping_below_zero()
    {
        var folder = PublisherFolder.Create(PublisherFolder.QuickAds, PublisherFolder.NoFirstLoadDelay());
        var file = Path.Combine(folder, "Saves", AdsCountSaveSystem.SaveFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // One count starts at the limit and the other one below it. The interstitial must leave
        // int.MaxValue unchanged, while the rewarded video must still make its last ordinary step
        // up to it.
        File.WriteAllText(file, PlainJson.ToJson(new AdsCount { interstitialCount = int.MaxValue, rewardedCount = int.MaxValue - 1 }, indented: true));
        using (var host = Booted(folder))
        {
            host.TickUntil(() => PombleSDK.Instance!.IsAdTypeReady(PombleAdType.Interstitial), what: "an interstitial is loaded");
            Assert.True(PombleSDK.Instance!.ShowInterstitialAd("after_win"));
            host.TickUntil(() => PombleSDK.Instance!.IsAdTypeReady(PombleAdType.RewardedVideo), what: "a rewarded video is loaded");
            Assert.True(PombleSDK.Instance!.ShowRewardedAd("speed_button", null, null));
        }

        var counts = PlainJson.FromJson<AdsCount>(File.ReadAllText(file));
        Assert.Equal((int.MaxValue, int.MaxValue), (counts.interstitialCount, counts.rewardedCount));
        PublisherFolder.Delete(folder);
    }

    [Fact]
    public void A_counter_file_that_cannot_be_written_is_logged_and_the_count_goes_on_in_memory()
    {
        using var game = new GameTestHost();
        using var log = Log.Capture();
        // A directory that bears the save file's name makes every write to that path fail, without
        // depending on file permissions.
        Directory.CreateDirectory(Path.Combine(game.DataDirectory, "Saves", AdsCountSaveSystem.SaveFileName));

        var system = AdsCountSaveSystem.Instance;
        // Adding changes only the count in memory and SaveTheData does the writing, so the failed
        // write must neither throw nor undo the addition.
        system.AdsCount.AddInterstitial();
        system.SaveTheData();

        Assert.Equal(1, system.AdsCount.interstitialCount);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("AdsCountSaveSystem: cannot save", StringComparison.Ordinal));
    }

    [Fact]
    public void Records_before_the_sdk_starts_are_dropped_with_one_warning_and_the_ones_after_it_are_written()
    {
        using var game = new GameTestHost();
        using var log = Log.Capture();
        var sdk = AttributionSdk.Current;

        // Three records of two kinds come before Start, yet a single warning is expected for all
        // of them.
        sdk.TrackEvent("early");
        sdk.TrackAdRevenue(new AttributionAdRevenue("mediation"));
        sdk.TrackEvent("early again");
        sdk.Start(new AttributionConfig("app-token", AttributionEnvironment.Sandbox));
        sdk.TrackEvent("late");

        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("[Attribution]", StringComparison.Ordinal));
        // Only "late" is found, so the early records are dropped for good and not queued until
        // Start.
        Assert.Equal(new[] { "late" }, PublisherFolder.Lines(game.DataDirectory, AttributionSdk.BackEndName, "event").Select(l => PublisherFolder.Field(l, "token")));
        Assert.Empty(PublisherFolder.Lines(game.DataDirectory, AttributionSdk.BackEndName, "ad_revenue"));
    }

    /// <summary>
    /// Returns a host whose facade has finished starting; the caller owns it and must dispose it.
    /// The null-conditional test allows for frames in which the facade does not exist yet.
    /// </summary>
    private static HeadlessHost Booted(string folder)
    {
        var host = GameBoot.CreateHeadless(folder);
        host.TickUntil(() => PombleSDK.Instance?.IsComplete == true, what: "the facade completes its start-up");
        return host;
    }
}
