/*
 * Runs one tutorial battle from start to phase change. Enter starts the fight and listens for a
 * team's defeat; either defeat handler reports its steps and calls EndFight before going its own
 * way. After a win, control passes from the banner to the win window and on to the next phase
 * through that window's Closed event. After a loss, a timed task makes the switch without waiting
 * for any window. Exit drops the subscriptions and hides the game-loop window.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Tasks;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.Logic.FightersFsm;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;

namespace Quarlex.Source.Scripts.Meta.Tutorial;

/// <summary>
/// The tutorial's fight. A win shows the banner and the win window, whose closing ends the phase; a loss shows
/// the defeat banner, fades the board out and ends the phase all the same.
/// </summary>
public sealed class FightPhaseState : FsmState
{
    public const int BeginFightDelayMilliseconds = 250;
    /// <summary>
    /// Used twice after a loss, before the fade and again after it, so the switch comes about 1600
    /// ms after the defeat.
    /// </summary>
    public const int SwitchDelayMilliseconds = 800;

    private readonly ITutorialService _tutorial;
    private readonly IWindowService _windows;
    private readonly IBattleService _battleService;
    private readonly IAnalyticService _analytic;
    private PanelBase? _healthBarPanel;
    private readonly TeamDefeatListener _defeats;
    private WinWindow? _winWindow;

    public FightPhaseState(Fsm fsm, ITutorialService tutorial, IWindowService windows, IBattleService battleService, IAnalyticService analytic)
        : base(fsm)
    {
        _tutorial = tutorial;
        _windows = windows;
        _battleService = battleService;
        _analytic = analytic;
        _defeats = new TeamDefeatListener(OnPlayerTeamDefeated, OnEnemyTeamDefeated);
    }

    public override void Enter()
    {
        _battleService.StartFightWithDelay(BeginFightDelayMilliseconds);
        _healthBarPanel = _windows.ShowPanel(PanelType.HealthBarPanel);
        _defeats.Listen(_battleService.PlayerTeam, _battleService.EnemyTeam);
    }

    public override void Exit()
    {
        // Also needed when the state is left in mid-fight, before EndFight has stopped the
        // listener.
        _defeats.Stop();
        ListenToWindow(null);
        if (_windows.GameLoopWindow.IsAlive())
        {
            _windows.GameLoopWindow.Hide();
        }
    }

    private void OnPlayerTeamDefeated()
    {
        TutorialSteps.Send(_analytic, TutorialSteps.Start, AnalyticsTutorialSteps.FirstBattleFail);
        TutorialSteps.Send(_analytic, TutorialSteps.Complete, AnalyticsTutorialSteps.FirstBattleFail);
        EndFight();
        if (_windows.ShowWindow(WindowType.EndFightMessage) is EndFightMessageWindow message)
        {
            message.ShowFailMessage(static () => { });
        }

        // Not awaited and placed outside the window check, so the phase moves on even if no defeat
        // banner was shown. The banner's own callback is empty for the same reason.
        DelayedSwitch(SwitchDelayMilliseconds).Forget("[Tutorial] the switch after a lost fight failed");
    }

    private void OnEnemyTeamDefeated()
    {
        TutorialSteps.Send(_analytic, TutorialSteps.Complete, AnalyticsTutorialSteps.FirstBattleStart);
        TutorialSteps.Send(_analytic, TutorialSteps.Start, AnalyticsTutorialSteps.FirstBattleWin);
        TutorialSteps.Send(_analytic, TutorialSteps.Complete, AnalyticsTutorialSteps.FirstBattleWin);
        EndFight();
        if (_windows.ShowWindow(WindowType.EndFightMessage) is EndFightMessageWindow message)
        {
            message.ShowWinMessage(ShowWinWindow);
        }
    }

    private void ShowWinWindow() => ListenToWindow(_windows.ShowWindow(WindowType.WinMenuWithoutRoulette) as WinWindow);

    private void OnWinWindowClosed(WinWindow window)
    {
        // Unsubscribes before the phase changes, so one window cannot advance the tutorial twice.
        ListenToWindow(null);
        _tutorial.SetNextPhase();
    }

    private void EndFight()
    {
        // Listening ends before the fight is stopped, so stopping it cannot lead to a second
        // outcome.
        _defeats.Stop();
        _battleService.StopFight();
        if (_healthBarPanel.IsAlive())
        {
            _healthBarPanel.Hide();
        }
    }

    private async Task DelayedSwitch(int milliseconds)
    {
        await FrameTask.Delay(milliseconds);
        // A missing or destroyed field skips only the fade; the switch below still follows.
        if (_tutorial.TutorialBattlegroundField is { } field && field.IsAlive())
        {
            field.BattlegroundField.ShowFadeOut();
        }

        await FrameTask.Delay(SwitchDelayMilliseconds);
        // Another state may have taken over during the two delays, and switching now would pull
        // the tutorial out of it.
        if (Fsm.CurrentState != this)
        {
            return;
        }

        // A loss in phase 0 advances the tutorial; in any other phase the machine goes to
        // LoadPhaseState without calling SetNextPhase.
        if (_tutorial.CurrentPhase == 0)
        {
            _tutorial.SetNextPhase();
        }
        else
        {
            Fsm.Set<LoadPhaseState>();
        }
    }

    /// <summary>
    /// The only place that changes _winWindow. It detaches the old window before attaching the new
    /// one, so at most one is subscribed; null just detaches.
    /// </summary>
    private void ListenToWindow(WinWindow? window)
    {
        if (_winWindow is not null)
        {
            _winWindow.Closed -= OnWinWindowClosed;
        }

        _winWindow = window;
        if (_winWindow is not null)
        {
            _winWindow.Closed += OnWinWindowClosed;
        }
    }
}
