/*
 * Fills one side's cells with fighters, from saved ids or one at a time, and answers which cells
 * are free. Construct must run first, as it builds the spawner that Initialize and PutContent rely
 * on. Initialize then sets the column roles and restores the fighters; later additions go through
 * PutContent, which tells the listeners. Occupancy is not stored here: the queries scan the cells'
 * containers.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Battleground;

/// <summary>
/// One side's cells in columns, each column with a role. Its cells are in the index order of
/// <see cref="GridData.FighterIds"/>; every placement raises <see cref="FighterAdded"/> and, when it unlocks,
/// <see cref="NewFighterUnlock"/>, in that order.
/// </summary>
public sealed class Grid : Component
{
    private FighterSpawner? _fighterSpawner;
    private IStaticDataService? _staticDataService;
    private bool _isEnemyGrid;

    public event Action<int>? NewFighterUnlock;

    public event Action? FighterAdded;

    /// <summary>Set by the template.</summary>
    public RolePanel RolePanel { get; set; } = null!;

    /// <summary>Set by the template, in save-index order.</summary>
    public IReadOnlyList<Cell> Cells { get; set; } = Array.Empty<Cell>();

    public bool IsEnemyGrid => _isEnemyGrid;

    /// <summary>
    /// The spawner asks this before creating an enemy fighter, so none is made for a full grid.
    /// </summary>
    public bool HasEmptyCell
    {
        get
        {
            foreach (var cell in Cells)
            {
                if (!cell.Container.HasContent)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void Construct(IGameFactory factory, IVibrationService vibration, IPersistentProgressService progress, IStaticDataService staticData, bool isNeedToFlip)
    {
        _fighterSpawner = new FighterSpawner(factory, isNeedToFlip);
        RolePanel.Construct(vibration);
        _staticDataService = staticData;
    }

    /// <summary>
    /// Restoring raises neither event, since it calls the spawner directly instead of PutContent.
    /// </summary>
    public void Initialize(GridData gridData, bool isEnemyGrid)
    {
        _isEnemyGrid = isEnemyGrid;
        // Roles come before fighters: each button writes its role into its column's containers,
        // where GetRandomCellIn reads it to place enemy fighters.
        RolePanel.Initialize(gridData.RoleButtonTypes);
        var ids = gridData.FighterIds;
        if (ids is null)
        {
            return;
        }

        if (ids.Count > Cells.Count)
        {
            Log.Warning($"[Battleground] {ids.Count} saved fighter ids for {Cells.Count} cells; those past the last cell are ignored");
        }

        for (var i = 0; i < ids.Count && i < Cells.Count; i++)
        {
            // The index fixes the place only on the player's side, where id 0 leaves the cell
            // empty; for an enemy the spawner picks a cell by the fighter's role.
            Spawner.SpawnFighterFor(Cells[i], ids[i], isEnemyGrid, this);
        }
    }

    public void PutContent(Cell cell, int contentId, bool isToUnlock)
    {
        Spawner.SpawnFighterFor(cell, contentId, _isEnemyGrid, this);
        // Raised after the spawn, so listeners find a placed fighter already in its container.
        FighterAdded?.Invoke();
        if (isToUnlock)
        {
            NewFighterUnlock?.Invoke(contentId);
        }
    }

    /// <summary>
    /// A full grid, the one case in which GetRandomCellIn finds no cell, ends this without an
    /// event.
    /// </summary>
    public void PutContentToRandomCell(int contentId, bool isToUnlock)
    {
        var cell = GetRandomCellIn(RowType.Range) ?? GetRandomCellIn(RowType.Melee);
        if (cell is null)
        {
            return;
        }

        PutContent(cell, contentId, isToUnlock);
        cell.Animator.ShowAppearAnimation(true);
    }

    /// <summary>A random free cell of a column of that role; else the first free cell; none when the grid is full.</summary>
    public Cell? GetRandomCellIn(RowType type)
    {
        var matching = new List<Cell>();
        Cell? firstEmpty = null;
        foreach (var cell in Cells)
        {
            if (cell.Container.HasContent)
            {
                continue;
            }

            firstEmpty ??= cell;
            if (cell.Container.RowType == type)
            {
                matching.Add(cell);
            }
        }

        // The upper bound is exclusive. With cells 3, 7 and 8 free and only 7 and 8 in matching
        // columns, Range(0, 2) gives 0 or 1, so cell 7 or 8; with no match, cell 3 is returned.
        return matching.Count > 0 ? matching[EngineRandom.Range(0, matching.Count)] : firstEmpty;
    }

    public Cell? GetAnyCellWithContent()
    {
        foreach (var cell in Cells)
        {
            if (cell.Container.HasContent)
            {
                return cell;
            }
        }

        return null;
    }

    public void SetInteractivity(bool value)
    {
        foreach (var cell in Cells)
        {
            cell.Container.SetActive(value);
        }

        // With true, the buttons still stay disabled if the panel's IsWorking is false.
        RolePanel.SetInteractable(value);
    }

    public void ShowView()
    {
        RolePanel.Show();
        foreach (var cell in Cells)
        {
            cell.ShowView();
        }
    }

    /// <summary>
    /// Leaves the role panel as it is; HideVew hides both.
    /// </summary>
    public void HideGrid()
    {
        foreach (var cell in Cells)
        {
            cell.HideView();
        }
    }

    public void HideVew()
    {
        RolePanel.Hide();
        HideGrid();
    }

    private FighterSpawner Spawner => _fighterSpawner ?? throw new InvalidOperationException("The grid is used before Construct.");
}
