using Quarlex.Engine.Animation;
using Quarlex.Engine.Rendering;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Views;

/// <summary>An appear clip with the projectile's own particles, and a hit clip with its impact particles.</summary>
public sealed class ProjectileAnimation : ProjectileAnimationBase
{
    public const string AppearClip = "AppearAnimation";
    public const string HitClip = "HitAnimation";

    /// <summary>Set by the template; optional.</summary>
    public ClipPlayer? Animation { get; set; }

    /// <summary>Set by the template; optional.</summary>
    public ParticleSystem? ModelParticles { get; set; }

    /// <summary>Set by the template; optional.</summary>
    public ParticleSystem? HitParticles { get; set; }

    public override void ShowAppear()
    {
        Animation?.Play(AppearClip);
        ModelParticles?.Play();
    }

    public override void ShowHit()
    {
        Animation?.Play(HitClip);
        HitParticles?.Play();
    }
}
