/*
 * Turns each animation event into a short string, so that tests can compare order and arguments
 * with a plain list.
 */
using Quarlex.Engine.Core;

namespace Quarlex.Engine.Tests.Animation;

/// <summary>Receives the game's animation events, with each kind of handler signature and visibility.</summary>
internal sealed class EventRecorder : Component
{
    public List<string> Calls { get; } = new();

    public void Handle_AppearAnimationOver() => Calls.Add("AppearOver");

    public void Handle_EndAnimation() => Calls.Add("End");

    public void Handle_MergeAnimationOver(int level) => Calls.Add($"Merge:{level}");

    public void Handle_Disappear(string why) => Calls.Add($"Disappear:{why}");

    private void Handle_Attack() => Calls.Add("Attack");

    private void Handle_Die(Quarlex.Engine.Animation.AnimationEvent e) => Calls.Add(FormattableString.Invariant($"Die@{e.Time}"));
}
