/*
 * Samples a keyframed track at a given time. From sorts the keys and flattens them, and the
 * constructor then works out the slopes once. Evaluate clamps to the end keys, or finds the
 * segment by binary search and blends its two keys lane by lane. The arrays are not written after
 * construction, so sampling keeps no state between calls.
 */
namespace Quarlex.Engine.Animation;

/// <summary>
/// Keys of one track flattened into arrays of float lanes. Smooth segments are cubic Hermite with slopes taken
/// from the neighbouring keys (flat at the ends), so a two-key smooth curve is a plain ease in and out.
/// </summary>
internal sealed class KeyframeCurve
{
    private readonly float[] _times;
    private readonly float[] _values;
    private readonly float[] _slopes;
    private readonly KeyInterpolation[] _modes;

    private KeyframeCurve(int width, float[] times, float[] values, KeyInterpolation[] modes)
    {
        Width = width;
        _times = times;
        _values = values;
        _modes = modes;
        _slopes = new float[values.Length];
        // The loop skips the first and last keys, whose slopes stay at the array's zero. For keys
        // at 0, 1 and 3 seconds with values 0, 2 and 6, the middle slope is (6 - 0) / 3 = 2 per
        // second.
        for (var k = 1; k < times.Length - 1; k++)
        {
            var span = times[k + 1] - times[k - 1];
            for (var lane = 0; lane < width; lane++)
            {
                _slopes[(k * width) + lane] = span > 0f ? (values[((k + 1) * width) + lane] - values[((k - 1) * width) + lane]) / span : 0f;
            }
        }
    }

    public int Width { get; }

    public float LastTime => _times.Length == 0 ? 0f : _times[^1];

    public static KeyframeCurve From<T>(IReadOnlyList<Keyframe<T>> keys, bool stepOnly)
        where T : struct
    {
        if (keys.Count == 0)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        }

        var width = TrackValue.Width<T>();
        // Segment needs ascending times. OrderBy is stable, so keys sharing a time keep their
        // given order and the later one wins from that time on.
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        var times = new float[sorted.Length];
        var values = new float[sorted.Length * width];
        var modes = new KeyInterpolation[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            times[i] = sorted[i].Time;
            modes[i] = stepOnly ? KeyInterpolation.Constant : sorted[i].Interpolation;
            TrackValue.Write(sorted[i].Value, values.AsSpan(i * width, width));
        }

        return new KeyframeCurve(width, times, values, modes);
    }

    public void Evaluate(float time, Span<float> result)
    {
        var count = _times.Length;
        if (count == 0)
        {
            result[..Width].Clear();
            return;
        }

        if (time <= _times[0] || count == 1)
        {
            Copy(0, result);
            return;
        }

        // With both ends handled here, key k + 1 exists for whatever Segment returns.
        if (time >= _times[count - 1])
        {
            Copy(count - 1, result);
            return;
        }

        var k = Segment(time);
        var t0 = _times[k];
        var h = _times[k + 1] - t0;
        var s = h > 0f ? (time - t0) / h : 1f;
        var a = k * Width;
        var b = a + Width;
        switch (_modes[k])
        {
            case KeyInterpolation.Constant:
                Copy(k, result);
                break;
            case KeyInterpolation.Smooth:
                // Hermite weights: h00 and h01 blend the values, h10 and h11 the slopes. Between
                // flat keys 0 and 10, s = 0.25 gives h01 = 0.15625, so the result is 1.5625 where
                // linear gives 2.5.
                var s2 = s * s;
                var s3 = s2 * s;
                var h00 = (2f * s3) - (3f * s2) + 1f;
                var h10 = s3 - (2f * s2) + s;
                var h01 = (-2f * s3) + (3f * s2);
                var h11 = s3 - s2;
                for (var lane = 0; lane < Width; lane++)
                {
                    // Slopes are per second while s runs from 0 to 1, so h scales them to the
                    // segment.
                    result[lane] = (h00 * _values[a + lane]) + (h10 * h * _slopes[a + lane]) + (h01 * _values[b + lane]) + (h11 * h * _slopes[b + lane]);
                }

                break;
            default:
                for (var lane = 0; lane < Width; lane++)
                {
                    result[lane] = _values[a + lane] + ((_values[b + lane] - _values[a + lane]) * s);
                }

                break;
        }
    }

    private void Copy(int key, Span<float> result)
    {
        for (var lane = 0; lane < Width; lane++)
        {
            result[lane] = _values[(key * Width) + lane];
        }
    }

    /// <summary>Index of the last key at or before the time; the caller has ruled out both ends.</summary>
    private int Segment(float time)
    {
        // Keeps _times[lo] <= time < _times[hi]. For times 0, 1, 2, 3 and time 1.5, lo becomes 1,
        // then hi becomes 2, and 1 is returned.
        var lo = 0;
        var hi = _times.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }
}
