using Quarlex.Engine.RaylibBackend;
using Raylib_cs;

namespace Quarlex.Bench;

/// <summary>
/// Draws one frame's state five times: one mesh at a time in full detail, with copies of a mesh instanced, with
/// them placed on the CPU without their back faces, then with meshes seen small in their simpler versions, and then
/// with text outlines from grown glyphs rather than offset copies; saves the pictures and counts the pixels that
/// differ, so that a faster way of drawing can be seen to draw the same, or nearly.
/// </summary>
internal static class FrameComparison
{
    public static void Run(WindowedHost host, string folder, string name)
    {
        var renderer = host.Renderer;
        var separate = Path.Combine(folder, $"{name}-separate.png");
        var instanced = Path.Combine(folder, $"{name}-instanced.png");
        var placed = Path.Combine(folder, $"{name}-placed.png");
        var fitted = Path.Combine(folder, $"{name}-fitted.png");
        var outlined = Path.Combine(folder, $"{name}-outlined.png");
        var (instancing, placing, fitting, passes) = (renderer.Instancing, renderer.PlaceCopies, renderer.FitDetail, renderer.OutlinePasses);
        renderer.OutlinePasses = true;
        renderer.FitDetail = false;
        renderer.Instancing = false;
        renderer.RequestScreenshot(separate);
        host.Draw();
        var separateDraws = renderer.SceneDrawCalls;
        renderer.Instancing = true;
        renderer.PlaceCopies = false;
        renderer.RequestScreenshot(instanced);
        host.Draw();
        var instancedDraws = renderer.SceneDrawCalls;
        var instancedTriangles = renderer.SceneTriangles;
        renderer.PlaceCopies = true;
        renderer.RequestScreenshot(placed);
        host.Draw();
        var fullTriangles = renderer.SceneTriangles;
        renderer.FitDetail = true;
        renderer.RequestScreenshot(fitted);
        host.Draw();
        var fittedTriangles = renderer.SceneTriangles;
        renderer.OutlinePasses = false;
        renderer.RequestScreenshot(outlined);
        host.Draw();
        (renderer.Instancing, renderer.PlaceCopies, renderer.FitDetail, renderer.OutlinePasses) = (instancing, placing, fitting, passes);
        Console.WriteLine($"{name}: {separateDraws} scene draws one by one, {instancedDraws} instanced; {Difference(separate, instanced)} ({separate}, {instanced})");
        Console.WriteLine($"{name}: {instancedTriangles} triangles sent instanced, {fullTriangles} placed without back faces; {Difference(instanced, placed)} ({placed})");
        Console.WriteLine($"{name}: {fullTriangles} triangles in full detail, {fittedTriangles} fitted to their size; {Difference(placed, fitted)} ({fitted})");
        Console.WriteLine($"{name}: text outlines from grown glyphs instead of offset copies; {Difference(fitted, outlined)} ({outlined})");
    }

    private static unsafe string Difference(string a, string b)
    {
        var first = Raylib.LoadImage(a);
        var second = Raylib.LoadImage(b);
        try
        {
            if (first.Data == null || second.Data == null || first.Width != second.Width || first.Height != second.Height)
            {
                return "the pictures could not be compared";
            }

            Raylib.ImageFormat(ref first, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref second, PixelFormat.UncompressedR8G8B8A8);
            var pixels = first.Width * first.Height;
            var p = (byte*)first.Data;
            var q = (byte*)second.Data;
            var differing = 0;
            var largest = 0;
            for (var i = 0; i < pixels; i++)
            {
                var most = 0;
                for (var c = 0; c < 3; c++)
                {
                    most = Math.Max(most, Math.Abs(p[(i * 4) + c] - q[(i * 4) + c]));
                }

                differing += most > 0 ? 1 : 0;
                largest = Math.Max(largest, most);
            }

            return $"{differing} of {pixels} pixels differ, by at most {largest} of 255 in a channel";
        }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
    }
}
