/*
 * Runs a generated-panels window on its own, without a booted game, to check how it appears, how
 * it closes and when its title shows. Template builds the window in code, Construct hands it
 * recording and scripted services, and Show starts it. The test host then advances real time and
 * taps, and the results are read from the window and from those services.
 */
using Quarlex.Content.UI;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.UI;
using Quarlex.Game.Tests.Battle;
using Quarlex.Game.Tests.Kit;
using Quarlex.Game.Tests.UI.GameLoop;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.UI.Windows;

namespace Quarlex.Game.Tests.UI;

public sealed class WindowWithGeneratedPanelsTests
{
    /// <summary>
    /// The input state before opening makes no difference: both rows outside a fight end with input
    /// on, and both rows in a fight end with it off.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, true, false)]
    public void It_appears_over_a_paused_game_and_its_background_closes_it_resuming_the_game_and_drag_and_drop_unless_a_fight_runs(
        bool inputOnBefore,
        bool inFight,
        bool inputOnAfter)
    {
        using var test = new GameTestHost();
        var window = Template().Instantiate<GeneratedTestWindow>(Ui.Canvas("Root").Transform);
        var feedback = new FeedbackLog();
        var time = new RecordingTimeScale(drivesClock: true);
        var input = new InputService();
        if (inputOnBefore)
        {
            input.EnablePlayerInput();
        }

        // One log is passed for two of the services, so its entries keep the vibration and the
        // click in a single order.
        window.Construct(time, input, new StubBattleService { IsInFight = inFight }, feedback, feedback, null!, null!, null!, new ScriptedCheats(), null!);
        time.PauseOn();

        window.Show();
        Assert.False(input.IsPlayerInputEnabled);
        test.Host.AdvanceRealSeconds(WindowAnimations.AppearLength + 0.05f);
        Assert.False(window.Animation!.IsPlaying());
        Assert.Equal(1f, window.GetComponent<CanvasGroup>()!.Alpha);

        // Taps close to the background's corner, away from the centred panel that would otherwise
        // take the tap.
        test.Host.Tap(window.CloseBackgroundButton, alongX: 0.02f, alongY: 0.02f);
        // A second tap while the window is already closing must add nothing: the log below holds
        // just one vibration and one click.
        test.Host.Tap(window.CloseButton);
        Assert.Equal(new[] { "vibrate 50", "click" }, feedback.Entries);
        Assert.False(time.IsGamePaused);
        Assert.Equal(inputOnAfter, input.IsPlayerInputEnabled);
        // Closing has resumed the game, so it is paused again to show that the disappear clip also
        // runs on real time and still ends in the window's destruction.
        time.PauseOn();
        test.Host.AdvanceRealSeconds(WindowAnimations.DisappearLength + 0.05f);

        Assert.True(window.IsDestroyed);
    }

    /// <summary>
    /// The title shows when the game is not cheated or when texts are allowed; only the last row
    /// meets neither condition.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void Its_title_hides_only_on_a_cheated_game_that_may_not_show_texts(bool cheated, bool textsAllowed, bool titleShown)
    {
        using var test = new GameTestHost();
        var window = Template().Instantiate<GeneratedTestWindow>(Ui.Canvas("Root").Transform);
        var feedback = new FeedbackLog();
        var cheats = new ScriptedCheats { CheatIsUsed = cheated, CanShowTextsAfterCheat = textsAllowed };
        window.Construct(new RecordingTimeScale(drivesClock: true), new InputService(), new StubBattleService(), feedback, feedback, null!, null!, null!, cheats, null!);

        window.Show();

        Assert.Equal(titleShown, window.Title!.ActiveSelf);
    }

    private static Template Template() => new("Test/GeneratedWindow", () =>
    {
        var root = UiKit.WindowRoot("GeneratedWindow", out var group);
        var background = UiKit.Backdrop(root).SceneObject.AddComponent<Button>();
        var fit = UiKit.FittedCenter(root, new System.Numerics.Vector2(700f, 900f));
        var frame = UiKit.Frame(fit, "Book");
        var close = UiKit.CloseButton(frame.Panel);
        var player = root.SceneObject.AddComponent<ClipPlayer>();
        // Nothing plays by itself; the appear clip has to wait for Show.
        player.PlayAutomatically = false;
        player.AddClip(WindowAnimations.Appear(WindowWithGeneratedPanels.AppearAnimation));
        player.AddClip(WindowAnimations.Disappear(WindowWithGeneratedPanels.DisappearAnimation));
        var window = root.SceneObject.AddComponent<GeneratedTestWindow>();
        window.CloseButton = close;
        window.CloseBackgroundButton = background;
        window.Animation = player;
        window.Container = frame.Body.Transform;
        window.Title = frame.Title.SceneObject;
        // Applied last, so that a copy starts out hidden and the appear clip has to bring its
        // alpha to 1.
        WindowAnimations.SetHiddenPose(group, frame.Panel);
        return root.SceneObject;
    });
}
