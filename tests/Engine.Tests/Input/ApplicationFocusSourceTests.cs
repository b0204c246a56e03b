/*
 * Tests a component that turns window state into a focus flag and a change event. The tests alter
 * the headless window, step a frame, and compare the events heard.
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
        window.IsFocused = true;
        _t.Frame();
        Assert.False(source.HasFocus);

        window.IsMinimized = false;
        _t.Frame();
        window.IsMinimized = true;
        _t.Frame();

        // Minimising an unfocused window, or focusing a minimised one, changes nothing and raises
        // no event. Only losing focus, restoring the focused window and minimising it again are
        // heard.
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

        // No frame runs after enabling, so enabling itself must refresh HasFocus, and without an
        // event.
        Assert.Empty(heard);
        Assert.False(source.HasFocus);
    }
}
