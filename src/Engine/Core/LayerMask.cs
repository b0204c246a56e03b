/*
 * Maps layer names to numbers through one static table of 32 slots, where a slot's index is both
 * the layer number and its bit in an int mask.
 */
namespace Quarlex.Engine.Core;

/// <summary>Named layers 0 to 31 and bit masks over them.</summary>
public static class LayerMask
{
    public const int Everything = ~0;

    private static readonly string?[] Names = CreateDefaults();

    /// <summary>
    /// Renames a slot without looking at the others; if two slots share a name, NameToLayer answers
    /// the lower one.
    /// </summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        }

        Names[layer] = name;
    }

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer is >= 0 and <= 31 ? Names[layer] ?? string.Empty : string.Empty;

    /// <summary>
    /// Names not in the table add no bit. With the defaults, "Water" and "UI" give 16 | 32 = 48.
    /// </summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var layer = NameToLayer(n);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;

    private static string?[] CreateDefaults()
    {
        // Slots left null, such as 3, read as an empty string in LayerToName.
        var names = new string?[32];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
