using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters;

/// <summary>Melee fighters always strike in melee; the others shoot unless the target is within their switch distance.</summary>
public sealed class AttackSwitcher
{
    private readonly Transform _selfTransform;
    private readonly AttackBase? _meleeAttack;
    private readonly AttackBase? _rangeAttack;
    private float _switchToMeleeAttackDistance;

    public AttackSwitcher(Transform selfTransform, AttackBase? meleeAttack, AttackBase? rangeAttack)
    {
        _selfTransform = selfTransform ?? throw new ArgumentNullException(nameof(selfTransform));
        _meleeAttack = meleeAttack;
        _rangeAttack = rangeAttack;
        CurrentAttack = meleeAttack ?? rangeAttack;
    }

    /// <summary>The melee or the ranged attack; a template with one of them only always uses that one.</summary>
    public AttackBase? CurrentAttack { get; private set; }

    public float SwitchToMeleeAttackDistance => _switchToMeleeAttackDistance;

    public void SetCurrentSwitchToMeleeAttackDistance(float value) => _switchToMeleeAttackDistance = MathF.Max(0f, value);

    public void SetAttackFor(Transform target, Fighter character)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(character);
        var ranged = character.RowType != RowType.Melee
            && System.Numerics.Vector3.Distance(_selfTransform.Position, target.Position) > _switchToMeleeAttackDistance;
        CurrentAttack = (ranged ? _rangeAttack ?? _meleeAttack : _meleeAttack ?? _rangeAttack);
    }
}
