using Quarlex.Engine.Assets;

namespace Quarlex.Engine.Rendering;

/// <summary>Makes a square picture of a template's 3D look, background transparent; backends that draw provide one.</summary>
public interface IIconBaker
{
    Texture2D Bake(Template template, int size);
}
