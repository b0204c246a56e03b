namespace Quarlex.Source.Scripts.StaticData;

/// <summary>How a fighter fights in a column of one role.</summary>
public sealed class RoleConfig
{
    public RowType Type;
    public float ApplyDamageModifier = 1f;
    public float DealDamageModifier = 1f;
    public float SwitchToMeleeAttackDistance = 20f;
}
