using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;

/// <summary>What a hit adds on top of its damage; the attack sets the fighter hit and the attacker before each use.</summary>
public class AttackEffect : Component
{
    /// <summary>Set by the template: seconds the effect lasts on its victim.</summary>
    public float Duration { get; set; }

    public Fighter? Enemy { get; private set; }

    public Fighter? Character { get; private set; }

    /// <summary>Where a test or a template draws this effect's chances.</summary>
    public IRandomSource Random { get; set; } = EngineRandomSource.Instance;

    public void Init(Fighter? target, Fighter? character)
    {
        Enemy = target;
        Character = character;
    }

    public virtual void ApplyEffect(float damage)
    {
    }
}
