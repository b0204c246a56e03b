/*
 * Turns bool keys into an on/off switch for a scene object. The constructor makes the keys a
 * step-only curve, Bind finds the object from the animated root, and the binding it returns
 * samples that same curve on each Apply.
 */
using Quarlex.Engine.Core;

namespace Quarlex.Engine.Animation;

/// <summary>Switches the active flag of a descendant (or of the animated object itself) at key times.</summary>
public sealed class ActiveTrack : AnimationTrack
{
    private readonly KeyframeCurve _curve;

    public ActiveTrack(string path, IReadOnlyList<Keyframe<bool>> keys)
        : base(path)
    {
        _curve = KeyframeCurve.From(keys, stepOnly: true);
    }

    public override float Duration => _curve.LastTime;

    public override string Describe() => $"{(Path.Length == 0 ? "(self)" : Path)}.Active";

    /// <summary>
    /// Without explain a missing target gives null and no text, so repeated binds build no string.
    /// </summary>
    internal override TrackBinding? Bind(Transform root, bool explain, out string? problem)
    {
        var target = ResolveTarget(root);
        problem = target is null && explain ? $"no child at '{Path}'" : null;
        return target is null ? null : new Binding(target.SceneObject, _curve);
    }

    private sealed class Binding : TrackBinding
    {
        private readonly SceneObject _target;
        private readonly KeyframeCurve _curve;

        public Binding(SceneObject target, KeyframeCurve curve)
        {
            _target = target;
            _curve = curve;
        }

        public override void Apply(float time)
        {
            // The target is kept from Bind onward, so it may have been destroyed by the time a
            // later Apply comes.
            if (_target.IsDestroyed)
            {
                return;
            }

            Span<float> lanes = stackalloc float[1];
            _curve.Evaluate(time, lanes);
            _target.SetActive(lanes[0] > 0.5f);
        }
    }
}
