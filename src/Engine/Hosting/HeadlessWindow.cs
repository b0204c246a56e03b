namespace Quarlex.Engine.Hosting;

/// <summary>A window that exists only as a size and a focus flag, for tests and tools.</summary>
public sealed class HeadlessWindow : IWindow
{
    public HeadlessWindow(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }

    public int Height { get; set; }

    public bool IsFocused { get; set; } = true;

    public bool IsMinimized { get; set; }
}
