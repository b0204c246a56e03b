using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.UI.Windows.EndLevel;

/// <summary>A victory or defeat banner; its animation's last event says it is over.</summary>
public sealed class EndFightMessage : Component
{
    public const string EndAnimation = nameof(Handle_EndAnimation);

    public event Action? AnimationEnded;

    public void Handle_EndAnimation() => AnimationEnded?.Invoke();
}
