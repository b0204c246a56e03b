/*
 * Groups actions under names unique within the map and switches their per-frame evaluation as a
 * unit. Enable registers the map with the InputActions system of the current loop, whose Step then
 * runs through the live action list once per stage, so actions may be added before or after
 * enabling. Disable drops held presses and unregisters from the loop remembered by Enable.
 */
using Quarlex.Engine.Core;

namespace Quarlex.Engine.Input;

/// <summary>A named set of actions switched on and off together; created disabled. Action names are matched ignoring case.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = new();
    private EngineLoop? _loop;

    public InputActionMap(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("An input action map needs a name.", nameof(name));
        }

        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<InputAction> Actions => _actions;

    public bool IsEnabled { get; private set; }

    /// <summary>The action of that name; throws <see cref="KeyNotFoundException"/> when there is none.</summary>
    public InputAction this[string actionName] =>
        FindAction(actionName) ?? throw new KeyNotFoundException($"Input action map '{Name}' has no action '{actionName}'.");

    public InputAction AddAction(string name, params InputBinding[] bindings)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException("An input action needs a name.", nameof(name));
        }

        // The check ignores case, so "drag" is refused once "Drag" exists; FindAction returns the
        // first match and could not reach a second.
        if (FindAction(name) is not null)
        {
            throw new ArgumentException($"Input action map '{Name}' already has an action '{name}'.", nameof(name));
        }

        var action = new InputAction(this, name, bindings);
        _actions.Add(action);
        return action;
    }

    /// <summary>Adds an action bound by path, e.g. "&lt;Pointer&gt;/press" or "&lt;Keyboard&gt;/F1".</summary>
    public InputAction AddAction(string name, string bindingPath) => AddAction(name, InputBinding.Parse(bindingPath));

    public InputAction? FindAction(string name)
    {
        foreach (var action in _actions)
        {
            if (string.Equals(action.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>Starts evaluating the actions each frame on the current loop.</summary>
    public void Enable()
    {
        var loop = EngineLoop.Current;
        // Repeating the call on the same loop does nothing, but a changed current loop makes an
        // enabled map register there.
        if (IsEnabled && _loop == loop)
        {
            return;
        }

        IsEnabled = true;
        _loop = loop;
        loop.GetSystem<InputActions>().Register(this);
    }

    public void Disable()
    {
        if (!IsEnabled)
        {
            return;
        }

        // Step walks a snapshot of the maps and tests this flag before each action, so a callback
        // that disables the map stops its remaining actions within the same frame.
        IsEnabled = false;
        foreach (var action in _actions)
        {
            // Raises no Canceled event, and the later release is ignored because the action no
            // longer counts as pressed.
            action.Reset();
        }

        if (_loop is not null && _loop.TryGetSystem<InputActions>(out var system))
        {
            system.Unregister(this);
        }

        _loop = null;
    }

    public override string ToString() => $"InputActionMap({Name})";
}
