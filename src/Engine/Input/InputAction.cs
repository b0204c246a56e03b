using System.Numerics;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.UI;

namespace Quarlex.Engine.Input;

/// <summary>
/// A named thing the player does, driven by its bindings. It raises its events while it and its map are
/// enabled: presses first, then moves, then releases within a frame; actions in the order they were added.
/// A throwing callback is logged and the others still run.
/// </summary>
public sealed class InputAction
{
    private readonly List<InputBinding> _bindings = new();
    private ListenerArray<Action<InputActionContext>> _started;
    private ListenerArray<Action<InputActionContext>> _performed;
    private ListenerArray<Action<InputActionContext>> _canceled;
    private Vector2 _position;
    private float _button;

    internal InputAction(InputActionMap map, string name, IEnumerable<InputBinding> bindings)
    {
        Map = map;
        Name = name;
        _bindings.AddRange(bindings);
    }

    // Callbacks are kept copy-on-write so raising allocates nothing and may safely add or remove callbacks.
    public event Action<InputActionContext>? Started
    {
        add => Add(ref _started, value);
        remove => _started.Remove(value);
    }

    public event Action<InputActionContext>? Performed
    {
        add => Add(ref _performed, value);
        remove => _performed.Remove(value);
    }

    public event Action<InputActionContext>? Canceled
    {
        add => Add(ref _canceled, value);
        remove => _canceled.Remove(value);
    }

    public string Name { get; }

    public InputActionMap Map { get; }

    public IReadOnlyList<InputBinding> Bindings => _bindings;

    /// <summary>The action's own switch; it only fires while its map is enabled too.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Enabled and in an enabled map.</summary>
    public bool IsActive => Enabled && Map.IsEnabled;

    /// <summary>A press or key binding is held down.</summary>
    public bool IsPressed { get; private set; }

    public void AddBinding(InputBinding binding) => _bindings.Add(binding);

    /// <summary>The last value the action reported, read as in <see cref="InputActionContext.ReadValue{T}"/>.</summary>
    public T ReadValue<T>()
        where T : struct => new InputActionContext(this, InputActionPhase.Performed, default, _position, _button, 0d).ReadValue<T>();

    public void Enable() => Enabled = true;

    public void Disable() => Enabled = false;

    public override string ToString() => $"{Map.Name}/{Name}";

    internal void Evaluate(RawInput input, InputStage stage, double time)
    {
        for (var i = 0; i < _bindings.Count; i++)
        {
            if (!IsActive)
            {
                return;
            }

            var binding = _bindings[i];
            switch (binding.Kind)
            {
                case InputBindingKind.PointerPress:
                    if (stage == InputStage.Press && input.PointerPressedThisFrame)
                    {
                        Down(binding, input.PressPosition, time);
                    }
                    else if (stage == InputStage.Release && input.PointerReleasedThisFrame)
                    {
                        Up(binding, input.PointerPosition, time);
                    }

                    break;
                case InputBindingKind.PointerRelease:
                    if (stage == InputStage.Release && input.PointerReleasedThisFrame)
                    {
                        Raise(_performed.Snapshot, InputActionPhase.Performed, binding, input.PointerPosition, 0f, time);
                    }

                    break;
                case InputBindingKind.PointerPosition:
                    if (stage == InputStage.Move && (input.PointerDelta != Vector2.Zero || input.PointerPressedThisFrame))
                    {
                        Raise(_performed.Snapshot, InputActionPhase.Performed, binding, input.PointerPosition, input.PointerHeld ? 1f : 0f, time);
                    }

                    break;
                case InputBindingKind.Key:
                    if (stage == InputStage.Press && input.GetKeyDown(binding.Key!))
                    {
                        Down(binding, input.PointerPosition, time);
                    }
                    else if (stage == InputStage.Release && input.GetKeyUp(binding.Key!))
                    {
                        Up(binding, input.PointerPosition, time);
                    }

                    break;
            }
        }
    }

    /// <summary>Forgets a held press, as when the map is disabled mid-press.</summary>
    internal void Reset() => IsPressed = false;

    private void Down(InputBinding binding, Vector2 position, double time)
    {
        IsPressed = true;
        Raise(_started.Snapshot, InputActionPhase.Started, binding, position, 1f, time);
        Raise(_performed.Snapshot, InputActionPhase.Performed, binding, position, 1f, time);
    }

    private void Up(InputBinding binding, Vector2 position, double time)
    {
        if (!IsPressed)
        {
            return;
        }

        IsPressed = false;
        Raise(_canceled.Snapshot, InputActionPhase.Canceled, binding, position, 0f, time);
    }

    private static void Add(ref ListenerArray<Action<InputActionContext>> listeners, Action<InputActionContext>? handler)
    {
        if (handler is not null)
        {
            listeners.Add(handler);
        }
    }

    private void Raise(Action<InputActionContext>[] handlers, InputActionPhase phase, InputBinding binding, Vector2 position, float button, double time)
    {
        _position = position;
        _button = button;
        var context = new InputActionContext(this, phase, binding, position, button, time);
        foreach (var handler in handlers)
        {
            try
            {
                handler(context);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[Input] {phase} handler of '{this}'");
            }
        }
    }
}
