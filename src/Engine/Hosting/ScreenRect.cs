namespace Quarlex.Engine.Hosting;

/// <summary>A rectangle on screen in pixels, origin top left.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public static ScreenRect Empty => default;

    public bool IsEmpty => Width <= 0f || Height <= 0f;

    public float CenterX => X + (Width / 2f);

    public float CenterY => Y + (Height / 2f);

    public bool Contains(float x, float y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}
