using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;

/// <summary>How a fighter closes in on a far target instead of walking; the base does nothing.</summary>
public class MoveEffect : Component
{
    /// <summary>Set by the template: units per second.</summary>
    public float DashSpeed { get; set; } = 8f;

    public Transform? SelfTransform { get; private set; }

    public TargetHolder? TargetHolder { get; private set; }

    public Fighter? Character { get; private set; }

    public uint Damage { get; private set; }

    public void Init(Transform selfTransform, TargetHolder targetHolder, uint statsDamageBase)
    {
        SelfTransform = selfTransform;
        TargetHolder = targetHolder;
        Damage = statsDamageBase;
    }

    public void OnBattleStarted(Fighter character) => Character = character;

    /// <summary>One step of the effect, every frame of the move state while it dashes.</summary>
    public virtual void UseEffect()
    {
    }

    /// <summary>When the move state reaches attack range.</summary>
    public virtual void TurnOff()
    {
    }
}
