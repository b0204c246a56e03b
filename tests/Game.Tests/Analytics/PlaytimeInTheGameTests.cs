/*
 * Follows play time through the whole game over two launches on one folder, from simulated seconds
 * to the checkpoint events in the back end's file. The first session plays, loses focus and plays
 * on; the second must continue the lifetime total while its session count starts from zero.
 * Checkpoints reads the file back as short texts so that their order can be compared.
 */
using Quarlex.Game.Tests.EndToEnd;
using Quarlex.Game.Tests.Publisher;
using Quarlex.Platform.MobileAnalytics;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Analytics;

public sealed class PlaytimeInTheGameTests
{
    /// <summary>
    /// A quarter of a second keeps each frame well below the five seconds above which the tracker
    /// ignores a frame.
    /// </summary>
    private const float Frame = 0.25f;

    [Fact]
    public void A_minute_of_play_reaches_the_back_end_none_counts_without_focus_and_a_quit_keeps_the_seconds_for_the_next_launch()
    {
        using var folder = new TempFolder("quarlex-playtime");
        int level;
        using (var game = new GameTestSession(folder.Path))
        {
            game.WaitFor(() => game.TryService<IPersistentProgressService>()?.Progress?.CurrentLevelData is not null, "the level is loaded");
            level = (int)game.Service<IPersistentProgressService>().Progress.CurrentLevelData!.LevelNumber;
            game.Host.AdvanceRealSeconds(45f, Frame);

            game.Host.Window.IsFocused = false;
            game.Host.AdvanceRealSeconds(120f, Frame);
            // Only the 45 focused seconds count; with the 120 unfocused ones a minute would have
            // been reported.
            Assert.Empty(Checkpoints(folder.Path));

            game.Host.Window.IsFocused = true;
            game.Host.AdvanceRealSeconds(30f, Frame);
            Assert.Equal(new[] { $"playtime_session_checkpoint 1 {level}", $"playtime_lifetime_checkpoint 1 {level}" }, Checkpoints(folder.Path));

            game.Host.AdvanceRealSeconds(40f, Frame);
        }

        using (var again = new GameTestSession(folder.Path))
        {
            again.WaitFor(() => again.TryService<IAnalyticsPlaytimeTrackerService>() is not null, "the second launch registers its services");
            var tracker = (AnalyticsPlaytimeTrackerService)again.Service<IAnalyticsPlaytimeTrackerService>();
            // 45 + 30 + 40 gives 115 seconds, with some room for the frames spent on starting up.
            // Had the time without focus counted, it would be about 235.
            Assert.InRange(tracker.LifetimePlaytimeSeconds, 114.0, 118.0);

            again.Host.AdvanceRealSeconds(60f, Frame);
        }

        // In the second launch the lifetime needs only about five more seconds to reach minute 2,
        // so that event comes before the new session's own minute 1.
        Assert.Equal(
            new[] { $"playtime_session_checkpoint 1 {level}", $"playtime_lifetime_checkpoint 1 {level}", $"playtime_lifetime_checkpoint 2 {level}", $"playtime_session_checkpoint 1 {level}" },
            Checkpoints(folder.Path));
    }

    /// <summary>"event minute level" for each playtime event in the back end's file.</summary>
    private static string[] Checkpoints(string folder) =>
        PublisherFolder.Lines(folder, MobileAnalyticsSdk.BackEndName, "event")
            .Where(l => PublisherFolder.Field(l, "name").StartsWith("playtime_", StringComparison.Ordinal))
            .Select(l =>
            {
                var minute = l.GetProperty("parameters").GetProperty("playtime_minute").EnumerateObject().Single();
                return $"{PublisherFolder.Field(l, "name")} {minute.Name} {minute.Value.GetProperty("level_number").GetRawText()}";
            })
            .ToArray();
}
