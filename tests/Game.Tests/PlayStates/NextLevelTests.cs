/*
 * Plays a won level in the real game and follows the next one from the progress record to the
 * built scene. The record and its stored copy are checked while the win window is still open,
 * because the next level is chosen before the reward is collected. Collecting then builds that
 * level, and its scene, location, music and enemies are compared with the record.
 */
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;

namespace Quarlex.Game.Tests.PlayStates;

/// <summary>What comes after a won level: the next configured level, else a generated one; every tenth moves on to the next location.</summary>
public sealed class NextLevelTests
{
    /// <summary>
    /// Levels 3 and 10 are configured, 13 and 20 are generated. The last case shows that the number
    /// stops at uint.MaxValue instead of wrapping to 0; as it ends in 5, the location stays too.
    /// </summary>
    [Theory]
    [InlineData(2u, LocationType.Moon, 3u, false, LocationType.Moon)]
    [InlineData(9u, LocationType.Moon, 10u, false, LocationType.Forest)]
    [InlineData(12u, LocationType.Forest, 13u, true, LocationType.Forest)]
    [InlineData(19u, LocationType.Forest, 20u, true, LocationType.Garden)]
    [InlineData(uint.MaxValue, LocationType.Hell, uint.MaxValue, true, LocationType.Hell)]
    public void A_won_level_leads_to_the_next_one_in_its_location_scene(uint won, LocationType at, uint next, bool generated, LocationType nextAt)
    {
        using var game = new LevelGame(arrange: p =>
        {
            // One weak enemy against the strong team makes the fight a win, which the cast to
            // WinWindow below relies on.
            p.CurrentLevelData = new LevelData { LevelNumber = won, Location = at, EnemyGridData = new GridData(true) { FighterIds = LevelGame.Weak.ToList() } };
            p.PlayerGridData.FighterIds = LevelGame.Strong.ToList();
        });
        var staticData = game.Board.StaticData;
        Assert.Equal(new LevelData { Location = at }.LocationName, game.Board.Session.Loop.Scenes.Active.Name);

        var window = Assert.IsType<WinWindow>(game.Fight());

        // The roulette is expected from the fourth won level on.
        Assert.Equal(won >= 4, window.IsRouletteActive);
        var level = game.Progress.CurrentLevelData!;
        Assert.Equal(next, level.LevelNumber);
        Assert.Equal(nextAt, level.Location);
        // In an unchecked context uint.MaxValue becomes -1 here, a number without a configured
        // level, so that case counts as generated.
        var configured = staticData.ForLevelData((int)next);
        Assert.Equal(generated, configured is null);
        if (configured is not null)
        {
            Assert.Equal(configured.EnemyGridData.FighterIds, level.EnemyGridData.FighterIds);
        }
        else
        {
            Assert.Equal(15, level.EnemyGridData.FighterIds.Count);
            Assert.Contains(level.EnemyGridData.FighterIds, id => id != 0);
        }

        // Read back from the preferences, so a game closed before the collect button is tapped
        // would still continue with the next level.
        var stored = LevelGame.Stored().CurrentLevelData!;
        Assert.Equal(next, stored.LevelNumber);
        Assert.Equal(level.EnemyGridData.FighterIds, stored.EnemyGridData.FighterIds);

        game.Collect(window);

        var scene = level.LocationName;
        Assert.Equal(scene, game.Board.Session.Loop.Scenes.Active.Name);
        var location = game.Board.Field.Location!;
        Assert.Same(staticData.ForLocation(scene), location);
        Assert.Equal(nextAt, location.LocationType);
        var music = ((SoundService)game.Board.Session.Service<ISoundService>()).Sounds.MusicTheme.Clip;
        // The clip is named after the last segment of its resource path.
        Assert.Equal(location.MusicTheme!.ResourcesPath.Split('/')[^1], music!.Name);
        // An id of 0 is an empty cell, so only the other ids must have put a fighter on the enemy
        // grid.
        Assert.Equal(level.EnemyGridData.FighterIds.Count(id => id != 0), game.Board.Field.EnemyGrid.Cells.Count(c => c.Container.HasContent));
    }
}
