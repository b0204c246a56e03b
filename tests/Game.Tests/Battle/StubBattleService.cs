using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Battleground.Teams;

namespace Quarlex.Game.Tests.Battle;

/// <summary>A battle service whose teams and side the test sets, for what only reads them.</summary>
public sealed class StubBattleService : IBattleService
{
    public Team? PlayerTeam { get; set; }

    public Team? EnemyTeam { get; set; }

    public bool IsPlayerOnRightSide { get; set; }

    public bool IsInFight { get; set; }

    public void Initialize(BattlegroundField battlegroundField)
    {
    }

    public void CleanUp()
    {
    }

    public void StopFight()
    {
    }

    public void ChangePlayerSide()
    {
    }

    public void StartFightWithDelay(int millisecondsValue)
    {
    }
}
