namespace Quarlex.Engine.Hosting;

/// <summary>The surface the game shows on: its size in pixels and whether it has the user's attention.</summary>
public interface IWindow
{
    int Width { get; }

    int Height { get; }

    bool IsFocused { get; }

    bool IsMinimized { get; }
}
