using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;

/// <summary>Rushes straight at the target on game time with its contact damage armed until the target is in reach.</summary>
public sealed class DashEffect : MoveEffect
{
    /// <summary>Set by the template.</summary>
    public DashDamage? DashDamage { get; set; }

    public override void UseEffect()
    {
        var self = SelfTransform;
        var target = TargetHolder?.Target;
        if (self is null || !target.IsAlive())
        {
            return;
        }

        self.Position = VectorExtensions.MoveTowards(self.Position, target.Transform.Position, DashSpeed * Time.DeltaTime);
        if (DashDamage is not null)
        {
            DashDamage.Init(Character, Damage);
            DashDamage.SceneObject.SetActive(true);
        }
    }

    public override void TurnOff() => DashDamage?.SceneObject.SetActive(false);
}
