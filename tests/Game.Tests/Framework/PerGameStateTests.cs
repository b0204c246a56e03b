/*
 * Runs several headless games in one process and checks that state reached through static members
 * follows the game that is running. One test nests a second game inside the life of the first; the
 * others run games one after another, disposing each before the next starts. The fake window
 * service and the log outlive the single games, so their totals show what was repeated in each.
 */
using Pomble.AdvertisementModule;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Hosting;
using Quarlex.Game.Tests.Kit;
using Quarlex.Source.Scripts.Infrastructure;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Framework;

/// <summary>Two games in one process, as tests and tools run them: what one game keeps is never the other's.</summary>
public sealed class PerGameStateTests
{
    [Fact]
    public void A_second_game_gets_its_own_routine_host_and_ad_counts_and_the_first_finds_its_own_again()
    {
        using var firstFolder = new TempFolder("quarlex-first-game");
        using var secondFolder = new TempFolder("quarlex-second-game");
        using var first = new HeadlessHost(firstFolder.Path);
        var firstHost = Coroutines.Instance;
        var firstCounts = AdsCountSaveSystem.Instance;

        // The second game starts while the first is still alive and ends with this block, so both
        // hold their state at the same time.
        using (var second = new HeadlessHost(secondFolder.Path))
        {
            var secondHost = Coroutines.Instance;

            Assert.NotSame(firstHost, secondHost);
            Assert.Contains(secondHost.SceneObject, second.Loop.Scenes.Persistent.RootObjects);
            Assert.StartsWith(secondFolder.Path, AdsCountSaveSystem.Instance.Path, StringComparison.Ordinal);
        }

        // The first game runs a frame before the statics are read again; the checks below hold
        // from that point, not from the second game's disposal alone.
        first.TickFrames(1);

        Assert.Same(firstHost, Coroutines.Instance);
        Assert.Same(firstCounts, AdsCountSaveSystem.Instance);
    }

    [Fact]
    public void A_window_that_cannot_open_is_reported_once_in_each_game()
    {
        var windows = new RecordingWindows();
        using var log = Log.Capture();
        for (var game = 0; game < 2; game++)
        {
            // Disposed at the end of each pass, so the second pass is a new game. Two games asking
            // twice give 4 requests but 2 warnings, one for each game.
            using var host = new GameTestHost();
            Assert.Null(WindowRequests.ShowIfBuilt(windows, WindowType.Shop));
            Assert.Null(WindowRequests.ShowIfBuilt(windows, WindowType.Shop));
        }

        Assert.Equal(4, windows.Requests.Count);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("[UI] the Shop window cannot open yet", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_static_events_listeners_belong_to_the_game_they_listened_in()
    {
        var heard = new List<string>();
        using (new GameTestHost())
        {
            Pings.Add(() => heard.Add("first"));
            Pings.Raise();
        }

        // With no game running there is nothing to take a listener off, and taking one off is no fault.
        Pings.Remove(() => heard.Add("none"));
        using var second = new GameTestHost();
        // The first game's listener was not removed before that game ended, yet the new game
        // starts with no handlers.
        Assert.Null(Pings.Handlers);
        Action listener = () => heard.Add("second");
        Pings.Add(listener);
        Pings.Raise();
        Pings.Remove(listener);
        Pings.Raise();

        // The second raise in the second game adds nothing, as its listener was taken off by then.
        Assert.Equal(new[] { "first", "second" }, heard);
    }

    private sealed class Pings : GameEventListeners<Pings>
    {
    }
}
