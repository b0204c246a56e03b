/*
 * Keeps a current and a maximum value and tells listeners about changes and death. ApplyDamage
 * lowers the value, then raises Changed, and on a fatal hit Died after it. Both events live in
 * HandlerList instances, so handlers may subscribe or unsubscribe while a raise is running.
 */
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Damage;

/// <summary>
/// The health of a fighter or a team. The type and the elemental damage service are kept but never consulted:
/// no fight modifies damage by type.
/// </summary>
public sealed class Health : IHealth
{
    private readonly HandlerList<Action<float, bool>> _changed = new();
    private readonly HandlerList<Action<IHealth>> _died = new();
    private readonly FighterType _healthType;
    private readonly IElementalDamageService? _elementalDamageSystem;

    public Health(float maxValue, FighterType healthType, IElementalDamageService? elementalDamageSystem)
    {
        MaxValue = maxValue;
        CurrentValue = maxValue;
        _healthType = healthType;
        _elementalDamageSystem = elementalDamageSystem;
    }

    public event Action<float, bool>? Changed
    {
        add => _changed.Add(value);
        remove => _changed.Remove(value);
    }

    public event Action<IHealth>? Died
    {
        add => _died.Add(value);
        remove => _died.Remove(value);
    }

    public float MaxValue { get; private set; }

    public float CurrentValue { get; private set; }

    public FighterType HealthType => _healthType;

    public IElementalDamageService? ElementalDamageSystem => _elementalDamageSystem;

    public void ApplyDamage(float value, bool isWeakDamage)
    {
        // Zero or negative damage cannot heal, and a health already at zero raises nothing more
        // when hit.
        if (value <= 0f || CurrentValue <= 0f)
        {
            return;
        }

        if (CurrentValue > value)
        {
            CurrentValue -= value;
            RaiseChanged(value, isWeakDamage);
            return;
        }

        // Listeners get the health really lost, not the size of the hit: 50 damage against 30
        // health reports 30.
        var lost = CurrentValue;
        // Zero is stored before the events, so a handler that deals damage again is stopped by the
        // check at the top and cannot raise a second death.
        CurrentValue = 0f;
        RaiseChanged(lost, isWeakDamage);
        RaiseDied();
    }

    public void AddMaxHealth(float currentHealthValue, float maxValue)
    {
        MaxValue = maxValue;
        CurrentValue += currentHealthValue;
        // A loss of 0 lets listeners refresh although no damage was dealt.
        RaiseChanged(0f, true);
    }

    private void RaiseChanged(float value, bool flag)
    {
        var handlers = _changed.BeginRaise(out var count);
        try
        {
            // The array has unused null slots past count, so its length must not be the limit.
            for (var i = 0; i < count; i++)
            {
                handlers[i](value, flag);
            }
        }
        finally
        {
            // Must run even when a handler throws; otherwise the list would go on treating the
            // raise as under way.
            _changed.EndRaise();
        }
    }

    private void RaiseDied()
    {
        var handlers = _died.BeginRaise(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                handlers[i](this);
            }
        }
        finally
        {
            _died.EndRaise();
        }
    }
}
