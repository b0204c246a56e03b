namespace Quarlex.Content.Fighters;

/// <summary>The effect a template puts on a hit, on its melee attack or on its projectile.</summary>
internal enum AttackEffectKind
{
    None = 0,
    Area = 1,
    Toss = 2,
    Stun = 3,
    SlowDown = 4,
    Retarget = 5,
}
