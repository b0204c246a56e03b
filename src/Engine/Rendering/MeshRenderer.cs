using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Rendering;

/// <summary>Draws a <see cref="Rendering.Mesh"/> at its transform with a <see cref="Rendering.Material"/>.</summary>
public sealed class MeshRenderer : Renderer
{
    // Made with the renderer rather than on first draw: one first drawn mid-fight (a projectile) then draws without allocating.
    private Material _material = new();
    private Mesh? _boundsMesh;
    private int _boundsMeshVersion = -1;
    private int _boundsTransformVersion = -1;
    private Bounds _bounds;

    public Mesh? Mesh { get; set; }

    /// <summary>Each renderer starts with a material of its own; assigning one shared by many shares its tint too.</summary>
    public Material Material
    {
        get => _material;
        set => _material = value ?? throw new ArgumentNullException(nameof(value), "A mesh renderer needs a material.");
    }

    /// <summary>The material's tint.</summary>
    public Color Color
    {
        get => Material.Color;
        set => Material.Color = value;
    }

    public override Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh is null)
            {
                return Bounds.Empty;
            }

            var transform = Transform;
            if (!ReferenceEquals(mesh, _boundsMesh) || mesh.Version != _boundsMeshVersion || transform.Version != _boundsTransformVersion)
            {
                _bounds = mesh.Bounds.Transform(transform.LocalToWorld);
                _boundsMesh = mesh;
                _boundsMeshVersion = mesh.Version;
                _boundsTransformVersion = transform.Version;
            }

            return _bounds;
        }
    }
}
