using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Rendering;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters;

/// <summary>The projectile a ranged fighter shows in hand while it stands in a ranged role.</summary>
public sealed class FighterProjectileView : Component
{
    private Vector3? _defaultPosition;

    /// <summary>Set by the template; optional.</summary>
    public ParticleSystem? RangeIdleParticles { get; set; }

    public void Enable()
    {
        RangeIdleParticles?.Play();
        SceneObject.SetActive(true);
    }

    public void Disable()
    {
        RangeIdleParticles?.Stop();
        SceneObject.SetActive(false);
    }

    /// <summary>The authored local position, or that position mirrored in X when <paramref name="value"/> is set.</summary>
    public void Flip(bool value)
    {
        var position = DefaultPosition;
        Transform.LocalPosition = value ? position with { X = -position.X } : position;
    }

    protected override void Awake() => _ = DefaultPosition;

    // An inactive view never awakes, so the first flip may be the first chance to read the authored place.
    private Vector3 DefaultPosition => _defaultPosition ??= Transform.LocalPosition;
}
