using System.Numerics;
using Quarlex.Engine.Input;

namespace Quarlex.Source.Scripts.Selection;

public sealed class InputService : IInputService
{
    private readonly GameInputActions _inputActions;
    private CellSelector? _cellSelector;

    public InputService()
    {
        _inputActions = new GameInputActions();
        _inputActions.Drag.Performed += OnDrag;
        _inputActions.Move.Performed += OnMove;
        _inputActions.Drop.Performed += OnDrop;
    }

    public bool IsPlayerInputEnabled => _inputActions.Player.IsEnabled;

    public CellSelector? CellSelector => _cellSelector;

    public void Initialize(CellSelector cellSelector) => _cellSelector = cellSelector;

    public void EnablePlayerInput()
    {
        _inputActions.Player.Enable();
        _cellSelector?.SetGridButtonsPanelInteractable(true);
    }

    public void DisablePlayerInput()
    {
        // A release would never arrive once the map is off, so a fighter held now goes back first.
        _cellSelector?.CancelAction();
        _inputActions.Player.Disable();
        _cellSelector?.SetGridButtonsPanelInteractable(false);
    }

    // The press's own position: the "Move" value of this frame is read only after the presses.
    private void OnDrag(InputActionContext context)
    {
        _inputActions.Ui.Disable();
        _cellSelector?.SetCurrentFor(context.ReadValue<Vector2>());
    }

    private void OnMove(InputActionContext context) => _cellSelector?.SetActionFor(context.ReadValue<Vector2>());

    private void OnDrop(InputActionContext context)
    {
        _inputActions.Ui.Enable();
        _cellSelector?.CompleteAction();
    }
}
