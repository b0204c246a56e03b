namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Views;

/// <summary>For projectiles with nothing to animate.</summary>
public sealed class ProjectileAnimationEmpty : ProjectileAnimationBase
{
}
