/*
 * Places primitives relative to a prop and appends them to a mesh builder at once, so nothing is
 * kept for later. The shape methods end in Part, which multiplies the part's local matrix by World
 * and adds the result to the target builder. Then nests a child frame, while Glowing, Smooth and
 * Sky keep the placement and switch to another of the kit's builders. The struct is immutable, so
 * these return a new frame and the caller's own stays as it was.
 */
using System.Numerics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.Scenes;

/// <summary>
/// Where one prop stands: parts given in the prop's own space land in the world through this frame, into the
/// mesh the frame writes to (faceted and lit, smooth and lit, or glowing).
/// </summary>
internal readonly struct PropFrame
{
    private readonly MeshBuilder _target;
    private readonly SceneryKit _kit;

    public PropFrame(SceneryKit kit, MeshBuilder target, Matrix4x4 world)
    {
        _kit = kit;
        _target = target;
        World = world;
    }

    public Matrix4x4 World { get; }

    public Vector3 Origin => World.Translation;

    public PropFrame Glowing => new(_kit, _kit.Glow, World);

    public PropFrame Smooth => new(_kit, _kit.Shaded, World);

    public PropFrame Sky => new(_kit, _kit.Sky, World);

    /// <summary>
    /// The local matrix stands on the left because row vectors apply it first: a child at (1, 0, 0)
    /// in an unrotated frame at (5, 0, 0) with scale 2 has its origin at (7, 0, 0).
    /// </summary>
    public PropFrame Then(Vector3 position, float yaw = 0f, float scale = 1f) =>
        new(_kit, _target, MeshBuilder.Compose(position, Rotations.Euler(0f, yaw, 0f), new Vector3(scale)) * World);

    public PropFrame Then(Vector3 position, Quaternion rotation, Vector3 scale) =>
        new(_kit, _target, MeshBuilder.Compose(position, rotation, scale) * World);

    public void Part(PrimitiveType type, Vector3 center, Vector3 size, Color color, Quaternion? rotation = null, int segments = 7) =>
        _target.Add(type, MeshBuilder.Compose(center, rotation ?? Quaternion.Identity, size) * World, color, segments);

    public void Block(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null) =>
        Part(PrimitiveType.Box, center, size, color, rotation);

    /// <summary>An ellipsoid of the given full size.</summary>
    public void Ball(Vector3 center, Vector3 size, Color color, int segments = 7, Quaternion? rotation = null) =>
        Part(PrimitiveType.Sphere, center, size, color, rotation, segments);

    public void Ball(Vector3 center, float diameter, Color color, int segments = 7) =>
        Part(PrimitiveType.Sphere, center, new Vector3(diameter), color, null, segments);

    /// <summary>A cylinder standing on <paramref name="bottom"/>, leaning by <paramref name="tilt"/> about that point.</summary>
    public void Column(Vector3 bottom, float radius, float height, Color color, int segments = 7, Quaternion? tilt = null)
    {
        var rotation = tilt ?? Quaternion.Identity;
        // The half-height offset is tilted before it is added, which keeps the foot fixed while
        // the column leans.
        var center = bottom + Vector3.Transform(new Vector3(0f, height * 0.5f, 0f), rotation);
        // The cylinder takes half the height as its Y size, where the cone in Spike takes the full
        // height.
        Part(PrimitiveType.Cylinder, center, new Vector3(radius * 2f, height * 0.5f, radius * 2f), color, rotation, segments);
    }

    /// <summary>A cone standing on <paramref name="bottom"/>, leaning by <paramref name="tilt"/> about that point.</summary>
    public void Spike(Vector3 bottom, float radius, float height, Color color, int segments = 6, Quaternion? tilt = null)
    {
        var rotation = tilt ?? Quaternion.Identity;
        var center = bottom + Vector3.Transform(new Vector3(0f, height * 0.5f, 0f), rotation);
        Part(PrimitiveType.Cone, center, new Vector3(radius * 2f, height, radius * 2f), color, rotation, segments);
    }

    /// <summary>A cylinder lying between two points.</summary>
    public void Beam(Vector3 from, Vector3 to, float radius, Color color, int segments = 6)
    {
        var axis = to - from;
        var length = axis.Length();
        // Nearly coincident ends give no usable direction, and dividing by a zero length would put
        // NaN into the mesh.
        if (length < 1e-4f)
        {
            return;
        }

        var rotation = FromUp(axis / length);
        Part(PrimitiveType.Cylinder, (from + to) * 0.5f, new Vector3(radius * 2f, length * 0.5f, radius * 2f), color, rotation, segments);
    }

    /// <summary>
    /// Expects a unit vector, since the dot product is read as a cosine. For UnitX it is 0 and the
    /// cross product is -Z, giving a quarter turn from up to X.
    /// </summary>
    public static Quaternion FromUp(Vector3 direction)
    {
        var dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 0.9999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.9999f)
        {
            // Straight down leaves the cross product near zero, so a fixed horizontal axis serves
            // for the half turn.
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
