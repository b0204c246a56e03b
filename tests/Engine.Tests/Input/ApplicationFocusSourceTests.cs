/*
 * Checks how ApplicationFocusSource turns the state of the window, or a screen inside it that
 * takes the focus, into HasFocus and FocusChanged. A test changes the state, runs a frame, and
 * compares the property and the events gathered in the heard list, whose order matters.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Input;

namespace Quarlex.Engine.Tests.Input;

public sealed class ApplicationFocusSourceTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Focus_follows_the_window_and_minimised_counts_as_unfocused()
    {
        var source = new SceneObject("Focus").AddComponent<ApplicationFocusSource>();
        var heard = new List<bool>();
        source.FocusChanged += heard.Add;
        var window = _t.Host.Window;

        window.IsFocused = false;
        _t.Frame();
        window.IsMinimized = true;
        _t.Frame();
        // Focused but still minimised: the source needs the window both focused and restored, so
        // no event comes here.
        window.IsFocused = true;
        _t.Frame();
        Assert.False(source.HasFocus);

        window.IsMinimized = false;
        _t.Frame();
        window.IsMinimized = true;
        _t.Frame();

        // False on losing focus, true only once the window is restored, false when it is minimised
        // again; the two frames between the first two events change nothing.
        Assert.Equal(new[] { false, true, false }, heard);
        Assert.False(source.HasFocus);
    }

    [Fact]
    public void Disabled_source_stays_quiet_and_reads_the_window_again_when_enabled()
    {
        var source = new SceneObject("Focus").AddComponent<ApplicationFocusSource>();
        var heard = new List<bool>();
        source.FocusChanged += heard.Add;
        source.Enabled = false;

        _t.Host.SetFocus(false);
        _t.Frame();
        source.Enabled = true;

        // Enabling refreshes HasFocus without raising the event, so a listener has to read the
        // property itself.
        Assert.Empty(heard);
        Assert.False(source.HasFocus);
    }

    [Fact]
    public void A_screen_that_takes_the_focus_inside_the_window_stills_game_time_until_it_gives_the_focus_back()
    {
        var source = new SceneObject("Focus").AddComponent<ApplicationFocusSource>();
        var heard = new List<bool>();
        source.FocusChanged += heard.Add;
        var screen = new object();
        var clock = _t.Loop.Clock;
        clock.TimeScale = 2f;
        _t.Frame(0.1f);

        _t.Loop.TakeFocus(screen);
        var gameTime = clock.Time;
        var realTime = clock.UnscaledTime;
        _t.Frames(5, 0.1f);

        Assert.Equal(gameTime, clock.Time);
        Assert.Equal(0f, clock.DeltaTime);
        // Five frames of 0.1 pass in real time although game time stands still.
        Assert.Equal(realTime + 0.5, clock.UnscaledTime, 6);
        Assert.False(Application.IsFocused);

        // Game code that sets the time scale meanwhile does not move the game either.
        clock.TimeScale = 1f;
        _t.Frame(0.1f);
        Assert.Equal(gameTime, clock.Time);

        _t.Loop.ReturnFocus(screen);
        _t.Frame(0.1f);

        // The scale of 1 set while the focus was away counts from here: 0.1 × 1, where the earlier
        // 2 would give 0.2.
        Assert.Equal(gameTime + 0.1, clock.Time, 6);
        Assert.True(Application.IsFocused);
        Assert.Equal(new[] { false, true }, heard);
    }
}
