namespace Quarlex.Engine.Hosting;

/// <summary>
/// The small surface through which tests and outside tools drive a running game: one frame at a time, with
/// pointer and key input in screen pixels (origin top left), and a look at what is on screen.
/// </summary>
public interface IGameHost : IDisposable
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Runs one frame of that many real seconds.</summary>
    void Tick(float realSeconds);

    void PointerMove(float x, float y);

    void PointerDown(float x, float y);

    void PointerUp(float x, float y);

    /// <summary>Presses and releases a key within the next frame ("Space", "Escape", "F1", "A" ...).</summary>
    void KeyPress(string keyName);

    /// <summary>Live components of that type, or derived from it, among loaded objects, in creation order.</summary>
    IReadOnlyList<object> FindAll(Type componentType);

    /// <summary>Where an interface element, or a scene object's projected bounds, shows on screen; empty when it does not.</summary>
    ScreenRect ScreenRectOf(object component);
}
