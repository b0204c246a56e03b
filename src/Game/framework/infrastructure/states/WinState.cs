using Quarlex.Source.Scripts.Battleground.LevelGeneration;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.Services.Leaderboard;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;

namespace Quarlex.Source.Scripts.Infrastructure.States;

/// <summary>
/// A won level: the win window (with the roulette from level 4 on) pays and saves while the record still names the
/// level just won; then the next level, configured or generated, becomes the current one and is saved. When the
/// window closes, that level is loaded.
/// </summary>
public sealed class WinState : IState
{
    public const uint FirstLevelWithRoulette = 4;

    private readonly GameStateMachine _stateMachine;
    private readonly IWindowService _windows;
    private readonly IPersistentProgressService _progressService;
    private readonly ILeaderboardService _leaderboard;
    private readonly ISaveLoadService _saveLoad;
    private readonly IStaticDataService _staticData;
    private readonly ILevelGenerationService _levelGeneration;
    private readonly IAnalyticService _analytic;
    private WinWindow? _window;

    public WinState(
        GameStateMachine stateMachine,
        IWindowService windows,
        IPersistentProgressService progressService,
        ILeaderboardService leaderboard,
        ISaveLoadService saveLoad,
        IStaticDataService staticData,
        ILevelGenerationService levelGeneration,
        IAnalyticService analytic)
    {
        _stateMachine = stateMachine;
        _windows = windows;
        _progressService = progressService;
        _leaderboard = leaderboard;
        _saveLoad = saveLoad;
        _staticData = staticData;
        _levelGeneration = levelGeneration;
        _analytic = analytic;
    }

    public void Enter()
    {
        var progress = _progressService.Progress;
        var levelNumber = progress.CurrentLevelData!.LevelNumber;
        var type = levelNumber < FirstLevelWithRoulette ? WindowType.WinMenuWithoutRoulette : WindowType.WinMenu;
        Listen(_windows.ShowWindow(type) as WinWindow);
        _analytic.SendEventOnLevelComplete((int)Math.Min(levelNumber, int.MaxValue));
        _leaderboard.SetScore((int)Math.Min(levelNumber, int.MaxValue));
        // The last level number has no next one; it is played again rather than wrapping round to level 0.
        progress.CurrentLevelData = NextLevel(levelNumber == uint.MaxValue ? levelNumber : levelNumber + 1);
        _saveLoad.SaveProgress();
    }

    // A window still open when something else moves the game on must not load a level from here later.
    public void Exit() => Listen(null);

    private LevelData NextLevel(uint levelNumber) =>
        _staticData.ForLevelData((int)Math.Min(levelNumber, int.MaxValue)) ?? _levelGeneration.GenerateDataFor(levelNumber);

    private void Listen(WinWindow? window)
    {
        if (_window is not null)
        {
            _window.Closed -= OnWindowClosed;
        }

        _window = window;
        if (_window is not null)
        {
            _window.Closed += OnWindowClosed;
        }
    }

    private void OnWindowClosed(WinWindow window)
    {
        Listen(null);
        _stateMachine.Enter<LoadLevelState, string>(_progressService.Progress.CurrentLevelData!.LocationName);
    }
}
