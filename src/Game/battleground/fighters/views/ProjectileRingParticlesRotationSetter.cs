using Quarlex.Engine.Core;
using Quarlex.Engine.Rendering;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Views;

/// <summary>Keeps a ring of particles at the start rotation the object's own local turn gives.</summary>
public sealed class ProjectileRingParticlesRotationSetter : Component
{
    /// <summary>Set by the template.</summary>
    public ParticleSystem? RingParticles { get; set; }

    protected override void Update()
    {
        if (RingParticles is null)
        {
            return;
        }

        var rotation = -Transform.LocalRotation.Z;
        RingParticles.StartRotation = new FloatRange(rotation, rotation);
    }
}
