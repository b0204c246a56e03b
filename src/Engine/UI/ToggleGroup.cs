/*
 * Tracks the enabled toggles assigned to it and switches the others off when one goes on. Toggles
 * register on enable and unregister on disable; Toggle.Set calls NotifyToggleOn, which answers
 * through SetFromGroup, a path that does not call back into the group.
 */
using Quarlex.Engine.Core;

namespace Quarlex.Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> false, exactly one once it has started.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();
    /// <summary>
    /// Holds back enforcement until Start; otherwise the first toggle to register would be switched
    /// on before one already on could join.
    /// </summary>
    private bool _started;

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in _toggles)
            {
                if (t.IsOn)
                {
                    return t;
                }
            }

            return null;
        }
    }

    public bool AnyTogglesOn() => ActiveToggle is not null;

    public void SetAllTogglesOff(bool notify = true)
    {
        // Iterates over a copy, because listeners run inside the loop and may add or remove
        // toggles.
        foreach (var t in _toggles.ToArray())
        {
            t.SetFromGroup(false, notify);
        }
    }

    internal bool AnyOtherOn(Toggle toggle)
    {
        foreach (var t in _toggles)
        {
            if (t != toggle && t.IsOn)
            {
                return true;
            }
        }

        return false;
    }

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }

        if (_started)
        {
            EnsureValidState();
        }
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        foreach (var t in _toggles.ToArray())
        {
            if (t != on)
            {
                t.SetFromGroup(false, notify);
            }
        }
    }

    protected override void Start()
    {
        _started = true;
        EnsureValidState();
    }

    private void EnsureValidState()
    {
        var first = ActiveToggle;
        if (first is null)
        {
            if (!AllowSwitchOff && _toggles.Count > 0)
            {
                // Uses the public setter, so the checkmark and listeners follow.
                _toggles[0].IsOn = true;
            }

            return;
        }

        // The earliest registered toggle that is on wins.
        NotifyToggleOn(first, true);
    }
}
