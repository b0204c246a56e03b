using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Rendering;

/// <summary>How a mesh's surface looks: a tint, whether light shades it, how much it glows, and an optional texture.</summary>
public sealed class Material
{
    private float _emission;

    public Material(string name = "Material")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Multiplies the mesh's vertex colours and the texture; alpha below 1 draws the surface see-through.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn at full colour with no shading.</summary>
    public bool Unlit { get; set; }

    /// <summary>0 is fully shaded, 1 shows the colour as is, in between blends towards it.</summary>
    public float Emission
    {
        get => _emission;
        set => _emission = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Sampled with the mesh's texture coordinates; none means plain colour.</summary>
    public Texture2D? Texture { get; set; }

    public bool IsTransparent => Color.A < 0.999f;

    public Material Clone() => new(Name) { Color = Color, Unlit = Unlit, Emission = Emission, Texture = Texture };
}
