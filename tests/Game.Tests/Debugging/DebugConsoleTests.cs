/*
 * Exercises the debug console and its analytics demo commands inside a running game. Most tests
 * take a session from Started, which returns only once the merge phase is active, then press the
 * console key, tap a button or call Run, and let frames or real seconds pass. What was sent is
 * read back by DemoEvents from the lines the mobile back end wrote to the data folder. Two tests
 * use a bare GameTestHost and call the command class directly, so that they control which
 * analytics service is registered. IsSending is static and so outlives a session, which is why
 * ending a run is tested too.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.UI;
using Quarlex.Game.Tests.EndToEnd;
using Quarlex.Game.Tests.Kit;
using Quarlex.Game.Tests.Publisher;
using Quarlex.Game.Tests.UI;
using Quarlex.Platform.Debugging;
using Quarlex.Platform.MobileAnalytics;
using Quarlex.Source.Scripts.Infrastructure;
using Quarlex.Source.Scripts.Infrastructure.States;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Debugging;

public sealed class DebugConsoleTests
{
    [Fact]
    public void Behind_the_debug_switch_the_key_opens_a_console_listing_every_demo_command_with_its_alias_and_description()
    {
        using var game = Started(debugTools: true);

        game.Host.Input.PressKey("Grave");
        game.Host.TickFrames(2);

        var console = DebugConsole.Current!;
        Assert.True(console.IsOpen);
        // Keeps the commands declared by the analytics class, so a command added elsewhere does
        // not break the exact comparison. Both sides are sorted ordinally, which makes the order
        // of the buttons irrelevant.
        var listed = SceneObject.FindAll<DebugCommandButton>()
            .Where(b => b.Command.Method.DeclaringType == typeof(DebugConsoleAnalyticsCheats))
            .Select(b => $"{b.Command.Name} | {b.Command.Alias} | {b.Command.Description}")
            .Order(StringComparer.Ordinal)
            .ToArray();
        // Each kind stands for one command: "shop" must yield analytics_demo_shop with the alias
        // tq_demo_shop. The command that sends everything is appended separately because its
        // description has another wording, which makes nine lines in all.
        var kinds = new[] { "ads_shown", "daily_quests", "daily_reward", "offer", "other_games", "progression", "shop", "tutorial" };
        Assert.Equal(
            kinds.Select(k => $"analytics_demo_{k} | tq_demo_{k} | Send only {k} nested demo events for Tellurin")
                .Append("analytics_demo_nested_all | tq_demo_nested_all | Send demo nested analytics events for Tellurin")
                .Order(StringComparer.Ordinal),
            listed);
        // Covers the buttons of other classes as well. The command's name is the failure message,
        // so a button that is off screen can be told from the rest.
        Assert.All(SceneObject.FindAll<DebugCommandButton>(), b => Assert.True(game.Host.IsOnScreen(b.GetComponent<Button>()!), b.Command.Name));

        // A second key closes the console. The check uses the instance taken earlier, so it must
        // report itself closed.
        game.Host.Input.PressKey("F12");
        game.Host.TickFrames(2);
        Assert.False(console.IsOpen);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Long_log_lines_wrap_at_a_size_that_reads_and_the_newest_line_ends_at_the_foot_of_the_log(int width, int height)
    {
        using var game = Started(debugTools: true);
        // Resized before the console opens, so that it opens at the size under test, once in
        // portrait and once in landscape.
        game.Host.Resize(width, height);
        game.Host.Input.PressKey("Grave");
        game.Host.TickFrames(2);
        // This line has 152 characters with spaces to break at, while the one logged before it has
        // a run of 150 without any, so both kinds of wrapping happen above the foot of the log.
        var newest = "[Test] the newest line " + string.Concat(Enumerable.Repeat("and ever more words ", 6)) + "ends here";
        Log.Info("[Test] " + new string('x', 150));
        Log.Info(newest);
        game.Host.TickFrames(2);

        var log = SceneObject.FindAll<Text>().Single(t => t.SceneObject.Name == "Log");
        Assert.EndsWith("ends here", log.Value, StringComparison.Ordinal);
        var texts = SceneObject.FindAll<Text>().Where(t => t.SceneObject.Name is "Log" or "Description" && game.Host.IsOnScreen(t)).ToList();
        // Only one text is named Log, or Single would have thrown, so a count above one proves
        // that at least one description is measured too.
        Assert.True(texts.Count > 1, "no command's description is on screen");
        foreach (var text in texts)
        {
            var size = ReadableSizeTests.ScreenFontSize(game.Host, text);
            // The excerpt is cut at 30 characters, and Math.Min keeps the range valid for shorter
            // texts.
            Assert.True(size >= ReadableSizeTests.MinTextPixels, $"{text.SceneObject.Name} '{text.Value[..Math.Min(30, text.Value.Length)]}' shows at {size:0.0} px");
        }

        // The log's parent is the view it shows through. Comparing the bottom edges within a pixel
        // fails both when the newest line runs below the view and when it stops short: with a view
        // ending at 900, the lines must end between 899 and 901.
        var view = game.Host.ScreenRectOf(log.RectTransform.Parent!);
        var lines = game.Host.ScreenRectOf(log);
        Assert.True(MathF.Abs((lines.Y + lines.Height) - (view.Y + view.Height)) <= 1f, $"the log's lines end at {lines.Y + lines.Height:0}, its view at {view.Y + view.Height:0}");
    }

    [Fact]
    public void Without_the_debug_switch_there_is_no_console_and_the_key_does_nothing()
    {
        using var game = Started(debugTools: false);

        game.Host.Input.PressKey("Grave");
        game.Host.TickFrames(2);

        Assert.Null(DebugConsole.Current);
        Assert.Empty(SceneObject.FindAll<DebugCommandButton>());
    }

    [Fact]
    public void A_demo_button_sends_its_events_through_the_front_end_and_a_second_one_is_refused_while_they_go()
    {
        using var game = Started(debugTools: true);
        using var log = Log.Capture();
        game.Host.Input.PressKey("Grave");
        game.Host.TickFrames(2);
        var before = DemoEvents(game.DataDirectory).Count;

        game.Host.Tap(Button("analytics_demo_progression"));
        // No wait stands between the two taps, so this one meets a run still in progress. It must
        // be dropped and not queued: the comparison below finds only the three progression events.
        game.Host.Tap(Button("analytics_demo_offer"));
        Assert.True(log.Contains(DebugConsoleAnalyticsCheats.AlreadySendingWarning));
        // Three events at 120 ms apart need about 0.36 s, so half a second covers the run.
        game.Host.AdvanceRealSeconds(0.5f);

        Assert.Equal(
            new[] { """{"status":{"start":{"levelID":8}}}""", """{"status":{"failed":{"levelID":8}}}""", """{"status":{"complete":{"levelID":8}}}""" },
            DemoEvents(game.DataDirectory).Skip(before).Select(e => e.Parameters));
        Assert.True(log.Contains("[Analytics][Cheat] Sending 3 demo events with delay 120ms"));
        Assert.True(log.Contains("[Analytics][Cheat] Demo nested events were sent."));

        // With the first run over, the same button is accepted. Its four events need about 0.48 s,
        // and skipping three more than before passes over the first run's events.
        game.Host.Tap(Button("analytics_demo_offer"));
        game.Host.AdvanceRealSeconds(0.6f);
        Assert.Equal(
            new[] { """{"rate_app_offer":{"show":{}}}""", """{"rate_app_offer":{"accept":{}}}""", """{"rate_app_offer":{"declined":{}}}""", """{"rate_app_offer":{"close":{}}}""" },
            DemoEvents(game.DataDirectory).Skip(before + 3).Select(e => e.Parameters));
    }

    [Fact]
    public void The_full_demo_sends_fifty_events_over_six_seconds_of_real_time_also_while_the_game_is_paused()
    {
        using var game = Started(debugTools: true);
        using var log = Log.Capture();
        // With the game clock at zero, the demo can finish only if its waits count real time.
        game.Loop.Clock.TimeScale = 0f;
        var before = DemoEvents(game.DataDirectory).Count;

        Assert.True(DebugConsole.Current!.Run("tq_demo_nested_all"));
        // Each wait ends on the first frame past its 120 ms, so the run takes 6 s and a little more.
        game.Host.AdvanceRealSeconds(5.9f);
        // Fifty waits of 120 ms make 6.0 s, so after 5.9 s the run must still be going, and after
        // 6.9 s it must be over.
        Assert.True(DebugConsoleAnalyticsCheats.IsSending);
        game.Host.AdvanceRealSeconds(1f);

        Assert.False(DebugConsoleAnalyticsCheats.IsSending);
        Assert.True(log.Contains("[Analytics][Cheat] Sending 50 demo events with delay 120ms"));
        var sent = DemoEvents(game.DataDirectory).Skip(before).ToList();
        Assert.Equal(50, sent.Count);
        // Distinct yields names in the order of first appearance, so this also fixes the order in
        // which the kinds begin. The last three names have no command of their own and are reached
        // only through the full demo.
        Assert.Equal(
            new[] { "progression", "ads_shown", "shop", "other_games", "offer", "tutorial", "daily_quests", "daily_reward", "leaderboard_open", "playtime_session_checkpoint", "playtime_lifetime_checkpoint" },
            sent.Select(e => e.Name).Distinct());
        Assert.Contains(sent, e => e.Parameters == """{"RV":{"get_character":{"click":{"201":{"reward_granted":{}}}}}}""");
        Assert.Contains(sent, e => e.Parameters == """{"complete":{"rewardedadswatched":{"watch_ads_1":{}}}}""");
        Assert.Contains(sent, e => e.Parameters == """{"reward_granted":{"3":{"softcurrency":{"rewarded_x2":{}}}}}""");
        Assert.Contains(sent, e => e.Parameters == """{"playtime_minute":{"120":{"level_number":8}}}""");
        Assert.Contains(sent, e => e.Parameters == """{"authorized":true}""");
    }

    [Fact]
    public void Tearing_the_game_down_ends_a_running_demo_and_the_next_game_may_send_again()
    {
        // Declared outside both sessions and passed to each, so the events of the two games
        // collect in one folder and can be counted together.
        using var folder = new TempFolder("quarlex-console");
        using var log = Log.Capture();
        using (var game = Started(debugTools: true, folder.Path))
        {
            DebugConsole.Current!.Run("analytics_demo_tutorial");
            game.Host.AdvanceRealSeconds(0.5f);
            Assert.True(DebugConsoleAnalyticsCheats.IsSending);
        }

        // The session has been disposed by now. If the static flag stayed set, the next game's
        // commands would be refused.
        Assert.False(DebugConsoleAnalyticsCheats.IsSending);
        Assert.True(log.Contains("[Analytics][Cheat] Demo stopped with its game."));
        var sentBefore = DemoEvents(folder.Path).Count(e => e.Name == "tutorial");
        // A range, because how many events go out in half a second depends on how the frames fall
        // against the 120 ms waits.
        Assert.InRange(sentBefore, 1, 13);

        using (var again = Started(debugTools: true, folder.Path))
        {
            DebugConsole.Current!.Run("analytics_demo_daily_reward");
            again.Host.AdvanceRealSeconds(0.5f);
        }

        Assert.False(log.Contains(DebugConsoleAnalyticsCheats.AlreadySendingWarning));
        Assert.Equal(2, DemoEvents(folder.Path).Count(e => e.Name == "daily_reward"));
        // An unchanged count shows that the stopped run was not taken up again by the second game.
        Assert.Equal(sentBefore, DemoEvents(folder.Path).Count(e => e.Name == "tutorial"));
    }

    [Fact]
    public void A_command_before_the_game_registers_its_services_sends_nothing_and_says_why()
    {
        // A host without a game session has no analytics service registered, which is the state
        // this command must cope with.
        using var host = new GameTestHost();
        using var log = Log.Capture();

        DebugConsoleAnalyticsCheats.SendShopNestedDemo();

        Assert.True(log.Contains(DebugConsoleAnalyticsCheats.NotAvailableWarning));
        Assert.False(DebugConsoleAnalyticsCheats.IsSending);
    }

    [Fact]
    public void A_run_that_fails_while_sending_is_logged_and_the_next_one_may_start()
    {
        using var host = new GameTestHost();
        using var log = Log.Capture();
        var calls = new List<string>();
        // The service is registered by hand with a back end that throws on sending, so the failure
        // happens inside the run.
        AllServices.Container.RegisterSingle<IAnalyticService>(new AnalyticService(new IAnalytic[] { new RecordingAnalytic(fail: true) }));

        DebugConsoleAnalyticsCheats.SendShopNestedDemo();
        host.Host.TickFrames(2);

        Assert.False(DebugConsoleAnalyticsCheats.IsSending);
        // The exception must reach the log as an error and still clear IsSending, or the second
        // command below would be refused.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("back end down", StringComparison.Ordinal));
        // Registering again replaces the failing service. The shop demo's five events need about
        // 0.6 s, within the second allowed.
        AllServices.Container.RegisterSingle<IAnalyticService>(new AnalyticService(new IAnalytic[] { new RecordingAnalytic(calls) }));
        DebugConsoleAnalyticsCheats.SendShopNestedDemo();
        host.Host.AdvanceRealSeconds(1f);
        Assert.Equal(5, calls.Count);
    }

    private static GameTestSession Started(bool debugTools, string? folder = null)
    {
        var game = new GameTestSession(folder, debugTools: debugTools);
        // Waits up to 1200 frames, 20 seconds at 60 frames a second. The null-conditional chain
        // lets the condition be asked before the bootstrapper or its game exists.
        game.WaitFor(() => SceneObject.FindFirst<GameBootstrapper>()?.Game?.StateMachine.ActiveState is MergeState, "the merge phase", 1200);
        return game;
    }

    private static Button Button(string command) =>
        SceneObject.FindAll<DebugCommandButton>().Single(b => b.Command.Name == command).GetComponent<Button>()!;

    /// <summary>The mobile back end's events so far, the game's own among them: a test takes those after its command.</summary>
    private static List<(string Name, string Parameters)> DemoEvents(string folder) =>
        PublisherFolder.Lines(folder, MobileAnalyticsSdk.BackEndName, "event")
            .Select(l => (PublisherFolder.Field(l, "name"), PublisherFolder.Field(l, "parameters")))
            .ToList();
}
