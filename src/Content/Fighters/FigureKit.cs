using System.Numerics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.Fighters;

/// <summary>
/// Collects the primitives of one figure, placed in the figure's own space (feet at the origin, facing +Z), into
/// the body mesh, the small moving part, and a copy of the head for the head portrait.
/// </summary>
internal sealed class FigureKit
{
    private readonly MeshBuilder _body = new();
    private readonly MeshBuilder _head = new();
    private readonly MeshBuilder _part = new();
    private int _headDepth;

    public FigureKit(int stage, bool isTop, float detail = 1f)
    {
        Stage = stage;
        IsTop = isTop;
        _body.Detail = detail;
        _head.Detail = detail;
        _part.Detail = detail;
    }

    /// <summary>Levels above the type's first: each adds a piece of trim.</summary>
    public int Stage { get; }

    /// <summary>The type's strongest level, which wears a crown or the like.</summary>
    public bool IsTop { get; }

    /// <summary>Where the moving part turns; its primitives are given in figure space like the body's.</summary>
    public Vector3 PartPivot { get; set; }

    public bool HasPart => _part.PartCount > 0;

    public void Add(PrimitiveType type, Vector3 position, Vector3 size, Color color, Vector3? euler = null, int segments = 0)
    {
        var rotation = euler is { } e ? Rotations.Euler(e) : Quaternion.Identity;
        _body.Add(type, position, size, color, rotation, segments);
        if (_headDepth > 0)
        {
            _head.Add(type, position, size, color, rotation, segments);
        }
    }

    /// <summary>The part and its twin mirrored across the figure's middle.</summary>
    public void Pair(PrimitiveType type, Vector3 position, Vector3 size, Color color, Vector3? euler = null, int segments = 0)
    {
        Add(type, position, size, color, euler, segments);
        Add(type, position with { X = -position.X }, size, color, Mirror(euler), segments);
    }

    public void Part(PrimitiveType type, Vector3 position, Vector3 size, Color color, Vector3? euler = null, int segments = 0)
    {
        var rotation = euler is { } e ? Rotations.Euler(e) : Quaternion.Identity;
        _part.Add(type, position - PartPivot, size, color, rotation, segments);
    }

    public void PartPair(PrimitiveType type, Vector3 position, Vector3 size, Color color, Vector3? euler = null, int segments = 0)
    {
        Part(type, position, size, color, euler, segments);
        Part(type, position with { X = -position.X }, size, color, Mirror(euler), segments);
    }

    /// <summary>Everything added inside the scope also goes into the head portrait.</summary>
    public HeadScope Head()
    {
        _headDepth++;
        return new HeadScope(this);
    }

    public Mesh BodyMesh(string name) => _body.ToMesh(name);

    public Mesh HeadMesh(string name) => _head.ToMesh(name);

    public Mesh PartMesh(string name) => _part.ToMesh(name);

    private static Vector3? Mirror(Vector3? euler) => euler is { } e ? new Vector3(e.X, -e.Y, -e.Z) : null;

    internal readonly struct HeadScope : IDisposable
    {
        private readonly FigureKit _kit;

        public HeadScope(FigureKit kit)
        {
            _kit = kit;
        }

        public void Dispose() => _kit._headDepth--;
    }
}
