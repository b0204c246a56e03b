using System.Numerics;
using Quarlex.Engine.Core;

namespace Quarlex.Engine.Input;

/// <summary>
/// The frame's raw input: pointer position (screen pixels, origin top left), whether the pointer went down,
/// is held or went up this frame, wheel, and keys. A press and a release can both land in one frame.
/// </summary>
public sealed class RawInput
{
    private readonly HashSet<string> _keysDown = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _keysHeld = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _keysUp = new(StringComparer.OrdinalIgnoreCase);

    public static RawInput Current => EngineLoop.Current.Input;

    public Vector2 PointerPosition { get; set; }

    /// <summary>Where the last press happened.</summary>
    public Vector2 PressPosition { get; set; }

    public bool PointerPressedThisFrame { get; set; }

    public bool PointerReleasedThisFrame { get; set; }

    public bool PointerHeld { get; set; }

    /// <summary>Pointer movement since the last frame.</summary>
    public Vector2 PointerDelta { get; set; }

    public float WheelDelta { get; set; }

    public bool IsTouch { get; set; }

    public bool GetKeyDown(string key) => _keysDown.Contains(key);

    public bool GetKey(string key) => _keysHeld.Contains(key);

    public bool GetKeyUp(string key) => _keysUp.Contains(key);

    public IReadOnlyCollection<string> KeysDownThisFrame => _keysDown;

    /// <summary>Clears the per-frame flags; devices call it before filling in the new frame.</summary>
    public void BeginFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        PointerDelta = Vector2.Zero;
        WheelDelta = 0f;
        _keysDown.Clear();
        _keysUp.Clear();
    }

    public void MovePointer(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    public void PressKey(string key)
    {
        _keysDown.Add(key);
        _keysHeld.Add(key);
    }

    public void ReleaseKey(string key)
    {
        if (_keysHeld.Remove(key))
        {
            _keysUp.Add(key);
        }
    }
}
