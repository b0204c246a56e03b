/*
 * Turns pointer positions into cells by casting a camera ray against the "Cells" layer, and keeps
 * the drag in two fields, the pressed cell and the cell below the pointer. SetCurrentFor fills the
 * first, SetActionFor refreshes the second and moves the fighter, and Release empties both before
 * the CellActor settles the outcome. A move without a held fighter, or a release without a pressed
 * cell, changes no cell. ContentSelected and ContentDropped let listeners follow the drag. The
 * subscriptions made in the constructor last until Dispose.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Physics;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Battleground.Seller;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.CameraLogic;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Selection;

/// <summary>
/// Drag and drop on the player grid for one level: a press picks up the fighter in the cell under the pointer,
/// each move drags it over the board's plane and marks the cell below, a release hands both cells to the
/// <see cref="CellActor"/>. Losing or regaining window focus drops a held fighter where it is, as a release would.
/// </summary>
public sealed class CellSelector : IDisposable
{
    public const string DetectionLayerName = "Cells";
    public const float DetectionDistance = 20f;

    private readonly Camera _camera;
    private readonly CellActor _cellActor;
    private readonly SelectionMark _currentSelectionMark;
    private readonly SelectionMark _targetSelectionMark;
    private readonly BattlegroundField _battleground;
    private readonly ContentSellerCell _contentSeller;
    private readonly int _mask;
    private readonly SelectionMark _sellerSelectionMark;
    private readonly IStaticDataService _staticData;
    private readonly Plane3 _movePlane;
    /// <summary>
    /// Also set after a press on an empty cell, so a value here does not mean that a fighter is
    /// held; IsHolding checks the content too.
    /// </summary>
    private Cell? _currentCell;
    private Cell? _targetCell;
    private bool _isDisposed;

    public CellSelector(MergeConfig mergeConfig, BattlegroundField battleground, Camera mainCamera, IVibrationService vibration, ContentSellerCell contentSeller, IStaticDataService staticData)
    {
        _battleground = battleground;
        _camera = mainCamera;
        _contentSeller = contentSeller;
        _staticData = staticData;
        _movePlane = battleground.Plane;
        _currentSelectionMark = battleground.CurrentSelectionMark;
        _targetSelectionMark = battleground.TargetSelectionMark;
        _sellerSelectionMark = battleground.SellerSelectionMark;
        _mask = LayerMask.GetMask(DetectionLayerName);
        _cellActor = new CellActor(mergeConfig, battleground, vibration, staticData);
        battleground.CleanedUp += Dispose;
        // This static event keeps a reference to the selector, so without the removal in Dispose
        // the selector of a finished level would go on reacting to focus changes.
        CameraFieldOfViewChanger.OnFocusChanged += CompleteAction;
    }

    public event Action<int>? ContentSelected;

    public event Action? ContentDropped;

    public event Action? Destroyed;

    /// <summary>
    /// Stays false for selectable content that is not IMovable: its target is still marked, but it
    /// does not follow the pointer.
    /// </summary>
    public bool IsCurrentCanMove { get; private set; }

    /// <summary>The cell pressed, or none.</summary>
    public Cell? CurrentCell => _currentCell;

    /// <summary>The cell below the pointer while a fighter is held, or none.</summary>
    public Cell? TargetCell => _targetCell;

    /// <summary>A fighter is picked up.</summary>
    public bool IsHolding => _currentCell is not null && _currentCell.Container.HasContent && _currentCell.Container.Content is ISelectable;

    public BattlegroundField Battleground => _battleground;

    public void SetCurrentFor(Vector2 screenPosition)
    {
        // One finger holds one fighter: a second press while holding changes nothing.
        if (IsHolding || IsOverInterface(screenPosition))
        {
            return;
        }

        // An empty cell is kept, so its release still goes through the CellActor and raises
        // ContentDropped, although ContentSelected was not raised.
        _currentCell = GetCellFor(screenPosition);
        if (_currentCell is null || !_currentCell.Container.HasContent)
        {
            return;
        }

        // A cell in mid-animation cannot be picked up; forgetting it makes the following release
        // do nothing.
        if (_currentCell.Animator.IsPlaying)
        {
            _currentCell = null;
            return;
        }

        var content = _currentCell.Container.Content!;
        if (content is not ISelectable selectable)
        {
            return;
        }

        selectable.SetSelectedViewActive(true);
        SetHeldBarShown(content, false);
        // With the held container switched off, the target ray can reach the cell below instead of
        // the fighter being carried.
        _currentCell.Container.SetActive(false);
        _currentSelectionMark.ShowFor(_currentCell);
        IsCurrentCanMove = content is IMovable;
        // The held fighter is still in its container and is counted, so with a single fighter on
        // the grid the count is 1 and the seller stays hidden.
        if (_contentSeller.IsActive && CountPlayerFighters() >= 2)
        {
            _contentSeller.Show();
        }

        PlayPartnerSparkles(_currentCell, content.ID);
        ContentSelected?.Invoke(content.ID);
    }

    public void SetActionFor(Vector2 screenPosition)
    {
        if (!IsHolding)
        {
            return;
        }

        SetTargetFor(screenPosition);
        if (IsCurrentCanMove)
        {
            MoveCurrentFor(screenPosition);
        }
    }

    public void CompleteAction() => Release(dropOnTarget: true);

    public void SetGridButtonsPanelInteractable(bool value) => _battleground.PlayerGrid.SetInteractivity(value);

    public void Dispose()
    {
        // Both CleanedUp and a direct call can lead here; the flag keeps Destroyed from being
        // raised twice.
        if (_isDisposed)
        {
            return;
        }

        _isDisposed = true;
        _battleground.CleanedUp -= Dispose;
        CameraFieldOfViewChanger.OnFocusChanged -= CompleteAction;
        Destroyed?.Invoke();
    }

    private static bool IsOverInterface(Vector2 screenPosition) =>
        EngineLoop.Current.TryGetSystem<UiSystem>(out var ui) && ui.IsOverUi(screenPosition);

    /// <summary>
    /// Puts a held fighter back where it came from, as when input is switched off mid-drag: that is no
    /// decision of the player's, so nothing is dropped onto the target.
    /// </summary>
    public void CancelAction() => Release(dropOnTarget: false);

    private void Release(bool dropOnTarget)
    {
        IsCurrentCanMove = false;
        if (_currentCell is null)
        {
            return;
        }

        // The fighter's views are restored before HandleFor, which may change what this container
        // holds.
        var current = _currentCell;
        if (current.Container.HasContent && current.Container.Content is ISelectable selectable)
        {
            selectable.SetSelectedViewActive(false);
        }

        if (current.Container.HasContent)
        {
            SetHeldBarShown(current.Container.Content!, true);
        }

        // A cancelled drag passes no target. Both fields are emptied before HandleFor and the
        // events, so a release triggered from within them finds no cell and returns.
        var target = dropOnTarget ? _targetCell : null;
        _currentCell = null;
        _targetCell = null;
        _cellActor.HandleFor(current, target);
        _currentSelectionMark.Hide();
        _targetSelectionMark.Hide();
        _sellerSelectionMark.Hide();
        _contentSeller.Hide();
        foreach (var cell in _battleground.PlayerGrid.Cells)
        {
            cell.Animator.StopSparkles();
        }

        ContentDropped?.Invoke();
    }

    // The held fighter's bar would lie over the bar of the fighter it is carried onto, whose level the player
    // needs to read; it comes back wherever the fighter is put down.
    private static void SetHeldBarShown(Content content, bool value)
    {
        if (content is Fighter { FighterInfoBar: { } bar } && bar.IsAlive())
        {
            bar.SceneObject.SetActive(value);
        }
    }

    /// <summary>
    /// Relies on the IsHolding check in SetActionFor, which is why the held content is read below
    /// without a check of its own.
    /// </summary>
    private void SetTargetFor(Vector2 screenPosition)
    {
        _targetCell = GetCellFor(screenPosition);
        if (_targetCell is null)
        {
            _targetSelectionMark.Hide();
            _sellerSelectionMark.Hide();
            return;
        }

        var isSeller = ReferenceEquals(_targetCell, _contentSeller);
        var mark = isSeller ? _sellerSelectionMark : _targetSelectionMark;
        (isSeller ? _targetSelectionMark : _sellerSelectionMark).Hide();
        mark.ShowFor(_targetCell);
        var held = _currentCell!.Container.Content!;
        // While ID 5 is held, a target with ID 5 gets the frame; ID 7 or an empty cell does not.
        mark.SetFrameActive(_targetCell.Container.HasContent && _targetCell.Container.Content!.ID == held.ID);
    }

    private void MoveCurrentFor(Vector2 screenPosition)
    {
        var ray = _camera.ScreenPointToRay(screenPosition);
        var normal = _movePlane.Normal;
        var planeDistance = -Vector3.Dot(normal, _movePlane.Point);
        var along = Vector3.Dot(ray.Direction, normal);
        // Finds where the ray meets the plane. With normal (0, 1, 0), a plane point at height 2, a
        // ray origin at height 10 and a direction Y of -0.8, planeDistance is -2 and distance is
        // (-10 + 2) / -0.8 = 10. A ray almost parallel to the plane would divide by nearly zero,
        // so distance becomes 0 and the fighter is put at the ray's origin.
        var distance = MathF.Abs(along) < 1e-6f ? 0f : (-Vector3.Dot(ray.Origin, normal) - planeDistance) / along;
        _currentCell!.Container.Mover.Set(ray.Origin + (distance * ray.Direction));
    }

    private Cell? GetCellFor(Vector2 screenPosition)
    {
        if (!_camera.IsAlive())
        {
            return null;
        }

        var ray = _camera.ScreenPointToRay(screenPosition);
        // The collider may sit on a child object, so the cell is searched for upwards from it; a
        // hit that belongs to no cell gives null, like a miss.
        return Physics.Raycast(ray, out var hit, DetectionDistance, _mask) ? hit.Collider.GetComponentInParent<Cell>() : null;
    }

    private int CountPlayerFighters()
    {
        var count = 0;
        foreach (var cell in _battleground.PlayerGrid.Cells)
        {
            count += cell.Container.HasContent ? 1 : 0;
        }

        return count;
    }

    private void PlayPartnerSparkles(Cell held, int heldId)
    {
        // An unknown fighter or an empty partner list lights nothing. Otherwise the held cell is
        // skipped below, as it still contains the fighter, whose own ID may be in the list.
        if (_staticData.ForFighter(heldId)?.CanBeMergedWithIDs is not { Count: > 0 } partners)
        {
            return;
        }

        foreach (var cell in _battleground.PlayerGrid.Cells)
        {
            if (!ReferenceEquals(cell, held) && cell.Container.HasContent && partners.Contains(cell.Container.Content!.ID))
            {
                cell.Animator.PlaySparkles();
            }
        }
    }
}
