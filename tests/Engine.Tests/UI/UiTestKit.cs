/*
 * Builds canvases and widgets at known pixel positions and forwards pointer actions to the test
 * host. The canvas's reference resolution equals the default window size, so a unit in a test's
 * layout is a pixel in its clicks and rects; a window of another size would break that match.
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
        // Callers give y as a distance down from the parent's top, and the sign is flipped because
        // anchored offsets point up: y = 30 becomes -30.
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

    public static void Click(this TestHost t, Vector2 at) => t.Host.TapAt(at);

    public static void ClickCenter(this TestHost t, object component) => t.Host.Tap(component);

    public static void Drag(this TestHost t, Vector2 from, Vector2 to, int steps = 5) => t.Host.Drag(from, to, steps);
}
