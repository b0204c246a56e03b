namespace Quarlex.Source.Scripts.Battleground.Teams;

/// <summary>
/// Hears the defeat of either team of one fight. Listening to other teams, or to none, first lets go of the teams
/// heard before, so a fight that was left or replaced can no longer reach its listener.
/// </summary>
public sealed class TeamDefeatListener
{
    private readonly Action _onPlayerTeamDefeated;
    private readonly Action _onEnemyTeamDefeated;
    private Team? _playerTeam;
    private Team? _enemyTeam;

    public TeamDefeatListener(Action onPlayerTeamDefeated, Action onEnemyTeamDefeated)
    {
        _onPlayerTeamDefeated = onPlayerTeamDefeated;
        _onEnemyTeamDefeated = onEnemyTeamDefeated;
    }

    public void Listen(Team? playerTeam, Team? enemyTeam)
    {
        if (_playerTeam is not null)
        {
            _playerTeam.Defeated -= _onPlayerTeamDefeated;
        }

        if (_enemyTeam is not null)
        {
            _enemyTeam.Defeated -= _onEnemyTeamDefeated;
        }

        _playerTeam = playerTeam;
        _enemyTeam = enemyTeam;
        if (_playerTeam is not null)
        {
            _playerTeam.Defeated += _onPlayerTeamDefeated;
        }

        if (_enemyTeam is not null)
        {
            _enemyTeam.Defeated += _onEnemyTeamDefeated;
        }
    }

    public void Stop() => Listen(null, null);
}
