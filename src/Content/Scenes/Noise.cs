namespace Quarlex.Content.Scenes;

/// <summary>Smooth value noise over the ground plane, so the same place always gets the same bump and tint.</summary>
internal static class Noise
{
    public static float Hash(int x, int z, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (z * 668265263) + (seed * 1442695041));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    /// <summary>From 0 to 1, varying over about one unit.</summary>
    public static float Value(float x, float z, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var z0 = (int)MathF.Floor(z);
        var fx = Smooth(x - x0);
        var fz = Smooth(z - z0);
        var a = Hash(x0, z0, seed);
        var b = Hash(x0 + 1, z0, seed);
        var c = Hash(x0, z0 + 1, seed);
        var d = Hash(x0 + 1, z0 + 1, seed);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fz);
    }

    /// <summary>Two octaves, from 0 to 1, varying over about <paramref name="scale"/> units.</summary>
    public static float Field(float x, float z, float scale, int seed) =>
        (Value(x / scale, z / scale, seed) * 0.7f) + (Value(x * 2.3f / scale, z * 2.3f / scale, seed + 17) * 0.3f);

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
