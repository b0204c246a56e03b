/*
 * Control runs through four calls: Construct hands the services to both grids, LoadProgress
 * decides which grid belongs to the player and fills both, UpdateProgress turns the player's cells
 * into a list of ids, and CleanUp empties everything. Construct has to come before LoadProgress,
 * which reads the location for its colors and relies on the grids having their services.
 * PlayerGrid and EnemyGrid stay null until LoadProgress assigns them. The field also listens to
 * the player grid and forwards its unlock and add events to the fighter-open service.
 */
using System.Numerics;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Audio;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Mathematics;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Meta;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Battleground;

/// <summary>
/// The level's board: two grids, one of them the player's. It fills both from the saved records at load, writes
/// the player grid back before every save and destroys its fighters when the level is torn down.
/// </summary>
public sealed class BattlegroundField : Component, ISavedProgress
{
    private const float MinNormalLength = 0.00001f;

    private LocationConfig? _location;
    private IFighterOpenEventService? _newFighterOpenEventService;
    private ISoundService? _backgroundSounds;
    /// <summary>
    /// Computed once, in Awake or on the first read of Plane, whichever comes first; moving or
    /// turning the field afterwards does not change it.
    /// </summary>
    private Plane3? _plane;
    /// <summary>
    /// The grid whose events are currently subscribed, kept so that ListenTo can detach from it
    /// even after PlayerGrid has been reassigned.
    /// </summary>
    private Grid? _listenedGrid;

    public event Action? CleanedUp;

    /// <summary>Set by the template.</summary>
    public Grid LeftGrid { get; set; } = null!;

    /// <summary>Set by the template.</summary>
    public Grid RightGrid { get; set; } = null!;

    /// <summary>Set by the template: the mark under the held cell.</summary>
    public SelectionMark CurrentSelectionMark { get; set; } = null!;

    /// <summary>Set by the template: the mark under the cell below the pointer.</summary>
    public SelectionMark TargetSelectionMark { get; set; } = null!;

    /// <summary>Set by the template: the mark under the seller cell when it is the target.</summary>
    public SelectionMark SellerSelectionMark { get; set; } = null!;

    /// <summary>Set by the template: where the seller cell is made.</summary>
    public Transform SellerParent { get; set; } = null!;

    /// <summary>The drag plane: through the field's position, with the field's forward as its normal.</summary>
    public Plane3 Plane => _plane ??= PlaneThroughField();

    public Grid PlayerGrid { get; private set; } = null!;

    public Grid EnemyGrid { get; private set; } = null!;

    public LocationConfig? Location => _location;

    public void Construct(
        IGameFactory factory,
        IVibrationService vibration,
        LocationConfig? location,
        IPersistentProgressService progress,
        IFighterOpenEventService fighterOpenEventService,
        ISoundService backgroundSounds,
        IStaticDataService staticData)
    {
        LeftGrid.Construct(factory, vibration, progress, staticData, false);
        RightGrid.Construct(factory, vibration, progress, staticData, true);
        _newFighterOpenEventService = fighterOpenEventService;
        _location = location;
        _backgroundSounds = backgroundSounds;
        // Without a location the current music is left alone, whereas a location whose clip cannot
        // be loaded passes null to SetMusic.
        if (location is not null)
        {
            _backgroundSounds.SetMusic(LoadMusic(location));
        }
    }

    public void LoadProgress(PlayerProgress progress)
    {
        // With the flag true, PlayerGrid is RightGrid and EnemyGrid is LeftGrid; with it false
        // they swap. Only the player's cells take the location's cell color below.
        var playerOnRight = progress.GameSettings.IsPlayerOnRightSide;
        PlayerGrid = playerOnRight ? RightGrid : LeftGrid;
        EnemyGrid = playerOnRight ? LeftGrid : RightGrid;
        if (_location is not null)
        {
            var markColor = _location.CellMarkColor.AsColor();
            CurrentSelectionMark.SetColor(markColor);
            TargetSelectionMark.SetColor(markColor);
            SellerSelectionMark.SetColor(markColor);
            var cellColor = _location.BattlegroundCellColor.AsColor();
            foreach (var cell in PlayerGrid.Cells)
            {
                cell.SetColor(cellColor);
            }
        }

        // Subscribed before the grids are initialized, so an event the player grid raises while
        // being filled already reaches the service.
        ListenTo(PlayerGrid);
        PlayerGrid.SetInteractivity(true);
        PlayerGrid.ShowView();
        EnemyGrid.SetInteractivity(false);
        EnemyGrid.HideGrid();
        // A missing record is replaced by a fresh GridData for this call only; it is not stored in
        // the progress here.
        PlayerGrid.Initialize(progress.PlayerGridData ?? new GridData(false), false);
        EnemyGrid.Initialize(progress.CurrentLevelData?.EnemyGridData ?? new GridData(true), true);
        // Comes last because it visits only cells that already hold a fighter.
        ForEachFighter(static f => f.ShowFadeIn());
    }

