using System.Globalization;
using Pomble;
using Quarlex.Content;
using Quarlex.Content.Boot;
using Quarlex.Content.Fighters;
using Quarlex.Content.Publisher;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Hosting;
using Quarlex.Game.Tests.Ads;
using Quarlex.Platform.Attribution;
using Quarlex.Platform.Common;
using Quarlex.Platform.GameAnalytics;
using Quarlex.Platform.Social;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Game.Tests.Publisher;

public sealed class StartUpTests
{
    /// <summary>
    /// The two rows give the window in which the ads side must start: within 0.1 s when remote
    /// configuration answers, and between the full wait and 0.1 s after it when it never does.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0.1f)]
    [InlineData(true, PombleSDK.RemoteConfigWaitSeconds, PombleSDK.RemoteConfigWaitSeconds + 0.1f)]
    public void The_facade_starts_analytics_at_once_the_ads_after_remote_configuration_and_the_game_two_seconds_later(bool neverReady, float adsFrom, float adsBy)
    {
        var folder = PublisherFolder.Create(new StandInSwitchValues { RemoteConfigNeverReady = neverReady });
        using var log = Log.Capture();
        using (var host = GameBoot.CreateHeadless(folder))
        {
            var facade = PombleSDK.Instance;
            Assert.NotNull(facade);
            Assert.Equal(PublisherContent.PublisherScene, host.Loop.Scenes.Active.Name);
            Assert.Equal(0, host.Loop.Scenes.Active.BuildIndex);
            // Checked before the first tick of the test: analytics is already up, while the
            // attribution SDK and the facade's completion still wait for remote configuration.
            Assert.True(GameAnalyticsSdk.Current.IsInitialized);
            Assert.False(facade.IsComplete);
            Assert.False(AttributionSdk.Current.IsStarted);

            // The wait for the ads is measured on the unscaled clock, the delay before the next
            // scene further down on the scaled one.
            var start = host.Loop.Clock.UnscaledTime;
            host.TickUntil(() => facade.IsComplete, what: "the ads side starts");
            var adsAt = host.Loop.Clock.UnscaledTime - start;
            Assert.InRange(adsAt, adsFrom, adsBy);
            Assert.True(AttributionSdk.Current.IsStarted);
            // Compares both ways: the warning must be there when the configuration never came and
            // must be absent when it did.
            Assert.Equal(neverReady, log.Contains(PombleSDK.RemoteConfigLateWarning));
            Assert.Equal(PublisherContent.PublisherScene, host.Loop.Scenes.Active.Name);

            // Taken on the tick that completed the facade, so the difference is the scene delay
            // alone; the extra 0.1 s in the range allows for whole frames.
            var gameTime = host.Loop.Clock.Time;
            host.TickUntil(() => host.Loop.Scenes.Active.Name == BootContent.LoadingScene, what: "the game's first scene opens");
            Assert.InRange(host.Loop.Clock.Time - gameTime, PombleSDK.NextSceneDelaySeconds, PombleSDK.NextSceneDelaySeconds + 0.1);
            // The facade has to outlive the change of scene, so the same instance is expected and
            // not merely a non-null one.
            Assert.Same(facade, PombleSDK.Instance);
            Assert.True(SocialSdk.Current.IsInitialized);
        }

        PublisherFolder.Delete(folder);
    }

