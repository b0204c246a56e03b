using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Tasks;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Source.Scripts.Infrastructure.States;

/// <summary>
/// The fight of a level: fast mode as saved, a save, the battle with its health bars. The first team defeated
/// decides the outcome; the other defeat, in the same moment or later, changes nothing.
/// </summary>
public sealed class FightState : IState
{
    public const int BeginFightDelayMilliseconds = 250;

    // Stands in for the end-fight message until it exists: long enough to see who won.
    internal const int OutcomeHandOverMilliseconds = 1500;

    private readonly GameStateMachine _stateMachine;
    private readonly IBattleService _battleService;
    private readonly IWindowService _windows;
    private readonly ISaveLoadService _saveLoad;
    private readonly IGameTimeScaleService _timeScale;
    private Team? _playerTeam;
    private Team? _enemyTeam;
    private CancellationTokenSource? _handOver;

    public FightState(GameStateMachine stateMachine, IBattleService battleService, IWindowService windows, ISaveLoadService saveLoad, IGameTimeScaleService timeScale)
    {
        _stateMachine = stateMachine;
        _battleService = battleService;
        _windows = windows;
        _saveLoad = saveLoad;
        _timeScale = timeScale;
    }

    public void Enter()
    {
        _timeScale.EnableFastGame();
        _saveLoad.SaveProgress();
        _battleService.StartFightWithDelay(BeginFightDelayMilliseconds);
        _windows.ShowPanel(PanelType.HealthBarPanel);
        Listen(_battleService.PlayerTeam, _battleService.EnemyTeam);
    }

    public void Exit()
    {
        // A restart or a level load can leave the fight before it is decided; nothing of it may reach the next state.
        Listen(null, null);
        CancelHandOver();
    }

    private void Listen(Team? playerTeam, Team? enemyTeam)
    {
        if (_playerTeam is not null)
        {
            _playerTeam.Defeated -= OnPlayerTeamDefeated;
        }

        if (_enemyTeam is not null)
        {
            _enemyTeam.Defeated -= OnEnemyTeamDefeated;
        }

        _playerTeam = playerTeam;
        _enemyTeam = enemyTeam;
        if (_playerTeam is not null)
        {
            _playerTeam.Defeated += OnPlayerTeamDefeated;
        }

        if (_enemyTeam is not null)
        {
            _enemyTeam.Defeated += OnEnemyTeamDefeated;
        }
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
        Listen(null, null);
    }

    // TODO(end-fight): the end-fight message with the win and fail windows takes over here: a win shows the win
    // message and enters WinState, a defeat shows the fail message and enters FailState. Until they exist the
    // same level is loaded again after a short wait, so that the game stays playable.
    private void HandOver(bool isWin)
    {
        Log.Info($"[Fight] the fight is {(isWin ? "won" : "lost")}; the level starts again until the end-fight windows exist");
        CancelHandOver();
        _handOver = new CancellationTokenSource();
        ReloadLevelLater(_handOver.Token).Forget("[Fight] the level could not be loaded again after the fight");
    }

    private async Task ReloadLevelLater(CancellationToken token)
    {
        try
        {
            await FrameTask.Delay(OutcomeHandOverMilliseconds, false, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        _handOver?.Dispose();
        _handOver = null;
        _stateMachine.Enter<LoadLevelState, string>(SceneManager.Current.Active.Name);
    }

    private void CancelHandOver()
    {
        var handOver = _handOver;
        _handOver = null;
        handOver?.Cancel();
        handOver?.Dispose();
    }
}
