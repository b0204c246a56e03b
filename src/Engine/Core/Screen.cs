using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Core;

public enum ScreenOrientation
{
    Portrait = 0,
    Landscape = 1,
}

/// <summary>The window's size in pixels; wider than tall counts as landscape.</summary>
public static class Screen
{
    public static int Width => EngineLoop.Current.Window.Width;

    public static int Height => EngineLoop.Current.Window.Height;

    public static ScreenOrientation Orientation => Width > Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;

    public static bool IsLandscape => Orientation == ScreenOrientation.Landscape;

    /// <summary>The whole window: a desktop window has no notches.</summary>
    public static Rect SafeArea => new(0f, 0f, Width, Height);
}
