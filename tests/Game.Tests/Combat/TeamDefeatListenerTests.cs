/*
 * Checks that a new Listen call drops the teams heard before, and that Stop drops the current
 * ones. Teams without fighters provoke a defeat simply by starting a fight.
 */
using Quarlex.Source.Scripts.Battleground.Teams;

namespace Quarlex.Game.Tests.Combat;

public sealed class TeamDefeatListenerTests
{
    [Fact]
    public void Only_the_teams_listened_to_last_reach_the_listener()
    {
        var heard = new List<string>();
        var listener = new TeamDefeatListener(() => heard.Add("player"), () => heard.Add("enemy"));
        var (oldPlayer, oldEnemy) = (Empty(), Empty());
        var (player, enemy) = (Empty(), Empty());

        listener.Listen(oldPlayer, oldEnemy);
        listener.Listen(player, enemy);
        Defeat(oldPlayer, oldEnemy);
        // Only the enemy starts a fight here, so the player team is still undefeated when its
        // silence after Stop is tested.
        Defeat(enemy, player);
        Assert.Equal(["enemy"], heard);

        listener.Stop();
        Defeat(player, enemy);
        Assert.Equal(["enemy"], heard);
    }

    private static Team Empty() => new([]);

    // A side without fighters loses the moment its fight starts.
    private static void Defeat(Team team, Team other) => team.StartFightWith(other, team);
}