    [Fact]
    public void What_the_stand_ins_write_is_dated_by_the_games_calendar_clock()
    {
        var folder = PublisherFolder.Create();
        var clock = new ManualClock();
        // The clock moves in one jump of 40 days, so just two timestamps are possible in the
        // outbox, and a line dated by the machine's own clock matches neither.
        var later = ManualClock.Start + TimeSpan.FromDays(40);
        using (var host = GameBoot.CreateHeadless(folder, wallClock: clock))
        {
            host.TickUntil(() => PombleSDK.Instance?.IsComplete == true, what: "the facade completes its start-up");
            clock.Advance(later - ManualClock.Start);
            PombleSDK.Instance!.SendDesignEvent("clock_check", ["later"]);
        }

        var lines = Directory.GetFiles(Path.Combine(folder, Outbox.FolderName), "*.jsonl").SelectMany(Outbox.Read).ToList();
        var dates = new[] { ManualClock.Start, later }.Select(d => d.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)).ToArray();
        Assert.All(lines, line => Assert.Contains(PublisherFolder.Field(line, "time"), dates));
        // At least one line must carry the start date, otherwise the check on all lines would also
        // pass with an empty outbox.
        Assert.Contains(lines, line => PublisherFolder.Field(line, "time") == dates[0]);
        // The line is found by its raw text, so the test does not depend on the field that holds
        // the event name; exactly one line over all the files may mention it.
        Assert.Equal(dates[1], PublisherFolder.Field(Assert.Single(lines, line => line.GetRawText().Contains("clock_check", StringComparison.Ordinal)), "time"));
        PublisherFolder.Delete(folder);
    }

    /// <summary>
    /// Each action spoils one registration: a template that throws when it is built, or settings
    /// with a null part, where the null-forgiving operator only quiets the compiler.
    /// </summary>
    public static TheoryData<string, Action<EngineLoop>> Breakages => new()
    {
        { "the game-analytics template fails", loop => loop.GetSystem<ResourceRegistry>().RegisterTemplate(PublisherContent.GameAnalyticsTemplate, () => throw new InvalidOperationException("broken template")) },
        { "the attribution template fails", loop => loop.GetSystem<ResourceRegistry>().RegisterTemplate(PublisherContent.AttributionTemplate, () => throw new InvalidOperationException("broken template")) },
        { "the settings have no social part", loop => loop.GetSystem<ResourceRegistry>().RegisterObject(PombleSDK.GameDataPath, new GameData { coreData = null! }) },
        { "the settings have no ads part", loop => loop.GetSystem<ResourceRegistry>().RegisterObject(PombleSDK.GameDataPath, new GameData { advertisementData = null! }) },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_start_up_step_that_fails_is_logged_and_the_game_still_starts(string why, Action<EngineLoop> breakIt)
    {
        var folder = PublisherFolder.Create();
        using var log = Log.Capture();
        // The service container is static. It is emptied here so that the wait below cannot be
        // satisfied by an earlier game's factory, and again at the end so that nothing is left for
        // the next test.
        AllServices.ResetForNewGame();
        using (var host = new HeadlessHost(folder))
        {
            GameContent.Register(host.Loop);
            // Has to run between the two neighbouring calls: after the registration, so that the
            // broken entry is the later one, and before the first scene starts the facade.
            breakIt(host.Loop);
            host.Loop.Scenes.LoadNow(GameContent.FirstScene);

            host.TickUntil(() => AllServices.Container.Single<IGameFactory>()?.CellSelector is not null, 900, what: $"the first level is built although {why}");
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("[Pomble]", StringComparison.Ordinal));
        }

        AllServices.ResetForNewGame();
        PublisherFolder.Delete(folder);
    }

    [Fact]
    public void A_scene_opened_by_name_right_after_start_up_stays_open()
    {
        var folder = PublisherFolder.Create();
        using (var host = GameBoot.CreateHeadless(folder))
        {
            GameContent.RegisterDeveloperScenes(host.Loop);
            host.Loop.Scenes.LoadNow(FighterGalleryScene.SceneName);

            // Runs past the longest possible start-up plus one second, so a late switch to the
            // game's first scene would have happened by now.
            host.AdvanceRealSeconds(PombleSDK.RemoteConfigWaitSeconds + PombleSDK.NextSceneDelaySeconds + 1f);

            Assert.Equal(FighterGalleryScene.SceneName, host.Loop.Scenes.Active.Name);
            Assert.NotNull(PombleSDK.Instance);
            // Completion shows that the facade did run to its end and left the opened scene alone,
            // rather than never getting that far.
            Assert.True(PombleSDK.Instance.IsComplete);
        }

        PublisherFolder.Delete(folder);
    }

    [Fact]
    public void A_second_facade_destroys_itself_and_starts_nothing()
    {
        var folder = PublisherFolder.Create();
        using (var host = GameBoot.CreateHeadless(folder))
        {
            var first = PombleSDK.Instance;
            host.TickUntil(() => host.Loop.Scenes.Active.Name == BootContent.LoadingScene, what: "the game's first scene opens");

            // Opening the publisher scene again brings a second facade into being beside the
            // surviving one; the two frames give it time to remove itself.
            host.Loop.Scenes.LoadNow(PublisherContent.PublisherScene);
            host.TickFrames(2);

            Assert.Same(first, PombleSDK.Instance);
            Assert.Single(host.FindAll(typeof(PombleSDK)));
        }

        PublisherFolder.Delete(folder);
    }
}
