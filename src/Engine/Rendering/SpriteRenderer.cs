using System.Numerics;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Rendering;

/// <summary>
/// A picture (or a plain colour when it has no sprite) in the 3D scene, <see cref="Size"/> world units large
/// times the transform's scale: either turned to face the camera, or lying in its transform's XY plane.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Faces the camera whatever the transform's rotation.</summary>
    public bool Billboard { get; set; } = true;

    /// <summary>Width and height in world units, scale included.</summary>
    public Vector2 WorldSize
    {
        get
        {
            var scale = Transform.LossyScale;
            return new Vector2(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Y));
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var t = Transform;
            var size = WorldSize;
            if (Billboard)
            {
                var r = MathF.Max(size.X, size.Y) * 0.5f;
                return Bounds.FromCenterSize(t.Position, new Vector3(r * 2f));
            }

            var local = new Bounds(new Vector3(-Size.X * 0.5f, -Size.Y * 0.5f, 0f), new Vector3(Size.X * 0.5f, Size.Y * 0.5f, 0f));
            return local.Transform(t.LocalToWorld);
        }
    }
}
