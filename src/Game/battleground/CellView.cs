using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Battleground;

/// <summary>The visible cell: a tinted tile, either its own renderer or its slot in the grid's shared tile mesh.</summary>
public sealed class CellView : Component
{
    private Color _color = Color.White;

    /// <summary>Set by the template: the cell's own tinted tile, when it has one.</summary>
    public Renderer? SpriteRenderer { get; set; }

    /// <summary>Set by the template: the grid's shared tiles, when the cell's tile is drawn there.</summary>
    public GridTiles? Tiles { get; set; }

    public int TileIndex { get; set; } = -1;

    /// <summary>Set by the template: the role icons; nothing in the game shows them.</summary>
    public Renderer? MeleeSprite { get; set; }

    public Renderer? RangeSprite { get; set; }

    public Color Color => _color;

    public void SetColor(Color color)
    {
        _color = color;
        if (HasTile)
        {
            Tiles!.SetColor(TileIndex, color);
        }

        switch (SpriteRenderer)
        {
            case MeshRenderer mesh:
                mesh.Color = color;
                break;
            case Engine.Rendering.SpriteRenderer sprite:
                sprite.Color = color;
                break;
        }
    }

    public void ShowRoleIcon(RowType type)
    {
        SetIcon(MeleeSprite, type == RowType.Melee);
        SetIcon(RangeSprite, type == RowType.Range);
    }

    public void HideRoleIcons()
    {
        SetIcon(MeleeSprite, false);
        SetIcon(RangeSprite, false);
    }

    protected override void OnEnable()
    {
        if (HasTile)
        {
            Tiles!.SetVisible(TileIndex, true);
        }
    }

    protected override void OnDisable()
    {
        if (HasTile && Tiles.IsAlive())
        {
            Tiles.SetVisible(TileIndex, false);
        }
    }

    private bool HasTile => Tiles is not null && TileIndex >= 0 && TileIndex < Tiles.Count;

    private static void SetIcon(Renderer? icon, bool shown)
    {
        if (icon is not null)
        {
            icon.Enabled = shown;
        }
    }
}
