using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Source.Scripts.Battleground;

/// <summary>
/// Draws the tiles of many cells as one mesh: each draw costs far more than its triangles, so a grid's fifteen
/// tiles share one renderer and each cell's view only switches and tints its own tile.
/// </summary>
public sealed class GridTiles : Component
{
    private const int LatticeSize = 4;

    private readonly List<Tile> _tiles = new();
    private bool _dirty = true;

    /// <summary>Set by the template: the renderer the tiles are drawn with.</summary>
    public MeshRenderer? Renderer { get; set; }

    /// <summary>Width of the soft border that fades a tile into the ground, in the tile's own units.</summary>
    public float SoftEdge { get; set; } = 0.07f;

    public int Count => _tiles.Count;

    /// <summary>Adds a flat tile of the given size centred on a point in this object's space; answers its index.</summary>
    public int AddTile(Vector3 center, Vector2 size, Color color)
    {
        _tiles.Add(new Tile(center, size, color, false));
        _dirty = true;
        return _tiles.Count - 1;
    }

    public bool IsVisible(int tile) => _tiles[tile].Visible;

    public Color ColorOf(int tile) => _tiles[tile].Color;

    public void SetVisible(int tile, bool visible)
    {
        if (_tiles[tile].Visible != visible)
        {
            _tiles[tile] = _tiles[tile] with { Visible = visible };
            _dirty = true;
        }
    }

    public void SetColor(int tile, Color color)
    {
        if (_tiles[tile].Color != color)
        {
            _tiles[tile] = _tiles[tile] with { Color = color };
            _dirty = true;
        }
    }

    protected override void LateUpdate() => Rebuild();

    protected override void OnEnable() => Rebuild();

    private void Rebuild()
    {
        if (!_dirty || Renderer is null)
        {
            return;
        }

        _dirty = false;
        var visible = 0;
        foreach (var tile in _tiles)
        {
            visible += tile.Visible ? 1 : 0;
        }

        Renderer.Enabled = visible > 0;
        if (visible == 0)
        {
            return;
        }

        const int vertices = LatticeSize * LatticeSize;
        var positions = new Vector3[visible * vertices];
        var colors = new Color[positions.Length];
        var normals = new Vector3[positions.Length];
        var indices = new int[visible * (LatticeSize - 1) * (LatticeSize - 1) * 6];
        var v = 0;
        var i = 0;
        foreach (var tile in _tiles)
        {
            if (!tile.Visible)
            {
                continue;
            }

            var start = v;
            var half = tile.Size * 0.5f;
            var edge = MathF.Min(SoftEdge, MathF.Min(half.X, half.Y));
            Span<float> xs = [-half.X - edge, -half.X + edge, half.X - edge, half.X + edge];
            Span<float> zs = [-half.Y - edge, -half.Y + edge, half.Y - edge, half.Y + edge];
            for (var row = 0; row < LatticeSize; row++)
            {
                for (var column = 0; column < LatticeSize; column++)
                {
                    var inner = row is 1 or 2 && column is 1 or 2;
                    positions[v] = tile.Center + new Vector3(xs[column], 0f, zs[row]);
                    normals[v] = Vector3.UnitY;
                    colors[v] = inner ? tile.Color : tile.Color.WithAlpha(0f);
                    v++;
                }
            }

            // Wound so that cross(b - a, c - a) points up, the engine's outward side of a face.
            for (var row = 0; row < LatticeSize - 1; row++)
            {
                for (var column = 0; column < LatticeSize - 1; column++)
                {
                    var a = start + (row * LatticeSize) + column;
                    var right = a + 1;
                    var up = a + LatticeSize;
                    var upRight = up + 1;
                    indices[i++] = a;
                    indices[i++] = up;
                    indices[i++] = right;
                    indices[i++] = right;
                    indices[i++] = up;
                    indices[i++] = upRight;
                }
            }
        }

        var mesh = Renderer.Mesh ?? new Mesh("GridTiles");
        mesh.SetData(positions, normals, colors, null, indices);
        Renderer.Mesh = mesh;
    }

    private readonly record struct Tile(Vector3 Center, Vector2 Size, Color Color, bool Visible);
}
