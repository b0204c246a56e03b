using Quarlex.Content.UI;
using Quarlex.Engine.Core;
using Quarlex.Game.Tests.EndToEnd;
using Quarlex.Game.Tests.Kit;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows.Leaderboard;

namespace Quarlex.Game.Tests.UI.Leaderboard;

/// <summary>The leaderboard window in the real game, opened from the merge panel's button.</summary>
public sealed class LeaderboardWindowTests
{
    [Theory]
    [InlineData(4u, false)]
    [InlineData(5u, true)]
    [InlineData(12u, true)]
    public void The_leaderboard_button_shows_from_level_five_on(uint level, bool shown)
    {
        using var game = Boot(level, out _);

        Assert.Equal(shown, game.Service<IWindowService>().MergeStatePanel!.LeaderboardButton.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Each_opening_reports_once_unsigned_shows_no_rows_and_pauses_until_it_closes()
    {
        using var game = Boot(5, out var log);
        var windows = (WindowService)game.Service<IWindowService>();
        var timeScale = game.Service<IGameTimeScaleService>();
        var input = (InputService)game.Service<IInputService>();

        for (var opening = 1; opening <= 2; opening++)
        {
            Tap(game, windows.MergeStatePanel!.LeaderboardButton);
            var window = Assert.IsType<LeaderboardWindow>(windows.OpenedWindow);
            Assert.Equal(Enumerable.Repeat("leaderboard_open[authorized=False]", opening), log.Entries.Where(e => e.StartsWith("leaderboard_open", StringComparison.Ordinal)));
            Assert.False(input.IsPlayerInputEnabled);
            game.Host.AdvanceRealSeconds(WindowAnimations.AppearLength + 0.05f);
            Assert.True(timeScale.IsGamePaused);
            Assert.Empty(window.LeaderboardView.EntryViewContainer.Children);

            Tap(game, window.LeaderboardView.CloseButton);
            Tap(game, window.LeaderboardView.CloseButton);
            game.Host.AdvanceRealSeconds(WindowAnimations.DisappearLength + 0.05f);
            Assert.True(window.IsDestroyed);
            Assert.False(timeScale.IsGamePaused);
            Assert.True(input.IsPlayerInputEnabled);
        }

        Assert.Equal(2, log.Entries.Count(e => e.StartsWith("leaderboard_open", StringComparison.Ordinal)));
    }

    [Fact]
    public void Signing_in_resumes_the_game_while_the_window_stays_open_and_closing_then_pauses_nothing()
    {
        using var game = Boot(6, out _);
        var windows = (WindowService)game.Service<IWindowService>();
        var timeScale = game.Service<IGameTimeScaleService>();
        Tap(game, windows.MergeStatePanel!.LeaderboardButton);
        var window = Assert.IsType<LeaderboardWindow>(windows.OpenedWindow);
        game.Host.AdvanceRealSeconds(WindowAnimations.AppearLength + 0.05f);

        Tap(game, window.LeaderboardView.AuthorizationPanel.AuthorizationButton);
        var before = Time.GameTime;
        game.Host.AdvanceRealSeconds(0.5f);

        Assert.False(timeScale.IsGamePaused);
        Assert.True(Time.GameTime > before);
        Assert.False(window.IsDestroyed);
        Tap(game, window.LeaderboardView.CloseButton);
        game.Host.AdvanceRealSeconds(WindowAnimations.DisappearLength + 0.05f);
        Assert.True(window.IsDestroyed);
        Assert.False(timeScale.IsGamePaused);
    }

    private static GameTestSession Boot(uint level, out RecordingAnalytic log)
    {
        var game = new GameTestSession(change: p => p.CurrentLevelData = new LevelData { LevelNumber = level });
        game.WaitFor(() => game.TryService<IWindowService>()?.MergeStatePanel is not null, "the merge panel shows");
        game.Host.TickFrames(3);
        log = new RecordingAnalytic();
        game.Service<IAnalyticService>().AddAnalytic(log);
        return game;
    }

    private static void Tap(GameTestSession game, Component target)
    {
        var rect = game.Host.ScreenRectOf(target);
        Assert.False(rect.IsEmpty, $"{target} is not on screen");
        game.Host.Click(rect.CenterX, rect.CenterY);
    }
}
