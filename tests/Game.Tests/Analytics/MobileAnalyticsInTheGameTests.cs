/*
 * Plays a lost level in the whole game and checks what reaches the mobile analytics file, then
 * launches the game again on the same folder. The folder and the log capture outlive both
 * sessions, so the second launch finds what the first one stored. Each session is disposed before
 * its lines are read.
 */
using Quarlex.Engine.Diagnostics;
using Quarlex.Game.Tests.EndToEnd;
using Quarlex.Game.Tests.PlayStates;
using Quarlex.Game.Tests.Publisher;
using Quarlex.Platform.MobileAnalytics;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Analytics;

public sealed class MobileAnalyticsInTheGameTests
{
    [Fact]
    public void A_lost_level_leaves_its_start_the_roulette_offer_and_its_failure_in_the_back_ends_file_and_a_second_launch_is_no_first_one()
    {
        using var folder = new TempFolder("quarlex-mobile");
        using var log = Log.Capture();
        using (var game = new LevelGame(folder.Path, p =>
        {
            // Strong enemies against weak fighters make the loss certain enough to expect a
            // FailWindow, and level 7 is the number looked for in the events below.
            p.CurrentLevelData = new LevelData { LevelNumber = 7, Location = LocationType.Moon, EnemyGridData = new GridData(true) { FighterIds = LevelGame.Strong.ToList() } };
            p.PlayerGridData.FighterIds = LevelGame.Weak.ToList();
        }))
        {
            game.Collect(Assert.IsType<FailWindow>(game.Fight()));
        }

        var lines = PublisherFolder.Lines(folder.Path, MobileAnalyticsSdk.BackEndName);
        Assert.Equal("false", PublisherFolder.Field(lines[0], "firstActivationAsUpdate"));
        var events = lines.Where(l => PublisherFolder.Field(l, "event") == "event")
            .Select(l => PublisherFolder.Field(l, "name") + " " + PublisherFolder.Field(l, "parameters"))
            .ToList();
        var start = events.IndexOf("""progression {"status":{"start":{"levelID":7}}}""");
        var failed = events.IndexOf("""progression {"status":{"failed":{"levelID":7}}}""");
        var offer = events.IndexOf("""ads_shown {"RV":{"roulette_after_lose":{"offer":{}}}}""");
        // IndexOf gives -1 for a missing event, so this chain proves that the three are present as
        // well as in order: start, roulette offer, failure.
        Assert.True(start >= 0 && offer > start && failed > offer, string.Join("\n", events));
        Assert.Single(lines, l => PublisherFolder.Field(l, "event") == "flush");
        Assert.True(log.Contains("[Tellurin] Tellurin initialized: firstLaunch=True"));

        using (var again = new GameTestSession(folder.Path))
        {
            again.WaitFor(() => again.TryService<IAnalyticService>() is not null, "the second launch registers its services");
            Assert.True(log.Contains("[Tellurin] Tellurin initialized: firstLaunch=False"));
        }

        // One activation per launch: only the second, on a folder already used, is marked as an
        // update.
        var activations = PublisherFolder.Lines(folder.Path, MobileAnalyticsSdk.BackEndName, "activate");
        Assert.Equal(new[] { "false", "true" }, activations.Select(l => PublisherFolder.Field(l, "firstActivationAsUpdate")));
    }
}
