using Quarlex.Engine.Tasks;
using Quarlex.Source.Scripts.Data;

namespace Quarlex.Source.Scripts.Battleground.Teams;

/// <summary>
/// Runs the fight of the current battleground. The start waits on game time, so fast mode shortens it and a pause
/// holds it. Stopping or cleaning up also drops a start still waiting, so nothing begins after a level has gone.
/// </summary>
public sealed class BattleService : IBattleService
{
    private readonly IPersistentProgressService _progressService;
    private BattlegroundField? _battlegroundField;
    private CancellationTokenSource? _pendingStart;

    public BattleService(IPersistentProgressService progressService)
    {
        _progressService = progressService;
    }

    public Team? PlayerTeam { get; private set; }

    public Team? EnemyTeam { get; private set; }

    public bool IsPlayerOnRightSide => _progressService.Progress.GameSettings.IsPlayerOnRightSide;

    public bool IsInFight { get; private set; }

    public void Initialize(BattlegroundField battlegroundField) => _battlegroundField = battlegroundField;

    public void CleanUp() => StopFight();

    public void StopFight()
    {
        CancelPendingStart();
        IsInFight = false;
        PlayerTeam?.StopFight();
        EnemyTeam?.StopFight();
    }

    public void ChangePlayerSide()
    {
        var settings = _progressService.Progress.GameSettings;
        settings.IsPlayerOnRightSide = !settings.IsPlayerOnRightSide;
        if (_battlegroundField is null)
        {
            return;
        }

        _battlegroundField.CleanUp();
        _battlegroundField.LoadProgress(_progressService.Progress);
    }

    public void StartFightWithDelay(int millisecondsValue)
    {
        var field = _battlegroundField ?? throw new InvalidOperationException("The battle service has no battleground: Initialize it when the level is built.");
        if (IsInFight)
        {
            StopFight();
        }

        IsInFight = true;
        field.PlayerGrid.HideVew();
        field.EnemyGrid.HideVew();
        var playerTeam = new Team(field.PlayerGrid.Cells);
        var enemyTeam = new Team(field.EnemyGrid.Cells);
        PlayerTeam = playerTeam;
        EnemyTeam = enemyTeam;
        _pendingStart = new CancellationTokenSource();
        StartAfter(millisecondsValue, playerTeam, enemyTeam, _pendingStart).Forget("[Battle] the fight could not start");
    }

    private async Task StartAfter(int milliseconds, Team playerTeam, Team enemyTeam, CancellationTokenSource pending)
    {
        try
        {
            await FrameTask.Delay(milliseconds, false, pending.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (pending.IsCancellationRequested || _pendingStart != pending)
        {
            return;
        }

        _pendingStart = null;
        pending.Dispose();
        playerTeam.StartFightWith(enemyTeam, playerTeam);

        // An empty player side loses at once, and the fight that ended then must not start the other side.
        if (IsInFight && PlayerTeam == playerTeam)
        {
            enemyTeam.StartFightWith(playerTeam, enemyTeam);
        }
    }

    private void CancelPendingStart()
    {
        var pending = _pendingStart;
        _pendingStart = null;
        if (pending is null)
        {
            return;
        }

        pending.Cancel();
        pending.Dispose();
    }
}
