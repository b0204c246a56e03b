namespace Quarlex.Game.Tests.Battleground;

/// <summary>Short ways to write a grid's fighters and to check that the board has come to rest.</summary>
public static class BoardAssert
{
    /// <summary>A player grid of 15 cells with the given fighters.</summary>
    public static int[] Grid(params (int Cell, int Id)[] fighters)
    {
        var ids = new int[15];
        foreach (var (cell, id) in fighters)
        {
            ids[cell] = id;
        }

        return ids;
    }

    public static void AtRest(BoardGame game)
    {
        Assert.False(game.Selector.IsHolding);
        foreach (var cell in game.PlayerGrid.Cells)
        {
            Assert.Equal(cell.Container.Mover.DefaultOffset, cell.Container.Transform.LocalPosition);
            Assert.True(cell.Container.Collider!.Enabled, $"{cell.Name} takes presses again");
        }

        Assert.False(game.Field.CurrentSelectionMark.IsShown);
        Assert.False(game.Field.TargetSelectionMark.IsShown);
        Assert.False(game.Field.SellerSelectionMark.IsShown);
    }
}
