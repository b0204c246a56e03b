/*
 * Checks how anchors, offsets, size, position and scale turn into screen rectangles. The tests
 * place elements on a canvas and compare what TestHost.RectOf reports with numbers worked out by
 * hand. Two directions of y meet here: anchors and offsets count upwards, screen rectangles count
 * downwards from the top left corner. The screen is 540 by 960.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;

namespace Quarlex.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Host_answers_a_buttons_screen_rect_before_the_first_frame()
    {
        // 540 x 960 against the 1080 x 1920 reference: half a pixel per canvas unit.
        var canvas = Ui.Canvas("Hud");
        var button = Ui.Button("Buy", canvas.RectTransform, "Buy");
        // The centre is (270, 480). Half of (100, -200) moves it to (320, 580), with the negative
        // y going down, and half the size is 150 by 60, so the corner is at (245, 550). The label
        // is inset by 6 pixels, or 12 units, on each side.
        button.RectTransform.Place(UiAnchor.Center, new Vector2(100, -200), new Vector2(300, 120));
        var label = button.GetComponentInChildren<Text>()!;

        Assert.Equal(new ScreenRect(245, 550, 150, 60), _t.RectOf(button));
        Assert.Equal(new ScreenRect(251, 556, 138, 48), _t.RectOf(label));
        Assert.Equal(new ScreenRect(0, 0, 540, 960), _t.RectOf(canvas));
        Assert.True(button.RectTransform.ContainsScreenPoint(new Vector2(246, 551)));
        Assert.False(button.RectTransform.ContainsScreenPoint(new Vector2(244, 551)));
    }

    /// <summary>
    /// There are four ways not to show: inactive, starting at x = 600 on a screen 540 wide, having
    /// no canvas above it, and having no RectTransform at all. Each gives an empty rectangle rather
    /// than an error.
    /// </summary>
    [Fact]
    public void Screen_rect_is_empty_for_what_does_not_show()
    {
        var root = UiTestKit.PixelCanvas().RectTransform;
        var hidden = UiTestKit.Box(root, "Hidden", 0, 0, 100, 100);
        hidden.SceneObject.SetActive(false);
        var offscreen = UiTestKit.Box(root, "Offscreen", 600, 0, 100, 100);
        var loose = new SceneObject("Loose").AddComponent<RectTransform>();
        var plain = new SceneObject("Plain").AddComponent<ProbeComponent>();

        Assert.True(_t.RectOf(hidden).IsEmpty);
        Assert.True(_t.RectOf(offscreen).IsEmpty);
        Assert.True(_t.RectOf(loose).IsEmpty);
        Assert.True(_t.RectOf(plain).IsEmpty);
    }

    /// <summary>
    /// The first case stretches over the canvas: the width is 540 - 10 - 30 = 500, the height 960 -
    /// 20 - 40 = 900, and the top edge is at 40. The second is a strip 100 high along the top edge,
    /// the third a 100 by 50 box around the centre.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 10f, 20f, -30f, -40f, 10f, 40f, 500f, 900f)]
    [InlineData(0f, 1f, 1f, 1f, 0f, -100f, 0f, 0f, 0f, 0f, 540f, 100f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, -50f, -25f, 50f, 25f, 220f, 455f, 100f, 50f)]
    public void Offsets_place_the_corners_from_the_anchors(
        float minX, float minY, float maxX, float maxY, float offMinX, float offMinY, float offMaxX, float offMaxY, float x, float y, float width, float height)
    {
        var rt = Ui.Create("Panel", UiTestKit.PixelCanvas().RectTransform);
        rt.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        rt.OffsetMin = new Vector2(offMinX, offMinY);
        rt.OffsetMax = new Vector2(offMaxX, offMaxY);

        Assert.Equal(new ScreenRect(x, y, width, height), _t.RectOf(rt));
        // Reading both back shows that setting OffsetMax after OffsetMin leaves the first one as
        // it was.
        Assert.Equal(new Vector2(offMinX, offMinY), rt.OffsetMin);
        Assert.Equal(new Vector2(offMaxX, offMaxY), rt.OffsetMax);
    }

    [Fact]
    public void Children_follow_their_parent_and_position_tweens_on_the_transform_move_the_element()
    {
        var root = UiTestKit.PixelCanvas().RectTransform;
        var panel = UiTestKit.Box(root, "Panel", 100, 100, 200, 200).RectTransform;
        var fill = Ui.Image("Fill", panel, Color.White).RectTransform.Stretch(10);
        _t.Frame();
        Assert.Equal(new ScreenRect(110, 110, 180, 180), _t.RectOf(fill));

        panel.SetSize(300, 100);
        // Transform y points up, so -20 moves the panel down to (140, 120). The fill keeps its
        // inset of 10 and lands at (150, 130) with size 280 by 80.
        panel.Transform.LocalPosition += new Vector3(40, -20, 0);
        _t.Frame();

        Assert.Equal(new ScreenRect(150, 130, 280, 80), _t.RectOf(fill));
        Assert.Equal(new Vector2(140, -120), panel.AnchoredPosition);
        // A second frame without changes must give the same result, so the move is neither applied
        // twice nor undone.
        _t.Frame();
        Assert.Equal(new ScreenRect(150, 130, 280, 80), _t.RectOf(fill));

        // Scaling works around the panel's top left corner, which stays at (140, 120). The inset
        // shrinks to 5 and the fill to 140 by 40.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        _t.Frame();
        Assert.Equal(new ScreenRect(145, 125, 140, 40), _t.RectOf(fill));
    }

    private sealed class ProbeComponent : Component
    {
    }
}
