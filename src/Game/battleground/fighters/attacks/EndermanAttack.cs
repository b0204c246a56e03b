using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;

/// <summary>After every hit the attacker looks for a target anew.</summary>
public sealed class EndermanAttack : AttackEffect
{
    public const string AttackMessage = "attack";

    /// <summary>Set by the template.</summary>
    public ParticleSystem? ParticleSystem { get; set; }

    public override void ApplyEffect(float damage)
    {
        Log.Info(AttackMessage);
        ParticleSystem?.Play();
        Character?.FindNewTarget();
    }
}
