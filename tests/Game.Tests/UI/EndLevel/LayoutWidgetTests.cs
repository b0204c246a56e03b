/*
 * Checks layout and decoration widgets on a bare headless host, with no window around them. The
 * tests build a widget by hand, give it snapshots or settings, then run frames and compare the
 * resulting transform or texture. Time.TimeScale is shared static state, and the move test
 * switches it between 0 and 1 to show which clock the widget follows.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.Tasks;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.UI.Widgets;
using Quarlex.Source.Scripts.UI.Widgets.Decoration;

namespace Quarlex.Game.Tests.UI.EndLevel;

public sealed class LayoutWidgetTests
{
    [Fact]
    public void A_one_second_move_reaches_its_end_layout_exactly_in_60_frames_and_stands_still_while_the_game_is_paused()
    {
        using var test = new GameTestHost();
        var rect = Ui.Create("Moved", Ui.Canvas("Canvas").RectTransform);
        var animated = rect.SceneObject.AddComponent<AnimatedRect>();
        animated.SelfRect = rect;
        // One rect serves for both snapshots. The end layout is taken first, so that the rect is
        // left standing in the start layout when the move begins.
        rect.Place(UiAnchor.Bottom, new Vector2(0f, 300f), new Vector2(520f, 160f));
        rect.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
        animated.EndView = SavedRect.Of(rect);
        rect.Place(UiAnchor.Center, new Vector2(10f, 50f), new Vector2(440f, 136f));
        rect.Transform.LocalScale = Vector3.One;
        animated.StartView = SavedRect.Of(rect);

        Time.TimeScale = 0f;
        test.Host.TickFrames(1);

        // Started from inside a frame, as game code starts it.
        test.Host.Loop.SyncContext.Post(_ => animated.Animate().Forget(), null);
        // Thirty frames at a time scale of 0 must not count towards the move, or the 59 frames
        // below would finish it.
        test.Host.TickFrames(30);
        Assert.Equal(new Vector2(440f, 136f), rect.SizeDelta);

        Time.TimeScale = 1f;
        // One second is 60 frames: the move still runs after 59 and ends on the 60th. The end
        // values are compared without tolerance, so the last step has to land on them rather than
        // near them.
        test.Host.TickFrames(59);
        Assert.True(animated.IsAnimating);
        Assert.NotEqual(animated.EndView.SizeDelta, rect.SizeDelta);
        test.Host.TickFrames(1);

        Assert.False(animated.IsAnimating);
        Assert.Equal(new Vector2(520f, 160f), rect.SizeDelta);
        Assert.Equal(new Vector2(0f, 300f), rect.AnchoredPosition);
        Assert.Equal(UiAnchor.Bottom, rect.AnchorMin);
        Assert.Equal(new Vector3(1.1f, 1.1f, 1f), rect.Transform.LocalScale);

        // Switching the object off and on puts the rect back in its start layout, 440 by 136.
        rect.SceneObject.SetActive(false);
        rect.SceneObject.SetActive(true);
        Assert.Equal(new Vector2(440f, 136f), rect.SizeDelta);
    }

    [Fact]
    public void A_snapshot_never_taken_is_not_applied_and_a_blend_past_its_ends_lands_exactly_on_them()
    {
        using var test = new GameTestHost();
        var rect = Ui.Create("Rect", Ui.Canvas("Canvas").RectTransform).Place(UiAnchor.Center, new Vector2(3f, 4f), new Vector2(50f, 60f));
        var a = SavedRect.Of(rect);
        // An empty snapshot must leave the rect as it is; applying its default values would lose
        // the 50 by 60 size.
        new SavedRect().PutDataToRectTransform(rect);
        Assert.Equal(new Vector2(50f, 60f), rect.SizeDelta);

        rect.Place(UiAnchor.TopRight, new Vector2(-7f, -9f), new Vector2(101f, 33f));
        var b = SavedRect.Of(rect);
        // The widths are 50 and 101. Without clamping, a blend of 1.7 would give 50 + 1.7 * 51 =
        // 136.7, and a blend of -1 would give -1.
        rect.Lerp(a, b, 1.7f);
        Assert.Equal((b.SizeDelta, new Vector2(-7f, -9f), b.AnchorMin), (rect.SizeDelta, rect.AnchoredPosition, rect.AnchorMin));
        rect.Lerp(a, b, -1f);
        Assert.Equal((a.SizeDelta, new Vector2(3f, 4f), a.AnchorMin), (rect.SizeDelta, rect.AnchoredPosition, rect.AnchorMin));
    }

    [Theory]
    [InlineData(1920, 1080, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(1000, 1000, false)]
    public void The_orientation_setter_applies_the_landscape_layout_only_on_a_screen_wider_than_tall(int width, int height, bool landscape)
    {
        using var test = new GameTestHost();
        test.Host.Resize(width, height);
        var parent = Ui.Canvas("Canvas").RectTransform;
        var rect = Ui.Create("Placed", parent);
        var holder = Ui.Create("Holder", parent);
        // The holder is inactive while the setter is added and wired, so the layout is chosen only
        // at SetActive(true), when the rect and both snapshots are in place.
        holder.SceneObject.SetActive(false);
        var setter = holder.SceneObject.AddComponent<OrientationPositionSetter>();
        setter.RectTransform = rect;
        rect.Place(UiAnchor.Left, new Vector2(11f, 0f), new Vector2(800f, 600f));
        setter.HorizontalRect = SavedRect.Of(rect);
        rect.Place(UiAnchor.Top, new Vector2(0f, -22f), new Vector2(600f, 800f));
        setter.VerticalRect = SavedRect.Of(rect);
        // A 1 by 1 rect matches neither snapshot, so the check cannot pass on a size left over
        // from the setup.
        rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(1f, 1f));

        holder.SceneObject.SetActive(true);

        Assert.Equal(landscape ? new Vector2(800f, 600f) : new Vector2(600f, 800f), rect.SizeDelta);
    }

    /// <summary>
    /// The base aspect is 1080 / 1920 = 0.5625. A 2160 by 1920 screen has 1.125, twice that, hence
    /// scale 2; a 1080 by 2340 screen has about 0.46, and the scale holds at 1 instead of
    /// shrinking.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 1f)]
    [InlineData(2160, 1920, 2f)]
    [InlineData(1080, 1920, 1f)]
    public void The_background_keeps_its_scale_on_narrow_screens_and_grows_with_the_aspect_on_wide_ones(int width, int height, float scale)
    {
        using var test = new GameTestHost();
        test.Host.Resize(width, height);
        var background = new SceneObject("Background");
        var scaler = new SceneObject("Scaler").AddComponent<BackgroundScaler>();
        scaler.BaseResolution = new Vector2(1080f, 1920f);
        scaler.BaseScale = 1f;
        scaler.ScaleFactor = 1f;
        scaler.BackgroundTransform = background.Transform;

        test.Host.TickFrames(2);

        Assert.Equal(scale, background.Transform.LocalScale.X, 4);
        Assert.Equal(scale, background.Transform.LocalScale.Z, 4);
    }

    [Fact]
    public void The_lava_plays_its_frames_forwards_then_back_on_game_time()
    {
        using var test = new GameTestHost();
        var frames = new[] { new Texture2D("Lava0", 1, 1), new Texture2D("Lava1", 1, 1), new Texture2D("Lava2", 1, 1) };
        var lava = new SceneObject("Lava");
        var renderer = lava.AddComponent<MeshRenderer>();
        // Kept to show later that the flipbook draws on a material of its own and leaves this one
        // without a texture.
        var shared = renderer.Material;
        var flipbook = lava.AddComponent<LavaAnimation>();
        flipbook.TexturesLava = frames.ToList();
        flipbook.AnimationTime = 0.1f;

        var seen = new List<int>();
        test.Host.TickFrames(1);
        // Half a step of offset puts the samples in the middle of the 0.1 s steps, where a small
        // timing error cannot tip one into the neighbouring texture.
        test.Host.AdvanceGameSeconds(0.05f);
        for (var i = 0; i < 10; i++)
        {
            seen.Add(Array.IndexOf(frames, renderer.Material.Texture));
            test.Host.AdvanceGameSeconds(0.1f);
        }

        // The cycle is five steps long, 0 1 2 2 1: the last texture is held for two steps at the
        // turn, the first for one.
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 0, 1, 2, 2, 1 }, seen);
        Assert.NotSame(shared, renderer.Material);
        Assert.Null(shared.Texture);
    }
}
