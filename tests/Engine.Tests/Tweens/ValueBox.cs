using Quarlex.Engine.Tweens;

namespace Quarlex.Engine.Tests.Tweens;

/// <summary>A float a tween can drive, counting how often it was set.</summary>
internal sealed class ValueBox
{
    public float Value { get; set; }

    public int Sets { get; private set; }

    public Tween To(float to, float duration) => Tweening.To(() => Value, v =>
    {
        Value = v;
        Sets++;
    }, to, duration);
}
