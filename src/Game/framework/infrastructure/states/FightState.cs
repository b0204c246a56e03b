using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;

namespace Quarlex.Source.Scripts.Infrastructure.States;

/// <summary>
/// The fight of a level: fast mode as saved, a save, the battle with its health bars. The first team defeated
/// decides the outcome; the other defeat, in the same moment or later, changes nothing.
/// </summary>
public sealed class FightState : IState
{
    public const int BeginFightDelayMilliseconds = 250;

    private readonly GameStateMachine _stateMachine;
    private readonly IBattleService _battleService;
    private readonly IWindowService _windows;
    private readonly ISaveLoadService _saveLoad;
    private readonly IGameTimeScaleService _timeScale;
    private readonly TeamDefeatListener _defeats;

    public FightState(GameStateMachine stateMachine, IBattleService battleService, IWindowService windows, ISaveLoadService saveLoad, IGameTimeScaleService timeScale)
    {
        _stateMachine = stateMachine;
        _battleService = battleService;
        _windows = windows;
        _saveLoad = saveLoad;
        _timeScale = timeScale;
        _defeats = new TeamDefeatListener(OnPlayerTeamDefeated, OnEnemyTeamDefeated);
    }

    public void Enter()
    {
        _timeScale.EnableFastGame();
        _saveLoad.SaveProgress();
        _battleService.StartFightWithDelay(BeginFightDelayMilliseconds);
        _windows.ShowPanel(PanelType.HealthBarPanel);
        _defeats.Listen(_battleService.PlayerTeam, _battleService.EnemyTeam);
    }

    public void Exit()
    {
        // A restart or a level load can leave the fight before it is decided; nothing of it may reach the next state.
        _defeats.Stop();
    }

    private void OnEnemyTeamDefeated()
    {
        OnFightOver();
        HandOver(true);
    }

    private void OnPlayerTeamDefeated()
    {
        OnFightOver();
        HandOver(false);
    }

    private void OnFightOver()
    {
        if (_windows.GameLoopWindow.IsAlive())
        {
            _windows.GameLoopWindow.Hide();
        }

        _battleService.StopFight();
        _defeats.Stop();
    }

    // The banner plays first; the win or fail state takes over when its animation ends.
    private void HandOver(bool isWin)
    {
        if (_windows.ShowWindow(WindowType.EndFightMessage) is not EndFightMessageWindow message)
        {
            return;
        }

        if (isWin)
        {
            message.ShowWinMessage(_stateMachine.Enter<WinState>);
        }
        else
        {
            message.ShowFailMessage(_stateMachine.Enter<FailState>);
        }
    }
}
