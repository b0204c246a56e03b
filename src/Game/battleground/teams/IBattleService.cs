using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Battleground.Teams;

/// <summary>Builds the two teams of a fight from the grids, starts the fight after a wait of game time and stops it.</summary>
public interface IBattleService : IService
{
    /// <summary>None before the first fight; each fight replaces it.</summary>
    Team? PlayerTeam { get; }

    /// <summary>None before the first fight; each fight replaces it.</summary>
    Team? EnemyTeam { get; }

    bool IsPlayerOnRightSide { get; }

    /// <summary>True from <see cref="StartFightWithDelay"/> to <see cref="StopFight"/> or <see cref="CleanUp"/>.</summary>
    bool IsInFight { get; }

    /// <summary>Called each time a battleground is built.</summary>
    void Initialize(BattlegroundField battlegroundField);

    /// <summary>Called before a level is rebuilt: whatever fight is running or about to start is stopped.</summary>
    void CleanUp();

    void StopFight();

    /// <summary>Flips the saved side of the player and builds the board again from the live progress.</summary>
    void ChangePlayerSide();

    /// <summary>Builds both teams at once; their fighters start after <paramref name="millisecondsValue"/> of game time.</summary>
    void StartFightWithDelay(int millisecondsValue);
}
