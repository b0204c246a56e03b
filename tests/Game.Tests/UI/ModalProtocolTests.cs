using Quarlex.Content.UI;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Game.Tests.Battle;
using Quarlex.Game.Tests.Kit;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.UI.Windows;

namespace Quarlex.Game.Tests.UI;

public sealed class ModalProtocolTests
{
    public enum Driver
    {
        Clips,
        Triggers,
    }

    [Theory]
    // pauses, input back, as closing, fighting, input on before, paused before | paused once shown, paused after close, input after close, input once gone
    [InlineData(true, InputBack.UnlessFighting, false, false, true, false, true, false, false, true)]
    [InlineData(true, InputBack.UnlessFighting, false, true, false, false, true, false, false, false)]
    [InlineData(true, InputBack.Always, false, true, false, true, true, false, false, true)]
    [InlineData(true, InputBack.Never, false, false, true, false, true, false, false, false)]
    [InlineData(true, InputBack.Always, true, false, false, false, true, false, true, true)]
    [InlineData(false, InputBack.AsFound, true, false, true, false, false, false, true, true)]
    [InlineData(false, InputBack.AsFound, true, false, false, false, false, false, false, false)]
    [InlineData(false, InputBack.AsFound, true, false, false, true, true, false, false, false)]
    public void Drag_and_drop_is_off_while_open_the_game_pauses_where_the_window_pauses_and_both_come_back_by_its_rules(
        bool pauses,
        InputBack inputBack,
        bool asClosing,
        bool fighting,
        bool inputOnBefore,
        bool pausedBefore,
        bool pausedOnceShown,
        bool pausedAfterClose,
        bool inputAfterClose,
        bool inputOnceGone)
    {
        using var test = new GameTestHost();
        var (time, input) = (new RecordingTimeScale(drivesClock: true), Input(inputOnBefore));
        if (pausedBefore)
        {
            time.PauseOn();
        }

        var modal = new ModalProtocol(input, time, WindowClips.Played(null, "In", "Out"), new ModalRules(pauses, inputBack, asClosing), new StubBattleService { IsInFight = fighting });
        var shown = false;

        modal.Open(() => shown = !input.IsPlayerInputEnabled);
        Assert.True(shown, "drag and drop goes off before the window shows");
        modal.Appeared();
        Assert.Equal(pausedOnceShown, time.IsGamePaused);
        Assert.True(modal.Close());
        Assert.Equal((pausedAfterClose, inputAfterClose), (time.IsGamePaused, input.IsPlayerInputEnabled));
        modal.Disappeared(() => { });
        Assert.Equal(inputOnceGone, input.IsPlayerInputEnabled);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Closing_as_found_puts_the_pause_and_drag_and_drop_back_as_they_were_at_opening(bool pausedBefore, bool inputOnBefore)
    {
        using var test = new GameTestHost();
        var (time, input) = (new RecordingTimeScale(drivesClock: true), Input(inputOnBefore));
        if (pausedBefore)
        {
            time.PauseOn();
        }

        var modal = new ModalProtocol(input, time, WindowClips.Played(null, "In", "Out"), new ModalRules(true, InputBack.Always, InputBackAsClosing: true));
        modal.Open(() => { });
        modal.Appeared();

        modal.Close(asFound: true);
        modal.Disappeared(() => { });

        Assert.Equal((pausedBefore, inputOnBefore), (time.IsGamePaused, input.IsPlayerInputEnabled));
    }

    [Fact]
    public void A_window_closes_once_and_goes_once_with_its_closed_subscribers_before_drag_and_drop_comes_back()
    {
        using var test = new GameTestHost();
        var (time, input) = (new RecordingTimeScale(drivesClock: true), Input(true));
        var modal = new ModalProtocol(input, time, WindowClips.Played(null, "In", "Out"), new ModalRules(true, InputBack.Always));
        var steps = new List<string>();
        modal.Open(() => { });
        modal.Appeared();

        Assert.True(modal.Close());
        time.PauseOn();
        Assert.False(modal.Close());
        Assert.True(time.IsGamePaused);
        Assert.True(modal.IsClosing);
        modal.Disappeared(() => steps.Add($"remove, input {input.IsPlayerInputEnabled}"), () => steps.Add($"closed, input {input.IsPlayerInputEnabled}"));
        modal.Disappeared(() => steps.Add("remove again"), () => steps.Add("closed again"));

        Assert.Equal(new[] { "closed, input False", "remove, input True" }, steps);
    }

    [Theory]
    [InlineData(Driver.Clips)]
    [InlineData(Driver.Triggers)]
    public void Over_a_paused_game_both_clips_run_on_real_time_and_their_end_events_pause_resume_and_remove_the_window(Driver driver)
    {
        using var test = new GameTestHost();
        var (time, input) = (new RecordingTimeScale(drivesClock: true), Input(true));
        time.PauseOn();
        var window = Window(driver, input, time, out var closed);

        window.Show();
        Assert.True(window.SceneObject.ActiveSelf);
        test.Host.AdvanceRealSeconds(WindowAnimations.AppearLength + 0.05f);
        Assert.True(window.Modal.HasAppeared);
        Assert.Equal(1f, window.GetComponent<CanvasGroup>()!.Alpha);

        window.Hide();
        Assert.False(time.IsGamePaused);
        time.PauseOn();
        test.Host.AdvanceRealSeconds(WindowAnimations.DisappearLength + 0.05f);

        Assert.True(window.IsDestroyed);
        Assert.Equal(1, closed());
        Assert.True(input.IsPlayerInputEnabled);
    }

    private static InputService Input(bool on)
    {
        var input = new InputService();
        if (on)
        {
            input.EnablePlayerInput();
        }
        else
        {
            input.DisablePlayerInput();
        }

        return input;
    }

    private static ModalTestWindow Window(Driver driver, InputService input, RecordingTimeScale time, out Func<int> closed)
    {
        var root = UiKit.WindowRoot("ModalWindow", out var group);
        root.Transform.SetParent(Ui.Canvas("Root").Transform, false);
        var fit = UiKit.FittedCenter(root, new System.Numerics.Vector2(400f, 300f));
        var frame = UiKit.Frame(fit, "Modal");
        WindowAnimations.SetHiddenPose(group, frame.Panel);
        WindowClips clips;
        if (driver == Driver.Clips)
        {
            var player = root.SceneObject.AddComponent<ClipPlayer>();
            player.PlayAutomatically = false;
            player.AddClip(WindowAnimations.Appear("In"));
            player.AddClip(WindowAnimations.Disappear("Out"));
            clips = WindowClips.Played(player, "In", "Out");
        }
        else
        {
            var animator = root.SceneObject.AddComponent<Animator>();
            animator.Controller = WindowAnimations.PopController;
            clips = WindowClips.Triggered(animator, "Appear", "Disappear");
        }

        var window = root.SceneObject.AddComponent<ModalTestWindow>();
        window.Modal = new ModalProtocol(input, time, clips, new ModalRules(true, InputBack.Always));
        var count = 0;
        window.Closed += () => count++;
        closed = () => count;
        return window;
    }
}
