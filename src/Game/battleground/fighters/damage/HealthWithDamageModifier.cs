/*
 * Forwards values and subscriptions to the wrapped health, so both show the same state; only
 * damage that enters through this wrapper is scaled.
 */
namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Damage;

/// <summary>A health seen through a damage multiplier; nothing in the game builds one.</summary>
public sealed class HealthWithDamageModifier : IHealth
{
    private readonly IHealth _health;
    private float _damageModifier;

    public HealthWithDamageModifier(IHealth health, float damageModifier)
    {
        _health = health ?? throw new ArgumentNullException(nameof(health));
        SetModifier(damageModifier);
    }

    public event Action<float, bool>? Changed
    {
        add => _health.Changed += value;
        remove => _health.Changed -= value;
    }

    public event Action<IHealth>? Died
    {
        add => _health.Died += value;
        remove => _health.Died -= value;
    }

    public float MaxValue => _health.MaxValue;

    public float CurrentValue => _health.CurrentValue;

    public float DamageModifier => _damageModifier;

    /// <summary>
    /// A negative modifier becomes 0, so damage can be cancelled but not turned into healing.
    /// </summary>
    public void SetModifier(float damageModifier) => _damageModifier = MathF.Max(0f, damageModifier);

    public void ApplyDamage(float value, bool isWeakDamage)
    {
        var modified = _damageModifier * value;
        // The caller's flag is replaced by one worked out here: a modifier of 0.5 turns 10 into 5
        // and passes true, while 2 gives 20 and false.
        _health.ApplyDamage(modified, modified < value);
    }

    public void AddMaxHealth(float currentHealthValue, float maxValue)
    {
    }
}
