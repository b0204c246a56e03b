using Quarlex.Engine.Hosting;
using System.Globalization;
using System.Text;
using Quarlex.Game.Tests.Battleground;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Game.Tests.EndToEnd;

/// <summary>A game started with a seed plays a fight the same way every time the same input is given.</summary>
public sealed class FightReplayTests
{
    private const int FightFrameBudget = 60 * 120;

    // Two equal teams, so that who wins is up to the random targets, first strikes and summons.
    private static readonly int[] Even = { 104, 604, 304, 0, 0, 204, 1004, 0, 0, 0, 404, 504 };

    [Fact]
    public void The_same_seed_replays_a_whole_fight_and_another_seed_plays_it_otherwise()
    {
        var first = FightWith(seed: 1234);
        var second = FightWith(seed: 1234);
        var other = FightWith(seed: 4321);

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    /// <summary>The fight's course: every fighter's health every half second, then the loser and the frames it took.</summary>
    private static string FightWith(int seed)
    {
        using var game = new BoardGame(seed: seed, arrange: p =>
        {
            p.PlayerGridData!.FighterIds = new List<int>(Even);
            p.CurrentLevelData!.EnemyGridData.FighterIds = new List<int>(Even);
        });
        var battle = game.Session.Service<IBattleService>();
        var button = game.Session.Service<IWindowService>().MergeStatePanel!.StartFightButton;
        game.Host.Tap(button);
        game.Session.WaitFor(() => battle.IsInFight, "the fight button starts the fight", 120);

        Team? defeated = null;
        battle.PlayerTeam!.Defeated += () => defeated ??= battle.PlayerTeam;
        battle.EnemyTeam!.Defeated += () => defeated ??= battle.EnemyTeam;
        var log = new StringBuilder();
        var frames = 0;
        while (defeated is null)
        {
            Assert.True(frames++ < FightFrameBudget, "the fight ends");
            game.Host.TickFrames(1);
            if (frames % 30 == 0)
            {
                foreach (var fighter in game.Host.FindAll(typeof(Fighter)).Cast<Fighter>())
                {
                    log.Append(fighter.ID).Append(':').Append(fighter.Health.CurrentValue.ToString("R", CultureInfo.InvariantCulture)).Append(' ');
                }

                log.AppendLine();
            }
        }

        return $"{log}{(ReferenceEquals(defeated, battle.PlayerTeam) ? "player" : "enemy")} lost after {frames} frames";
    }
}
