using Quarlex.Engine.Mathematics;

namespace Quarlex.Content.Fighters;

/// <summary>
/// One kind of projectile, registered as a template under "Fighters/Projectiles/{Name}": how it looks, how fast it
/// flies, how long it lingers after the hit and the effect it carries.
/// </summary>
internal sealed record ProjectileDesign(
    string Name,
    ProjectileShape Shape,
    Color Color,
    Color TrailColor,
    float Size,
    float MoveSpeed,
    float DisappearDelay,
    string? HitSoundPath = null,
    AttackEffectDesign? Effect = null)
{
    public const string Folder = "Fighters/Projectiles";

    public string TemplatePath => $"{Folder}/{Name}";
}
