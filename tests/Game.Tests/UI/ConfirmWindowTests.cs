/*
 * Checks the yes/no window: its events, the pause and input state it leaves behind, and its sounds
 * and vibrations. Two tests open it through the window service of a UiTestGame, tap an answer and
 * advance real time past the closing animation before reading the outcome. The third builds the
 * window from its template and constructs it by hand, so that one log can record its feedback.
 */
using System.Numerics;
using Quarlex.Content.UI;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.UI;
using Quarlex.Game.Tests.Kit;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows;

namespace Quarlex.Game.Tests.UI;

public sealed class ConfirmWindowTests
{
    public enum Answer
    {
        Yes,
        No,
    }

    [Theory]
    [InlineData(Answer.Yes)]
    [InlineData(Answer.No)]
    public void A_tap_on_an_answer_raises_its_event_once_and_closes_the_window(Answer answer)
    {
        using var game = new UiTestGame();
        var window = (ConfirmWindow)game.Windows.ShowWindow(WindowType.ConfirmWindow);
        var (confirmed, cancelled) = (0, 0);
        window.Confirmed += () => confirmed++;
        window.Cancelled += () => cancelled++;
        window.SetText("Sell this fighter?");
        game.AdvanceReal(0.4f);
        Assert.Equal("Sell this fighter?", window.Text.Value);

        game.Tap(answer == Answer.Yes ? window.ConfirmButton : window.CancelButton);
        // Both buttons are tapped again while the window closes. After a first Yes the counts must
        // stay (1, 0), and after a first No (0, 1).
        game.Tap(window.ConfirmButton);
        game.Tap(window.CancelButton);

        Assert.Equal(answer == Answer.Yes ? (1, 0) : (0, 1), (confirmed, cancelled));
        game.AdvanceReal(0.25f);
        Assert.True(window.IsDestroyed);
        Assert.True(game.GameLoopGroup.Interactable);
        // The group behind the window takes input again within 0.25 s of the answer, but its alpha
        // is checked at 0.55 s, after it has had time to fade back.
        game.AdvanceReal(0.3f);
        Assert.Equal(1f, game.GameLoopGroup.Alpha);
    }

    /// <summary>
    /// A Yes ends unpaused with input on, whatever came before: (paused, input off) becomes
    /// (running, input on). A No restores the earlier pair, so (paused, input off) comes back as it
    /// was.
    /// </summary>
    [Theory]
    [InlineData(Answer.Yes, true, false, false, true)]
    [InlineData(Answer.Yes, false, true, false, true)]
    [InlineData(Answer.No, true, false, true, false)]
    [InlineData(Answer.No, false, true, false, true)]
    [InlineData(Answer.No, false, false, false, false)]
    [InlineData(Answer.No, true, true, true, true)]
    public void The_question_appears_even_over_a_paused_game_and_a_no_puts_pause_and_drag_and_drop_back_as_they_were(
        Answer answer, bool pausedBefore, bool inputOnBefore, bool pausedAfter, bool inputOnAfter)
    {
        using var game = new UiTestGame();
        var input = (InputService)game.Session.Service<IInputService>();
        if (inputOnBefore)
        {
            input.EnablePlayerInput();
        }
        else
        {
            input.DisablePlayerInput();
        }

        // The pause is set before the window opens, so its appear animation has to run with game
        // time already stopped.
        if (pausedBefore)
        {
            game.TimeScale.PauseOn();
        }

        var window = (ConfirmWindow)game.Windows.ShowWindow(WindowType.ConfirmWindow);
        Assert.False(input.IsPlayerInputEnabled);
        game.AdvanceReal(WindowAnimations.AppearLength + 0.05f);

        // Still in the appear state with a normalized time of at least 1 means the animation has
        // played to its end; alpha and scale confirm its final pose.
        Assert.True(window.Animator.IsInState(ConfirmWindow.AppearAnimation));
        Assert.True(window.Animator.NormalizedTime >= 1f);
        Assert.Equal(1f, window.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(Vector3.One, window.Transform.Find(WindowAnimations.PanelPath)!.LocalScale);
        Assert.True(game.TimeScale.IsGamePaused);
        Assert.Equal(0f, game.Session.Loop.Clock.TimeScale);

        game.Tap(answer == Answer.Yes ? window.ConfirmButton : window.CancelButton);
        game.AdvanceReal(WindowAnimations.DisappearLength + 0.05f);

        Assert.True(window.IsDestroyed);
        Assert.Equal(pausedAfter, game.TimeScale.IsGamePaused);
        // The loop's clock must agree with the service's flag, as a pause that is only recorded
        // would leave the game running.
        Assert.Equal(pausedAfter, game.Session.Loop.Clock.TimeScale == 0f);
        Assert.Equal(inputOnAfter, input.IsPlayerInputEnabled);
    }

    [Fact]
    public void Opening_plays_the_pop_up_sound_and_an_answer_the_click_each_with_a_50_ms_vibration()
    {
        using var test = new GameTestHost();
        var canvas = Ui.Canvas("Test");
        var window = new Template(ConfirmWindowTemplate.Path, ConfirmWindowTemplate.Build).Instantiate<ConfirmWindow>(canvas.Transform);
        var feedback = new FeedbackLog();
        // The same log is passed for two parameters, so sounds and vibrations land in one list and
        // their order can be compared.
        window.Construct(new RecordingTimeScale(drivesClock: true), new InputService(), feedback, feedback);

        Assert.False(window.SceneObject.ActiveSelf);
        window.Show();
        // Read straight after Show with no frame in between, so the sound and the vibration must
        // come from the call itself.
        Assert.Equal(new[] { "popup", "vibrate 50" }, feedback.Entries);

        test.Host.AdvanceRealSeconds(0.4f);
        test.Host.Tap(window.CancelButton);

        Assert.Equal(new[] { "popup", "vibrate 50", "click", "vibrate 50" }, feedback.Entries);
    }
}
