/*
 * Checks the life of a WindowBase through TestWindow, whose counters record how often the base
 * calls Initialize, SubscribeUpdates and CleanUp. Each test creates a host, instantiates the
 * window under a canvas, then shows, hides or destroys it and ticks frames to let destruction
 * happen. The last test is separate and checks the anchors that UIRoot gives its rectangle.
 */
using System.Numerics;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.UI.Elements;

namespace Quarlex.Game.Tests.UI;

public sealed class WindowBaseTests
{
    [Fact]
    public void A_copy_stays_hidden_until_shown_and_every_show_refreshes_but_subscribes_once()
    {
        using var test = new GameTestHost();
        var canvas = Ui.Canvas("Root");
        var window = WindowTemplate().Instantiate<TestWindow>(canvas.Transform);

        Assert.False(window.SceneObject.ActiveSelf);
        window.Show();
        window.Show();

        Assert.True(window.SceneObject.ActiveInHierarchy);
        // Two calls to Show give two refreshes, one subscription and no clean-up.
        Assert.Equal((2, 1, 0), (window.Initialized, window.Subscribed, window.CleanedUp));
    }

    [Fact]
    public void A_window_cleans_up_once_when_it_dies_with_its_root_without_being_hidden()
    {
        using var test = new GameTestHost();
        var canvas = Ui.Canvas("Root");
        var window = WindowTemplate().Instantiate<TestWindow>(canvas.Transform);
        window.Show();

        // Only the canvas is destroyed and Hide is never called, so the clean-up must come from
        // the window's own destruction. The count is still 0 here and must be exactly 1 after two
        // frames, not one per frame.
        EngineObject.Destroy(canvas.SceneObject);
        Assert.Equal(0, window.CleanedUp);
        test.Host.TickFrames(2);

        Assert.True(window.IsDestroyed);
        Assert.Equal(1, window.CleanedUp);
    }

    [Fact]
    public void Hiding_destroys_the_window_at_the_end_of_the_frame_and_cleans_it_up()
    {
        using var test = new GameTestHost();
        var window = WindowTemplate().Instantiate<TestWindow>(Ui.Canvas("Root").Transform);
        window.Show();

        window.Hide();
        Assert.False(window.IsDestroyed);
        test.Host.TickFrames(1);

        Assert.True(window.IsDestroyed);
        Assert.Equal(1, window.CleanedUp);
    }

    [Fact]
    public void An_interface_root_on_a_screen_whose_safe_area_is_the_whole_screen_spans_it()
    {
        using var test = new GameTestHost();
        var root = Ui.Create("Root", Ui.Canvas("Canvas").RectTransform);
        root.SceneObject.AddComponent<UIRoot>();

        // Anchors are fractions of the parent, so (0, 0) to (1, 1) covers it fully. No frame is
        // ticked first, so they must be right as soon as the component is added.
        Assert.Equal(Vector2.Zero, root.AnchorMin);
        Assert.Equal(Vector2.One, root.AnchorMax);
    }

    private static Template WindowTemplate() => new("Test/Window", () =>
    {
        var root = Ui.Create("Window", (RectTransform?)null).Stretch();
        root.SceneObject.AddComponent<Image>();
        root.SceneObject.AddComponent<TestWindow>();
        return root.SceneObject;
    });
}
