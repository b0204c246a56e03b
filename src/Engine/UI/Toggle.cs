namespace Quarlex.Engine.UI;

/// <summary>
/// An on/off switch flipped by a click. Its <see cref="Checkmark"/> shows while on. In a <see cref="ToggleGroup"/>
/// turning one on turns the others off, and the last one on stays on unless the group allows switching off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _checkmark;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            UpdateCheckmark();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }

            _group?.Unregister(this);
            _group = value;
            if (IsActiveAndEnabled)
            {
                _group?.Register(this);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    /// <summary>Set by the group: no refusal and no call back into it.</summary>
    internal void SetFromGroup(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        UpdateCheckmark();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        UpdateCheckmark();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    private void Set(bool value, bool notify)
    {
        var group = _group is { IsActiveAndEnabled: true } g && IsActiveAndEnabled ? g : null;
        if (group is not null && !value && _isOn && !group.AllowSwitchOff && !group.AnyOtherOn(this))
        {
            return;
        }

        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        UpdateCheckmark();
        if (value)
        {
            group?.NotifyToggleOn(this, notify);
        }

        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateCheckmark()
    {
        if (_checkmark is not null)
        {
            _checkmark.Enabled = _isOn;
        }
    }
}
