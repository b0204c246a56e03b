/*
 * Checks how the merged fighters are worked out from the unlocked ones and the player's grid. The
 * test loads a small fighter tree, seeds progress, runs the transfer once and compares the list in
 * exact order.
 */
using Quarlex.Game.Tests.StaticData;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.ProgressTransfer;
using static Quarlex.Game.Tests.StaticData.StaticDataHost;

namespace Quarlex.Game.Tests.PlayStates;

public sealed class ProgressTransferTests
{
    // Level 1: 101, 201, 301; 102 is made from 101 and 201, 103 from 102 and 301; 104 is the last fighter.
    [Theory]
    [InlineData(new[] { 101, 201, 102 }, new int[0], new[] { 101, 201, 301 })]
    [InlineData(new[] { 102, 103, 301, 101 }, new int[0], new[] { 102, 301, 101, 201 })]
    [InlineData(new[] { 101, 201, 301 }, new int[0], new[] { 101, 201, 301 })]
    [InlineData(new int[0], new[] { 0, 104, 0 }, new[] { 101, 201, 301, 104 })]
    [InlineData(new[] { 103, 104 }, new[] { 104 }, new[] { 103, 101, 201, 301, 104 })]
    public void An_unlocked_fighter_counts_as_merged_when_one_made_from_it_is_unlocked_too(int[] unlocked, int[] playerGrid, int[] merged)
    {
        using var host = new StaticDataHost();
        host.Config.DefaultUnlockedFightersLevel = 1;
        var staticData = host
            .WithFighters(Fighter(101), Fighter(201), Fighter(301), Fighter(102, 101, 201), Fighter(103, 102, 301), Fighter(104, 103))
            .Load();
        var progress = new PersistentProgressService { Progress = new PlayerProgress() };
        progress.Progress.UnlockedFightersIds = unlocked.ToList();
        progress.Progress.PlayerGridData.FighterIds = playerGrid.ToList();
        // Row two expects 102 in front, so the transfer must replace this starting list and not
        // append to it.
        progress.Progress.MergedFightersIds = new List<int> { 101, 201, 301 };

        // Row two traced: 102 and 301 count because 103 is unlocked, 101 because 102 is, and 201
        // is added as a level 1 default. 103 stays out, since 104 is neither unlocked nor on the
        // grid.
        new ProgressTransferService(progress, staticData).TransferToMergedFighters();

        Assert.Equal(merged, progress.Progress.MergedFightersIds);
        Assert.Equal(unlocked, progress.Progress.UnlockedFightersIds);
    }
}
