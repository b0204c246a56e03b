using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Damage;

/// <summary>
/// Lifts a damage number away and fades it, each by its own curve over the share of the duration gone (0 to 1), on
/// game time; when the duration is over the number is gone.
/// </summary>
public sealed class DamageTextAnimation : Component
{
    private Vector3 _start;
    private float _elapsed;

    /// <summary>Seconds the number lives.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Set by the template: what fades.</summary>
    public CanvasGroup? Group { get; set; }

    /// <summary>The alpha over time; none keeps it.</summary>
    public Func<float, float>? FadeCurve { get; set; }

    /// <summary>The sideways offset from where it was made, over time; none keeps it.</summary>
    public Func<float, float>? MoveXCurve { get; set; }

    /// <summary>The upwards offset from where it was made, over time; none keeps it.</summary>
    public Func<float, float>? MoveYCurve { get; set; }

    protected override void Start()
    {
        _start = Transform.LocalPosition;
        Apply(0f);
    }

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        var progress = Duration > 0f ? Math.Clamp(_elapsed / Duration, 0f, 1f) : 1f;
        Apply(progress);
        if (progress >= 1f)
        {
            Destroy(SceneObject);
        }
    }

    private void Apply(float progress)
    {
        if (Group is not null && FadeCurve is not null)
        {
            Group.Alpha = FadeCurve(progress);
        }

        Transform.LocalPosition = _start + new Vector3(MoveXCurve?.Invoke(progress) ?? 0f, MoveYCurve?.Invoke(progress) ?? 0f, 0f);
    }
}
