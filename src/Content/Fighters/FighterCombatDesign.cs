using Quarlex.Engine.Mathematics;

namespace Quarlex.Content.Fighters;

/// <summary>
/// How one kind of fighter fights, beside the stats of its records: the reach of its two attacks, its projectile,
/// the effect of its melee hits, its dash, its summoner, its blast at death, its target choice and its sounds.
/// </summary>
internal sealed record FighterCombatDesign(
    float MeleeRange,
    Color Tint,
    string MeleeSoundPath,
    float RangedRange = 0f,
    ProjectileDesign? Projectile = null,
    AttackEffectDesign? MeleeEffect = null,
    float DashSpeed = 0f,
    SummonerDesign? Summoner = null,
    float DeathBlastMultiplier = 0f,
    bool FindRandomTarget = false,
    bool Immovable = false,
    string? ShotSoundPath = null);
