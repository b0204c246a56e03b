namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Damage;

/// <summary>
/// A maximum, a current value and two events: <see cref="Changed"/> with the health actually lost and the
/// pass-through flag, and <see cref="Died"/>, raised at most once, right after the fatal <see cref="Changed"/>.
/// </summary>
public interface IHealth
{
    float MaxValue { get; }

    float CurrentValue { get; }

    event Action<float, bool>? Changed;

    event Action<IHealth>? Died;

    /// <summary>Sets the maximum to <paramref name="maxValue"/> and adds <paramref name="currentHealthValue"/> to the current value; no upper clamp.</summary>
    void AddMaxHealth(float currentHealthValue, float maxValue);

    void ApplyDamage(float value, bool isWeakDamage);
}
