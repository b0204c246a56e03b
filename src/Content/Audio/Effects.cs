using System.Runtime.CompilerServices;

namespace Quarlex.Content.Audio;

/// <summary>Echo and room on a whole canvas; run before a loop folds its tail, so the effect wraps round too.</summary>
internal static class Effects
{
    /// <summary>Repeats the canvas after <paramref name="delay"/> seconds, each repeat quieter and darker.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Echo(SoundCanvas canvas, float delay, float feedback, float dampingHz = 3500f)
    {
        var data = canvas.Data;
        var d = Math.Max(1, SoundCanvas.ToIndex(delay));
        var filter = new OnePole(dampingHz);
        for (var i = d; i < data.Length; i++)
        {
            data[i] += feedback * filter.LowPass(data[i - d]);
        }
    }

    /// <summary>
    /// A small plate: four damped combs in parallel, then two all-passes, mixed in at <paramref name="wet"/>. The
    /// combs run side by side in one pass over short ring buffers, which keeps the whole canvas in one sweep.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Reverb(SoundCanvas canvas, float wet, float size = 1f, float dampingHz = 4000f)
    {
        const float feedback = 0.84f;
        var data = canvas.Data;
        var c0 = new float[Delay(0.0297f, size)];
        var c1 = new float[Delay(0.0371f, size)];
        var c2 = new float[Delay(0.0411f, size)];
        var c3 = new float[Delay(0.0437f, size)];
        var a0 = new float[Delay(0.005f, size)];
        var a1 = new float[Delay(0.0017f, size)];
        int p0 = 0, p1 = 0, p2 = 0, p3 = 0, q0 = 0, q1 = 0;
        float s0 = 0f, s1 = 0f, s2 = 0f, s3 = 0f;
        var k = 1f - MathF.Exp(-2f * MathF.PI * dampingHz / SoundCanvas.Rate);
        var gain = wet * 0.25f;
        for (var i = 0; i < data.Length; i++)
        {
            var x = data[i];
            s0 += k * (c0[p0] - s0);
            s1 += k * (c1[p1] - s1);
            s2 += k * (c2[p2] - s2);
            s3 += k * (c3[p3] - s3);
            c0[p0] = x + (feedback * s0);
            c1[p1] = x + (feedback * s1);
            c2[p2] = x + (feedback * s2);
            c3[p3] = x + (feedback * s3);
            p0 = p0 + 1 == c0.Length ? 0 : p0 + 1;
            p1 = p1 + 1 == c1.Length ? 0 : p1 + 1;
            p2 = p2 + 1 == c2.Length ? 0 : p2 + 1;
            p3 = p3 + 1 == c3.Length ? 0 : p3 + 1;

            var room = s0 + s1 + s2 + s3;
            room = AllPass(a0, ref q0, room);
            room = AllPass(a1, ref q1, room);
            data[i] = x + (room * gain);
        }
    }

    private static int Delay(float seconds, float size) => Math.Max(1, SoundCanvas.ToIndex(seconds * size));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float AllPass(float[] buffer, ref int position, float x)
    {
        const float g = 0.7f;
        var delayed = buffer[position];
        var v = x + (g * delayed);
        buffer[position] = v;
        position = position + 1 == buffer.Length ? 0 : position + 1;
        return delayed - (g * v);
    }
}
