/*
 * Animates one channel of a Transform from a Vector3 curve. Bind resolves the path to a target
 * under the given root and returns a Binding, which ClipPlayback keeps and applies at each sampled
 * clip time. The Binding remembers its last write and skips the next one when neither the curve's
 * value nor the target has changed since.
 */
using System.Numerics;
using Quarlex.Engine.Core;

namespace Quarlex.Engine.Animation;

/// <summary>Drives the local position, rotation or scale of the animated object or of a descendant.</summary>
public sealed class TransformTrack : AnimationTrack
{
    private readonly KeyframeCurve _curve;

    public TransformTrack(string path, TransformChannel channel, IReadOnlyList<Keyframe<Vector3>> keys)
        : base(path)
    {
        Channel = channel;
        _curve = KeyframeCurve.From(keys, stepOnly: false);
    }

    public TransformChannel Channel { get; }

    public override float Duration => _curve.LastTime;

    public override string Describe() => $"{(Path.Length == 0 ? "(self)" : Path)}.{Channel}";

    internal override TrackBinding? Bind(Transform root, bool explain, out string? problem)
    {
        var target = ResolveTarget(root);
        problem = target is null && explain ? $"no child at '{Path}'" : null;
        return target is null ? null : new Binding(target, Channel, _curve);
    }

    private sealed class Binding : TrackBinding
    {
        private readonly Transform _target;
        private readonly TransformChannel _channel;
        private readonly KeyframeCurve _curve;

        // What the last apply wrote: writing the same again would only mark the transform changed for nothing.
        private Vector3 _lastValue;
        /// <summary>
        /// The channel is fixed for a binding, so just one of these three remembered values is
        /// used.
        /// </summary>
        private Vector3 _lastPosition;
        private Vector3 _lastScale;
        private Quaternion _lastRotation;
        /// <summary>
        /// False until the first Apply, so the default _lastValue of zero is not mistaken for an
        /// earlier write.
        /// </summary>
        private bool _written;

        public Binding(Transform target, TransformChannel channel, KeyframeCurve curve)
        {
            _target = target;
            _channel = channel;
            _curve = curve;
        }

        public override void Apply(float time)
        {
            if (_target.IsDestroyed)
            {
                return;
            }

            Span<float> lanes = stackalloc float[3];
            _curve.Evaluate(time, lanes);
            var value = new Vector3(lanes[0], lanes[1], lanes[2]);
            var same = _written && value == _lastValue;
            switch (_channel)
            {
                case TransformChannel.LocalPosition:
                    if (!same || _target.LocalPosition != _lastPosition)
                    {
                        _target.LocalPosition = value;
                        // Read back rather than copied from value, so the next comparison is
                        // between two results of the same getter.
                        _lastPosition = _target.LocalPosition;
                    }

                    break;
                case TransformChannel.LocalEulerAngles:
                    // Angles are compared as the resulting rotation. With a curve held at (0, 90,
                    // 0), the second Apply writes nothing; if other code turned the target in
                    // between, LocalRotation differs and the angles are written again.
                    if (!same || _target.LocalRotation != _lastRotation)
                    {
                        _target.LocalEulerAngles = value;
                        _lastRotation = _target.LocalRotation;
                    }

                    break;
                // LocalScale, and also any value outside the enum, lands here.
                default:
                    if (!same || _target.LocalScale != _lastScale)
                    {
                        _target.LocalScale = value;
                        _lastScale = _target.LocalScale;
                    }

                    break;
            }

            _lastValue = value;
            _written = true;
        }
    }
}
