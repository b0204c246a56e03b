/*
 * Builds real levels through BoardGame and checks what a fresh board comes with: one announced
 * cell selector, the location's music, the cells' sounds and a single hidden seller. Each test
 * creates its own BoardGame and disposes it on exit, so nothing carries over. The selector test
 * builds a second level with Rebuild and compares objects taken before it with those found after
 * it.
 */
using Quarlex.Engine.Assets;
using Quarlex.Engine.Audio;
using Quarlex.Source.Scripts.Battleground.Seller;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Sound;

namespace Quarlex.Game.Tests.Battleground;

public sealed class BoardLevelTests
{
    [Fact]
    public void Each_level_build_announces_its_own_selector_and_the_old_one_is_disposed_with_its_board()
    {
        using var game = new BoardGame();
        var provider = game.Session.Service<ICellSelectorProvider>();
        var first = game.Selector;
        Assert.Same(first, provider.CellSelector);
        var announced = 0;
        var firstDestroyed = 0;
        // Both handlers are attached after the first level exists, so the counts cover Rebuild
        // alone: one selector created, one destroyed.
        provider.CellSelectorCreated += () => announced++;
        first.Destroyed += () => firstDestroyed++;
        var oldField = game.Field;

        game.Rebuild();

        Assert.Equal(1, announced);
        Assert.Equal(1, firstDestroyed);
        Assert.NotSame(first, provider.CellSelector);
        Assert.Same(game.Factory.CellSelector, provider.CellSelector);
        Assert.True(oldField.IsDestroyed);
        // A writer left over from the old board would make the count two, and the next line shows
        // that the one remaining is the new field.
        Assert.Single(game.Factory.ProgressWriters);
        Assert.Same(game.Field, game.Factory.ProgressWriters[0]);
    }

    [Fact]
    public void The_board_plays_its_locations_music_and_its_cells_have_their_sounds()
    {
        using var game = new BoardGame();
        var sounds = (SoundService)game.Session.Service<ISoundService>();

        Assert.NotNull(sounds.Sounds.MusicTheme.Clip);
        // Same compares references, so this relies on Resources.Load giving the one shared clip
        // for a path.
        Assert.Same(Resources.Load<AudioClip>(game.Field.Location!.MusicTheme!.ResourcesPath), sounds.Sounds.MusicTheme.Clip);
        var cell = game.PlayerGrid.Cells[0];
        Assert.NotNull(cell.Animator.AudioSource?.Clip);
        Assert.NotNull(cell.Animator.AppearAudioSource?.Clip);
        Assert.NotNull(game.PlayerGrid.RolePanel.RoleButtons[0].SwitchRoleSound?.Clip);
    }

    [Fact]
    public void The_level_has_one_seller_under_the_board_hidden_and_ready_to_sell()
    {
        using var game = new BoardGame();

        // Inactive objects are searched too, so a second seller that is switched off would still
        // fail Single.
        var seller = Assert.Single(game.Field.SellerParent.SceneObject.GetComponentsInChildren<ContentSellerCell>(includeInactive: true));
        Assert.True(seller.IsActive);
        Assert.False(seller.IsShown);
        Assert.False(seller.View.SceneObject.ActiveSelf);
        Assert.False(seller.Container.Collider!.Enabled);
        // Below the player's nearest column, clear of its tiles but not far from them.
        var nearest = game.PlayerGrid.Cells.Min(c => c.Transform.Position.Z);
        Assert.InRange(seller.Transform.Position.Z, nearest - 2f, nearest - 1f);
    }
}
