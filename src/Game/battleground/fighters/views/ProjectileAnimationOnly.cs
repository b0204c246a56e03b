/*
 * Plays one fixed clip for each of the three moments on a shared player, and does nothing when no
 * player is set.
 */
using Quarlex.Engine.Animation;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Views;

/// <summary>Clips only: appear, disappear and hit.</summary>
public sealed class ProjectileAnimationOnly : ProjectileAnimationBase
{
    /// <summary>
    /// Play finds clips by these names, so they must match the names in the template's player.
    /// </summary>
    public const string AppearClip = "AppearAnimation";
    public const string DisappearClip = "DisappearAnimation";
    public const string HitClip = "HitAnimation";

    /// <summary>Set by the template.</summary>
    public ClipPlayer? Animation { get; set; }

    public override void ShowAppear() => Animation?.Play(AppearClip);

    public override void ShowDisappear() => Animation?.Play(DisappearClip);

    public override void ShowHit() => Animation?.Play(HitClip);
}
