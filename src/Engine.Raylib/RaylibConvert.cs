/*
 * Turns the engine's float colours into raylib's byte colours, clamping each channel.
 */
using RColor = Raylib_cs.Color;
using EColor = Quarlex.Engine.Mathematics.Color;

namespace Quarlex.Engine.RaylibBackend;

internal static class RaylibConvert
{
    public static RColor ToRaylib(EColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static RColor ToRaylib(EColor c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    /// <summary>
    /// NaN and negatives give 0; adding 0.5 rounds to nearest, so 0.5 becomes 128.
    /// </summary>
    public static byte ToByte(float v) => v <= 0f || float.IsNaN(v) ? (byte)0 : v >= 1f ? (byte)255 : (byte)((v * 255f) + 0.5f);
}
