using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Views;

/// <summary>How a projectile looks when it appears, disappears and hits; each does nothing unless a member says otherwise.</summary>
public abstract class ProjectileAnimationBase : Component
{
    public virtual void ShowAppear()
    {
    }

    public virtual void ShowDisappear()
    {
    }

    public virtual void ShowHit()
    {
    }
}
