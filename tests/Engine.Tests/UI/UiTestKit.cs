/*
 * Builds widgets at known pixel positions and plays pointer input on them, so UI tests can reason
 * in screen coordinates. A test makes a canvas, hangs boxes or buttons on its transform, then
 * clicks or drags through the host. Rectangles are read back from the host, not recomputed here.
 */
using System.Numerics;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;

namespace Quarlex.Engine.Tests.UI;

/// <summary>Canvases whose units are pixels on the default 540 x 960 test window, and pointer shortcuts.</summary>
internal static class UiTestKit
{
    public static Canvas PixelCanvas(string name = "Canvas", int sortOrder = 0) =>
        Ui.Canvas(name, sortOrder, referenceResolution: new Vector2(540f, 960f));

    public static Image Box(RectTransform parent, string name, float x, float y, float width, float height)
    {
        var image = Ui.Image(name, parent, Color.White);
        // Callers count y downwards from the top edge, while the offset grows upwards, hence the
        // sign: y = 30 is placed at -30.
        image.RectTransform.Place(UiAnchor.TopLeft, new Vector2(x, -y), new Vector2(width, height));
        return image;
    }

    public static Button ButtonAt(RectTransform parent, string name, float x, float y, float width = 200f, float height = 100f)
    {
        var button = Ui.Button(name, parent);
        button.RectTransform.Place(UiAnchor.TopLeft, new Vector2(x, -y), new Vector2(width, height));
        return button;
    }

    public static ScreenRect RectOf(this TestHost t, object component) => t.Host.ScreenRectOf(component);

    public static void Click(this TestHost t, Vector2 at) => t.Host.Click(at.X, at.Y);

    public static void ClickCenter(this TestHost t, object component)
    {
        var r = t.RectOf(component);
        // An empty rectangle has no useful centre, so the test stops here and names the component.
        Assert.False(r.IsEmpty, $"{component} is not on screen");
        t.Host.Click(r.CenterX, r.CenterY);
    }

    public static void Drag(this TestHost t, Vector2 from, Vector2 to, int steps = 5)
    {
        t.Host.PointerMove(from.X, from.Y);
        t.Host.PointerDown(from.X, from.Y);
        t.Frame();
        // Counting from 1 skips the pressed point: five steps land at 20, 40, 60, 80 and 100
        // percent of the way.
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            t.Host.PointerMove(p.X, p.Y);
            t.Frame();
        }

        t.Host.PointerUp(to.X, to.Y);
        t.Frame();
    }
}
