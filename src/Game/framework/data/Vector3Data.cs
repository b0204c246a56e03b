/*
 * Carries three coordinates as plain fields for use in records; DataExtensions converts it from
 * and to a Vector3.
 */
namespace Quarlex.Source.Scripts.Data;

public sealed class Vector3Data
{
    public float X;
    public float Y;
    public float Z;

    public Vector3Data()
    {
    }

    public Vector3Data(float x, float y, float z)
    {
        X = x;
        Y = y;
        Z = z;
    }
}
