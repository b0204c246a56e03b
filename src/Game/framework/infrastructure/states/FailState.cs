using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;

namespace Quarlex.Source.Scripts.Infrastructure.States;

/// <summary>
/// A lost level: the fail window pays the consolation and, when it closes, the same level is loaded again. The
/// failure is reported and the record saved on the way out, while the board of the lost level still writes it.
/// </summary>
public sealed class FailState : IState
{
    private readonly GameStateMachine _stateMachine;
    private readonly IWindowService _windows;
    private readonly ISaveLoadService _saveLoad;
    private readonly IPersistentProgressService _progressService;
    private readonly IAnalyticService _analytic;
    private FailWindow? _window;

    public FailState(GameStateMachine stateMachine, IWindowService windows, ISaveLoadService saveLoad, IPersistentProgressService progressService, IAnalyticService analytic)
    {
        _stateMachine = stateMachine;
        _windows = windows;
        _saveLoad = saveLoad;
        _progressService = progressService;
        _analytic = analytic;
    }

    public void Enter() => Listen(_windows.ShowWindow(WindowType.FailMenu) as FailWindow);

    public void Exit()
    {
        Listen(null);
        _analytic.SendEventOnFail((int)_progressService.Progress.CurrentLevelData!.LevelNumber);
        _saveLoad.SaveProgress();
    }

    private void Listen(FailWindow? window)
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

    private void OnWindowClosed(FailWindow window)
    {
        Listen(null);
        _stateMachine.Enter<LoadLevelState, string>(_progressService.Progress.CurrentLevelData!.LocationName);
    }
}
