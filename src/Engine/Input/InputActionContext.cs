using System.Numerics;

namespace Quarlex.Engine.Input;

/// <summary>
/// What an action's callback is told: the phase, the binding that fired and the values at that moment. Pointer
/// positions are screen pixels, origin top left; the button value is 1 while pressed and 0 when released.
/// </summary>
public readonly struct InputActionContext
{
    private readonly Vector2 _position;
    private readonly float _button;

    internal InputActionContext(InputAction action, InputActionPhase phase, InputBinding binding, Vector2 position, float button, double time)
    {
        Action = action;
        Phase = phase;
        Binding = binding;
        _position = position;
        _button = button;
        Time = time;
    }

    public InputAction Action { get; }

    public InputActionPhase Phase { get; }

    public InputBinding Binding { get; }

    /// <summary>Unscaled seconds since start-up.</summary>
    public double Time { get; }

    public bool Started => Phase == InputActionPhase.Started;

    public bool Performed => Phase == InputActionPhase.Performed;

    public bool Canceled => Phase == InputActionPhase.Canceled;

    /// <summary>The value as <see cref="Vector2"/> (pointer position), <see cref="float"/> (button value) or <see cref="bool"/> (pressed).</summary>
    public T ReadValue<T>()
        where T : struct
    {
        if (typeof(T) == typeof(Vector2))
        {
            return (T)(object)_position;
        }

        if (typeof(T) == typeof(float))
        {
            return (T)(object)_button;
        }

        if (typeof(T) == typeof(bool))
        {
            return (T)(object)(_button > 0.5f);
        }

        throw new InvalidOperationException($"Input action '{Action?.Name}' gives Vector2, float or bool values, not {typeof(T).Name}.");
    }

    public bool ReadValueAsButton() => _button > 0.5f;
}
