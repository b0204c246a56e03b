/*
 * Holds four float colour channels in public fields; the parameterless constructor leaves them all
 * 0.
 */
namespace Quarlex.Source.Scripts.Data;

public sealed class ColorData
{
    public float R;
    public float G;
    public float B;
    public float A;

    public ColorData()
    {
    }

    public ColorData(float r, float g, float b, float a)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }
}
