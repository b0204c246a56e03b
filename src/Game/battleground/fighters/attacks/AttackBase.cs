using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;

/// <summary>
/// One of a fighter's two attacks. <see cref="ShowAttack"/> starts its animation; <see cref="On"/> is the strike
/// at the animation's damage event and raises <see cref="Attacked"/> first.
/// </summary>
public abstract class AttackBase : Component
{
    public const float MinDealDamageModifier = 0f;

    private float _attackRange = 1f;
    private float _damageValue;
    private FighterType _damageType;
    private Fighter? _character;
    private float _dealDamageModifier = 1f;

    public event Action? Attacked;

    /// <summary>Set by the template.</summary>
    public FighterAnimator? FighterAnimator { get; set; }

    /// <summary>Set by the template: how near the target must be, in units.</summary>
    public float AttackRange
    {
        get => _attackRange;
        set => _attackRange = value;
    }

    /// <summary>The base damage times the deal-damage modifier, rounded down.</summary>
    public uint DamageValue => (uint)MathF.Max(0f, _damageValue * _dealDamageModifier);

    public float BaseDamage => _damageValue;

    public FighterType DamageType => _damageType;

    public float DealDamageModifier => _dealDamageModifier;

    public Fighter? Character => _character;

    public virtual void On(Fighter target) => Attacked?.Invoke();

    public virtual void ShowAttack()
    {
    }

    public void SetCharacter(Fighter? character) => _character = character;

    public void SetDamage(uint value, FighterType damageType)
    {
        _damageValue = value;
        _damageType = damageType;
    }

    public void SetDealDamageModifier(float value) => _dealDamageModifier = MathF.Max(MinDealDamageModifier, value);
}
