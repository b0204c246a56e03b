/*
 * Covers the keyboard shortcuts of CheatHandler and ForDebugOnly, which reach their services
 * through the static AllServices container. The key tests press with the loop's DebugTools switch
 * off and then on, and expect an effect only the second time. The remaining tests check that a
 * single handler survives and that the game set up by BoardGame holds neither component.
 */
using Quarlex.Engine.Core;
using Quarlex.Game.Tests.Battleground;
using Quarlex.Game.Tests.UI.GameLoop;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Meta.Cheats;

namespace Quarlex.Game.Tests.Cheats;

public sealed class DebugToolsTests
{
    [Theory]
    [InlineData(CheatHandler.StartFightKey, "StartFight")]
    [InlineData(CheatHandler.NextLevelKey, "LoadNextLevel")]
    [InlineData(CheatHandler.SpawnDragonKey, "SpawnCharacter(807)")]
    [InlineData(CheatHandler.SpawnFirstKey, "SpawnCharacter(201)")]
    [InlineData(CheatHandler.SpawnSecondKey, "SpawnCharacter(301)")]
    [InlineData(CheatHandler.HardMoneyKey, "AddHardValue")]
    public void A_debug_key_runs_its_action_only_while_the_debug_switch_is_on(string key, string action)
    {
        using var host = new GameTestHost();
        var cheats = new ScriptedCheats();
        // Registered before the handler exists, so the handler can only find this recording
        // service.
        AllServices.Container.RegisterSingle<ICheatService>(cheats);
        // The handler's own flag is on from the start, which leaves the loop's switch as the only
        // difference between the two presses.
        new SceneObject("DebugTools").AddComponent<CheatHandler>().EnableCheats = true;

        host.Host.KeyPress(key);
        host.Host.TickFrames(2);
        Assert.Empty(cheats.Calls);

        host.Host.Loop.DebugTools = true;
        host.Host.KeyPress(key);
        host.Host.TickFrames(2);
        // A single call also shows that the press made while the switch was off was not kept and
        // replayed.
        Assert.Equal(action, Assert.Single(cheats.Calls));
    }

    /// <summary>
    /// The handler added first wins. It must end up in the loop's persistent scene, which is what
    /// keeps it alive when the others change.
    /// </summary>
    [Fact]
    public void A_second_handler_removes_itself_and_the_first_lives_across_scenes()
    {
        using var host = new GameTestHost();
        var first = new SceneObject("First").AddComponent<CheatHandler>();
        var second = new SceneObject("Second").AddComponent<CheatHandler>();
        host.Host.TickFrames(1);

        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(host.Host.Loop.Scenes.Persistent, first.SceneObject.Scene);
    }

    [Fact]
    public void The_blunt_keys_act_only_while_the_debug_switch_is_on()
    {
        using var host = new GameTestHost();
        var progress = new PersistentProgressService { Progress = new PlayerProgress() };
        AllServices.Container.RegisterSingle<IPersistentProgressService>(progress);
        new SceneObject("DebugTools").AddComponent<ForDebugOnly>();

        // One key changes the wallet and the other the time scale, so both effects are checked on
        // each side of the switch.
        host.Host.KeyPress(ForDebugOnly.AddMoneyKey);
        host.Host.KeyPress(ForDebugOnly.FasterKey);
        host.Host.TickFrames(2);
        Assert.Equal(0ul, progress.Progress.Wallet.MoneyCount);
        Assert.Equal(1f, Time.TimeScale);

        host.Host.Loop.DebugTools = true;
        host.Host.KeyPress(ForDebugOnly.AddMoneyKey);
        host.Host.KeyPress(ForDebugOnly.FasterKey);
        host.Host.TickFrames(2);
        Assert.Equal(ForDebugOnly.MoneyAmount, progress.Progress.Wallet.MoneyCount);
        // One press adds one step to the normal scale of 1.
        Assert.Equal(1f + ForDebugOnly.TimeScaleStep, Time.TimeScale);
    }

    [Fact]
    public void The_game_as_players_get_it_has_no_debug_keys()
    {
        using var game = new BoardGame();
        var hard = game.Progress.Wallet.HardMoneyCount;

        game.Host.KeyPress(CheatHandler.HardMoneyKey);
        game.Host.KeyPress(ForDebugOnly.AddMoneyKey);
        game.Host.TickFrames(3);

        Assert.False(Application.DebugTools);
        // Inactive objects are searched too, so a handler that is present but disabled would also
        // fail the test.
        Assert.Empty(SceneObject.FindAll<CheatHandler>(includeInactive: true));
        Assert.Empty(SceneObject.FindAll<ForDebugOnly>(includeInactive: true));
        Assert.Equal(hard, game.Progress.Wallet.HardMoneyCount);
    }
}
