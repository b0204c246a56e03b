/*
 * Queues input calls as actions and applies them to the frame's input state when Poll runs.
 * Pressed keys are also remembered, so that a later Poll can release them without a call from
 * outside.
 */
using System.Numerics;
using Quarlex.Engine.Input;

namespace Quarlex.Engine.Hosting;

/// <summary>Input injected by code. Events queued between two frames all land in the next one, in order.</summary>
public sealed class HeadlessInputDevice : IInputDevice
{
    private readonly Queue<Action<RawInput>> _pending = new();
    private readonly List<string> _releaseNextFrame = new();

    public void MovePointer(float x, float y) => _pending.Enqueue(i => i.MovePointer(new Vector2(x, y)));

    public void PressPointer(float x, float y) => _pending.Enqueue(i =>
    {
        i.MovePointer(new Vector2(x, y));
        i.PressPosition = new Vector2(x, y);
        i.PointerHeld = true;
        i.PointerPressedThisFrame = true;
    });

    public void ReleasePointer(float x, float y) => _pending.Enqueue(i =>
    {
        i.MovePointer(new Vector2(x, y));
        // A release without a held pointer only moves it, so no release is reported without a
        // press.
        if (i.PointerHeld)
        {
            i.PointerHeld = false;
            i.PointerReleasedThisFrame = true;
        }
    });

    public void Scroll(float amount) => _pending.Enqueue(i => i.WheelDelta += amount);

    public void PressKey(string key) => _pending.Enqueue(i =>
    {
        i.PressKey(key);
        _releaseNextFrame.Add(key);
    });

    public void Poll(RawInput into)
    {
        // Releases run before the queue, so a key pressed by this Poll stays down until the next
        // one.
        foreach (var key in _releaseNextFrame.ToArray())
        {
            if (!into.GetKeyDown(key))
            {
                into.ReleaseKey(key);
            }
        }

        _releaseNextFrame.Clear();
        // A press and release queued together both set their flags in one frame, with the pointer
        // ending up not held.
        while (_pending.TryDequeue(out var apply))
        {
            apply(into);
        }
    }
}
