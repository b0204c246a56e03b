/*
 * Base combat values of a unit, with defaults for records that leave them out.
 */
namespace Quarlex.Source.Scripts.StaticData;

public sealed class Stats
{
    public uint HealthBase = 50;
    public uint DamageBase = 10;
    public float MoveSpeed = 3f;

    /// <summary>Seconds between two attacks.</summary>
    public float AttackDuration = 1f;

    public RoleConfig[] RoleConfigs = [];
}