    public void UpdateProgress(PlayerProgress progress)
    {
        // A save made before LoadProgress has no player grid to read, so the stored record stays
        // as it was.
        if (PlayerGrid is null)
        {
            return;
        }

        // One entry per cell in the order of Cells, with 0 for an empty one, so the index
        // identifies the cell: fighters 3 and 5 around an empty cell give 3, 0, 5. Skipping empty
        // cells would shift the later fighters.
        var ids = new List<int>(PlayerGrid.Cells.Count);
        foreach (var cell in PlayerGrid.Cells)
        {
            ids.Add(cell.Container.HasContent ? cell.Container.Content!.ID : 0);
        }

        progress.PlayerGridData ??= new GridData(false);
        progress.PlayerGridData.FighterIds = ids;
    }

    public void ShowFadeOut() => ForEachFighter(static f => f.ShowFadeOut());

    /// <summary>
    /// Works on the left and right grids directly, so it does not depend on LoadProgress having
    /// run. CleanedUp is raised last, when the containers are empty and the grid events detached.
    /// </summary>
    public void CleanUp()
    {
        ClearAll(LeftGrid);
        ClearAll(RightGrid);
        ListenTo(null);
        CleanedUp?.Invoke();
    }

    protected override void Awake() => _plane ??= PlaneThroughField();

    private static void ClearAll(Grid grid)
    {
        foreach (var cell in grid.Cells)
        {
            // Clear destroys only the held fighter; one parked during a merge clip sits in the
            // cache and would survive without this call.
            cell.Container.ClearCache();
            cell.Container.Clear();
        }
    }

    private static AudioClip? LoadMusic(LocationConfig location)
    {
        // A location with no theme or an empty path counts as having no music and returns null
        // without a warning.
        if (string.IsNullOrEmpty(location.MusicTheme?.ProjectPath))
        {
            return null;
        }

        try
        {
            return Resources.Load<AudioClip>(location.MusicTheme.ResourcesPath);
        }
        catch (InvalidOperationException e)
        {
            Log.Warning($"[Battleground] the location's music cannot be loaded: {e.Message}");
            return null;
        }
    }

    private Plane3 PlaneThroughField()
    {
        var forward = Transform.Forward;
        // Normalizing a vector of zero length would give NaN components, so a forward no longer
        // than the minimum yields a zero normal instead.
        var normal = forward.Length() > MinNormalLength ? Vector3.Normalize(forward) : Vector3.Zero;
        return new Plane3(normal, Transform.Position);
    }

    /// <summary>
    /// Detaches from the previous grid first, so loading progress again does not make the handlers
    /// run twice per event. Passing null only detaches.
    /// </summary>
    private void ListenTo(Grid? grid)
    {
        if (_listenedGrid is not null)
        {
            _listenedGrid.NewFighterUnlock -= OnNewFighterUnlock;
            _listenedGrid.FighterAdded -= OnFighterAdded;
        }

        _listenedGrid = grid;
        if (grid is not null)
        {
            grid.NewFighterUnlock += OnNewFighterUnlock;
            grid.FighterAdded += OnFighterAdded;
        }
    }

    private void OnNewFighterUnlock(int id) => _newFighterOpenEventService?.UnlockFighter(id);

    private void OnFighterAdded() => _newFighterOpenEventService?.OnFighterCreated();

    /// <summary>
    /// Needs both grids assigned by LoadProgress. Empty cells, destroyed fighters and content that
    /// is not a Fighter are skipped.
    /// </summary>
    private void ForEachFighter(Action<Fighter> action)
    {
        foreach (var grid in new[] { PlayerGrid, EnemyGrid })
        {
            foreach (var cell in grid.Cells)
            {
                if (cell.Container.HasContent && cell.Container.Content is Fighter fighter)
                {
                    action(fighter);
                }
            }
        }
    }
}
