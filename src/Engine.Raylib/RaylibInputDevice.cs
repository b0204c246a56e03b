using Quarlex.Engine.Hosting;
using Quarlex.Engine.Input;
using Raylib_cs;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>
/// Mouse (or the first touch, where the platform reports one) as the pointer, the wheel, and keys by name.
/// raylib gathers events at the end of each drawn frame; this reads them at the start of the next tick.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private readonly bool[] _held = new bool[RaylibKeyNames.All.Length];
    private bool _pointerHeld;

    public void Poll(RawInput into)
    {
        var touches = Raylib.GetTouchPointCount();
        var position = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        if (position != into.PointerPosition)
        {
            into.MovePointer(position);
        }

        var held = Raylib.IsMouseButtonDown(MouseButton.Left) || touches > 0;
        if (held && !_pointerHeld)
        {
            into.PressPosition = position;
            into.PointerPressedThisFrame = true;
        }
        else if (!held && _pointerHeld)
        {
            into.PointerReleasedThisFrame = true;
        }

        _pointerHeld = held;
        into.PointerHeld = held;

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            into.WheelDelta += wheel;
        }

        PollKeys(into);
    }

    private void PollKeys(RawInput into)
    {
        var keys = RaylibKeyNames.All;
        for (var i = 0; i < keys.Length; i++)
        {
            var down = Raylib.IsKeyDown(keys[i].Key);
            if (down == _held[i])
            {
                continue;
            }

            _held[i] = down;
            if (down)
            {
                into.PressKey(keys[i].Name);
            }
            else
            {
                into.ReleaseKey(keys[i].Name);
            }
        }
    }
}
