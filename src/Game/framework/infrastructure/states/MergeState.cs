using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Meta.Rewards;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;

namespace Quarlex.Source.Scripts.Infrastructure.States;

/// <summary>
/// The merge phase of a level: drag and drop on, the game-loop window with the merge panel, the speed button away
/// until the fight. Each entry counts the fighters received for videos afresh, starts a new daily-reward week
/// once the configured number of days has passed since the current one began, and opens the daily reward panel
/// over the merge panel when a reward is due.
/// </summary>
public sealed class MergeState : IState
{
    private readonly IWindowService _windows;
    private readonly IInputService _input;
    private readonly IRewardService _rewardService;
    private readonly IPersistentProgressService _progressService;
    private readonly IStaticDataService _staticData;
    private readonly TimeProvider _clock;
    private GameLoopWindow? _windowBase;

    public MergeState(IWindowService windows, IInputService input, IRewardService rewardService, IPersistentProgressService progressService, IStaticDataService staticData, ISaveLoadService saveLoad)
        : this(windows, input, progressService, staticData, rewardService, Application.WallClock)
    {
    }

    internal MergeState(IWindowService windows, IInputService input, IPersistentProgressService progressService, IStaticDataService staticData, IRewardService rewardService, TimeProvider clock)
    {
        _windows = windows;
        _input = input;
        _rewardService = rewardService;
        _progressService = progressService;
        _staticData = staticData;
        _clock = clock;
    }

    /// <summary>The game-loop window of the current (or last) merge phase.</summary>
    public GameLoopWindow? GameLoopWindow => _windowBase;

    public void Enter()
    {
        _progressService.Progress.RewardedFightersReceivedInCurrentState = 0;
        _input.EnablePlayerInput();
        _windowBase = _windows.ShowWindow(WindowType.GameLoop) as GameLoopWindow;
        _windowBase?.HideSpeedButton();
        _windows.ShowPanel(PanelType.MergeStatePanel);
        ResetOfflineRewardWeekWhenOver();
        if (_rewardService.IsOfflineRewardEnable)
        {
            _windows.ShowPanel(PanelType.OfflineRewardPanel);
        }
    }

    public void Exit()
    {
        _input.DisablePlayerInput();

        // A restart leaves this state in the frame its clean-up destroyed the window; until the frame ends the window still answers.
        if (_windowBase.IsAlive())
        {
            _windowBase.ShowSpeedButton();
        }
    }

    private void ResetOfflineRewardWeekWhenOver()
    {
        var week = _progressService.Progress.OfflineRewardProgress;
        var days = (_clock.GetLocalNow().DateTime - week.GetWeekStartDate()).TotalDays;
        if (days >= _staticData.ForDaysToResetOfflineReward())
        {
            week.Reset();
        }
    }
}
