using Quarlex.Engine.Mathematics;

namespace Quarlex.Content.Fighters;

/// <summary>
/// A hit effect's settings: <see cref="Duration"/> for toss, stun and slow-down, the splash of an area effect
/// (<see cref="Radius"/>, <see cref="Multiplier"/>, and <see cref="Chance"/> out of 101 when <see cref="WithChance"/>),
/// and the colour of its burst.
/// </summary>
internal sealed record AttackEffectDesign(
    AttackEffectKind Kind,
    Color Color,
    float Duration = 0f,
    float Radius = 1.5f,
    float Multiplier = 1f,
    bool WithChance = false,
    int Chance = 0);
