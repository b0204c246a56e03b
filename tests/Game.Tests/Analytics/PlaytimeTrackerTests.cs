/*
 * Checks AnalyticsPlaytimeTrackerService: which minutes are checkpoints, how session and lifetime
 * seconds add up, and when the lifetime is only set in Prefs or also flushed to disk. Two theories
 * call its static rules directly; the others use Rig, which ticks a headless host and then the
 * tracker, frame by frame. Events shows what was reported, Prefs the value in memory and OnDisk
 * the value in the file, and several tests rely on the last two differing.
 */
using Quarlex.Engine.Storage;
using Quarlex.Game.Tests.Kit;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.Analytics;

namespace Quarlex.Game.Tests.Analytics;

public sealed class PlaytimeTrackerTests
{
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(14, false)]
    [InlineData(15, true)]
    [InlineData(100, true)]
    [InlineData(105, false)]
    [InlineData(110, true)]
    [InlineData(1000, true)]
    public void Checkpoints_are_every_minute_to_ten_every_five_to_a_hundred_then_every_ten(int minute, bool tracked) =>
        Assert.Equal(tracked, AnalyticsPlaytimeTrackerService.ShouldTrackMinute(minute));

    /// <summary>
    /// Columns: minutes played, last minute tracked, expected checkpoint, where 0 means none is
    /// due. Checkpoints passed over are not made up for: 250 minutes after a last one at 100 gives
    /// 250 alone. At 14 after 10 nothing is due, since 11 to 14 are no checkpoints.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(3, 1, 3)]
    [InlineData(14, 10, 0)]
    [InlineData(17, 10, 15)]
    [InlineData(59, 50, 55)]
    [InlineData(250, 100, 250)]
    [InlineData(255, 250, 0)]
    [InlineData(40, 60, 0)]
    public void The_next_checkpoint_is_the_latest_one_past_the_last_tracked(int total, int last, int next) =>
        Assert.Equal(next, AnalyticsPlaytimeTrackerService.FindNextCheckpointMinute(total, last));

    [Fact]
    public void The_session_checkpoint_comes_on_the_frame_that_reaches_a_minute_of_real_time_also_while_the_game_is_paused()
    {
        using var rig = new Rig();
        rig.Host.Loop.Clock.TimeScale = 0f;

        // 59.9 seconds are 3594 frames and the next 0.1 another 6, so the minute is reached on
        // frame 3600 and not before.
        rig.Run(59.9);
        Assert.Empty(rig.Events);

        rig.Run(0.1);
        Assert.Equal(new[] { "playtime_session_checkpoint[playtime_minute=1,level_number=4]", "playtime_lifetime_checkpoint[playtime_minute=1,level_number=4]" }, rig.Events);
    }

    [Fact]
    public void A_stored_lifetime_goes_on_from_where_it_was_and_its_checkpoint_is_flushed_to_the_store()
    {
        // 3599 + 1 seconds make minute 60, a checkpoint past 55. The session itself is one second
        // old and reports nothing.
        using var rig = new Rig(storedSeconds: 3599, storedMinute: 55);

        rig.Run(1.0);

        Assert.Equal(new[] { "playtime_lifetime_checkpoint[playtime_minute=60,level_number=4]" }, rig.Events);
        Assert.Equal((3600, 60), rig.OnDisk());
    }

    [Fact]
    public void A_stored_minute_past_the_stored_seconds_waits_for_the_next_checkpoint_after_it()
    {
        // 3000 seconds are minute 50, behind the stored 55. After 300.5 more the total reaches
        // minute 55, which counts as tracked already; minute 60 is the first one due. Session
        // checkpoints do occur meanwhile, so the check looks at lifetime events only.
        using var rig = new Rig(storedSeconds: 3000, storedMinute: 55);

        rig.Run(300.5);
        Assert.DoesNotContain(rig.Events, e => e.StartsWith("playtime_lifetime", StringComparison.Ordinal));

        rig.Run(300.0);
        Assert.Contains("playtime_lifetime_checkpoint[playtime_minute=60,level_number=4]", rig.Events);
    }

    [Fact]
    public void Past_a_hundred_and_fifty_hours_every_frame_still_counts()
    {
        // At 576,000 seconds neighbouring float values lie 0.0625 apart, so adding a frame of
        // about 0.0167 to a float total would change nothing. The total has to be kept in a wider
        // type for this to pass.
        const int hours160 = 160 * 3600;
        using var rig = new Rig(storedSeconds: hours160, storedMinute: hours160 / 60);

        rig.Run(2.0);

        Assert.Equal(hours160 + 2.0, rig.Tracker.LifetimePlaytimeSeconds, 3);
        Assert.Equal(hours160 + 2, Prefs.GetInt(AnalyticsPlaytimeTrackerService.LifetimeSecondsKey));
    }

    [Fact]
    public void Each_whole_second_is_stored_without_flushing_so_the_stores_save_at_quit_keeps_it()
    {
        using var rig = new Rig(storedSeconds: 100, storedMinute: 1);

        rig.Run(2.5);

        Assert.Equal(102, Prefs.GetInt(AnalyticsPlaytimeTrackerService.LifetimeSecondsKey));
        // The file still holds the old value although Prefs already has 102; only disposing the
        // host writes it out.
        Assert.Equal((100, 1), rig.OnDisk());
        rig.Host.Dispose();
        Assert.Equal((102, 1), rig.OnDisk());
    }

    [Fact]
    public void Time_in_the_background_is_not_counted_and_going_there_flushes_the_lifetime()
    {
        using var rig = new Rig(storedSeconds: 10, storedMinute: 0);
        rig.Run(30.0);

        rig.TimeScale.RaiseBackground(true);
        Assert.Equal((40, 0), rig.OnDisk());
        rig.Run(120.0);
        Assert.Empty(rig.Events);

        rig.TimeScale.RaiseBackground(false);
        // The lifetime goes from 40 to 65 seconds and passes its minute, while the session stands
        // at 55 and needs the next 5.5 seconds for its own.
        rig.Run(25.0);
        Assert.Equal(new[] { "playtime_lifetime_checkpoint[playtime_minute=1,level_number=4]" }, rig.Events);
        rig.Run(5.5);
        Assert.Equal("playtime_session_checkpoint[playtime_minute=1,level_number=4]", rig.Events[^1]);
        Assert.Equal(60.5, rig.Tracker.SessionPlaytimeSeconds, 1);
    }

    [Theory]
    [InlineData(6.0)]
    [InlineData(0.0)]
    [InlineData(-1.0)]
    public void A_frame_longer_than_five_seconds_or_without_time_adds_nothing(double frame)
    {
        using var rig = new Rig();

        rig.Host.Tick((float)frame);
        rig.Tracker.Tick();

        Assert.Equal(0.0, rig.Tracker.SessionPlaytimeSeconds);
    }

    /// <summary>
    /// -1 stands for no progress record and 0 for a record without a level; both must report level
    /// 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    public void A_checkpoint_before_there_is_a_level_reports_level_0_and_is_still_stored(int level)
    {
        using var rig = new Rig(level: level);

        rig.Run(60.0);

        Assert.Equal(new[] { "playtime_session_checkpoint[playtime_minute=1,level_number=0]", "playtime_lifetime_checkpoint[playtime_minute=1,level_number=0]" }, rig.Events);
        Assert.Equal((60, 1), rig.OnDisk());
    }

    /// <summary>The tracker on a bare loop with recorded analytics, ticked once a frame as the bootstrapper does.</summary>
    private sealed class Rig : IDisposable
    {
        private readonly GameTestHost _game = new();

        /// <param name="level">The current level; 0 gives a record without one, -1 no record at all.</param>
        public Rig(int? storedSeconds = null, int? storedMinute = null, int level = 4)
        {
            // The stored values are saved before the tracker is built, so that it starts from
            // them. Without storedSeconds nothing is written and storedMinute is ignored.
            if (storedSeconds is { } seconds)
            {
                Prefs.SetInt(AnalyticsPlaytimeTrackerService.LifetimeSecondsKey, seconds);
                Prefs.SetInt(AnalyticsPlaytimeTrackerService.LifetimeCheckpointMinuteKey, storedMinute ?? 0);
                Prefs.Save();
            }

            var progressService = new PersistentProgressService
            {
                Progress = level switch
                {
                    < 0 => null!,
                    0 => new PlayerProgress(),
                    _ => new PlayerProgress { CurrentLevelData = new LevelData { LevelNumber = (uint)level } },
                },
            };
            Tracker = new AnalyticsPlaytimeTrackerService(new AnalyticService(new IAnalytic[] { new RecordingAnalytic(Events) }), TimeScale, progressService);
        }

        public List<string> Events { get; } = new();

        public RecordingTimeScale TimeScale { get; } = new();

        public AnalyticsPlaytimeTrackerService Tracker { get; }

        public Quarlex.Engine.Hosting.HeadlessHost Host => _game.Host;

        public void Run(double seconds)
        {
            const float frame = 1f / 60f;
            // Rounded to whole frames, so 2.5 seconds are 150 ticks. The host ticks first so that
            // the tracker reads the time of the current frame.
            var frames = (int)Math.Round(seconds / frame);
            for (var i = 0; i < frames; i++)
            {
                Host.Tick(frame);
                Tracker.Tick();
            }
        }

        /// <summary>The two values as the store's file holds them.</summary>
        public (int Seconds, int Minute) OnDisk()
        {
            // A fresh store reads the file itself, so values that are set in Prefs but not yet
            // saved do not show up here.
            var store = new KeyValueStore(_game.DataDirectory);
            return (store.GetInt(AnalyticsPlaytimeTrackerService.LifetimeSecondsKey), store.GetInt(AnalyticsPlaytimeTrackerService.LifetimeCheckpointMinuteKey));
        }

        public void Dispose() => _game.Dispose();
    }
}
