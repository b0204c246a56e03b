using Quarlex.Engine.Core;
using Quarlex.Engine.Physics;
using Quarlex.Source.Scripts.Logic.FightersFsm;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters;

/// <summary>
/// A trigger around a fighter: whenever another fighter of either side comes into it during a fight, its owner
/// retargets the nearest enemy, without a change of state.
/// </summary>
public sealed class TargetLocator : Component, ITriggerHandler
{
    /// <summary>Set by the template.</summary>
    public Fighter? Fighter { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        var owner = Fighter;
        if (owner is null || owner.TargetHolder is null || owner.CurrentState is null or IdleState)
        {
            return;
        }

        var entered = other.SceneObject.GetComponent<Fighter>();
        if (entered is not null && !ReferenceEquals(entered, owner))
        {
            owner.TargetHolder.TryFindNextTarget();
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
