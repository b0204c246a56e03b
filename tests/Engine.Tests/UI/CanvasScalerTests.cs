/*
 * Checks how a canvas scales with the window. The cases fit a reference size of 1080 by 1920, with
 * the match value weighting the width ratio against the height ratio. Each test opens its own host
 * because the window size is part of the case.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;

namespace Quarlex.Engine.Tests.UI;

public sealed class CanvasScalerTests
{
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(1920, 1080, 0f, 1.7778f)]
    [InlineData(1920, 1080, 1f, 0.5625f)]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(960, 540, 0.5f, 0.5f)]
    public void Scale_blends_width_and_height_ratios_logarithmically(int width, int height, float match, float expected)
    {
        using var t = new TestHost(width, height);
        var canvas = Ui.Canvas("Canvas", matchWidthOrHeight: match);

        // At 1920 by 1080 the ratios are 1.7778 and 0.5625. A match of 0.5 takes their geometric
        // mean, 1, where a plain average would give about 1.17.
        Assert.Equal(expected, canvas.ScaleFactor, 3);
        Assert.Equal(width / expected, canvas.Size.X, 0.1f);
        Assert.Equal(height / expected, canvas.Size.Y, 0.1f);
    }

    [Fact]
    public void Resizing_the_window_rescales_and_re_anchors_the_interface()
    {
        using var t = new TestHost(540, 960);
        var canvas = Ui.Canvas("Canvas");
        var corner = Ui.Image("Corner", canvas.RectTransform, Color.White).RectTransform
            .Place(UiAnchor.BottomRight, new Vector2(-20, 20), new Vector2(200, 100));
        t.Frame();
        // At scale 0.5 the size halves to 100 by 50 and the margin to 10 pixels: 540 - 10 - 100 =
        // 430 and 960 - 10 - 50 = 900.
        Assert.Equal(new ScreenRect(430, 900, 100, 50), t.RectOf(corner));

        t.Host.Resize(1920, 1080);
        t.Frame();

        Assert.Equal(new ScreenRect(1700, 960, 200, 100), t.RectOf(corner));
        Assert.True(Screen.IsLandscape);
    }
}
