using System.Numerics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Storage;
using Quarlex.Source.Scripts.Data;

namespace Quarlex.Source.Scripts.Extensions;

/// <summary>Conversions between engine values and the plain records, the records' JSON text, and the save scrambling.</summary>
public static class DataExtensions
{
    public static Vector3Data AsDataVector(this Vector3 vector) => new(vector.X, vector.Y, vector.Z);

    public static Vector3 AsVector3(this Vector3Data vector) => new(vector.X, vector.Y, vector.Z);

    public static QuaternionData AsDataQuaternion(this Quaternion rotation) => new(rotation.X, rotation.Y, rotation.Z, rotation.W);

    public static Quaternion AsQuaternion(this QuaternionData rotation) => new(rotation.X, rotation.Y, rotation.Z, rotation.W);

    public static ColorData AsDataColor(this Color color) => new(color.R, color.G, color.B, color.A);

    public static Color AsColor(this ColorData color) => new(color.R, color.G, color.B, color.A);

    /// <summary>Keeps the hours, minutes and seconds components; days and fractions are dropped.</summary>
    public static TimeSpanData AsDataTimeSpan(this TimeSpan span) => new(span.Hours, span.Minutes, span.Seconds);

    public static TimeSpan AsTimeSpan(this TimeSpanData span) => new(span.Hours, span.Minutes, span.Seconds);

    public static string ToJson(this object record) => PlainJson.ToJson(record);

    public static T ToDeserialized<T>(this string json) => PlainJson.FromJson<T>(json);

    public static string ToEncrypt(this string text) => SwapPairs(text);

    public static string ToDecrypt(this string text) => SwapPairs(text);

    // Swapping neighbouring UTF-16 units undoes itself; an odd last unit stays in place.
    private static string SwapPairs(string text)
    {
        if (text.Length < 2)
        {
            return text;
        }

        return string.Create(text.Length, text, static (units, source) =>
        {
            source.AsSpan().CopyTo(units);
            for (var i = 0; i + 1 < units.Length; i += 2)
            {
                (units[i], units[i + 1]) = (units[i + 1], units[i]);
            }
        });
    }
}
