/*
 * Carries a rotation's four components as plain fields; DataExtensions converts it from and to an
 * engine Quaternion.
 */
namespace Quarlex.Source.Scripts.Data;

public sealed class QuaternionData
{
    public float X;
    public float Y;
    public float Z;
    public float W;

    /// <summary>
    /// Leaves all four components at 0, which differs from the identity rotation (0, 0, 0, 1).
    /// </summary>
    public QuaternionData()
    {
    }

    public QuaternionData(float x, float y, float z, float w)
    {
        X = x;
        Y = y;
        Z = z;
        W = w;
    }
}
