/*
 * Turns pointer callbacks into two flags, inside and down, and works out a tint from them whenever
 * CurrentTint is read, so no colour is cached. The link to the graphic is its TintOwner: Hook
 * points it at this object while enabled, and Unhook releases it on disable or when the target
 * changes. Subclasses that override the pointer or enable methods must call the base versions, or
 * the flags and that link go stale.
 */
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.UI;

/// <summary>
/// Base of buttons, toggles and sliders: the interactable switch, the pointer state (hovered, pressed) and the
/// colour tint that state puts on the target graphic (by default the graphic on the same object).
/// </summary>
public abstract class Selectable : UiComponent, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? _targetGraphic;
    /// <summary>
    /// Becomes true on the first assignment of TargetGraphic, even to null, so OnEnable no longer
    /// replaces a chosen target with the graphic found on this object.
    /// </summary>
    private bool _targetChosen;

    public bool Interactable { get; set; } = true;

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            // Must run before the field changes, since Unhook works on _targetGraphic; otherwise
            // the old graphic would keep this object as its TintOwner.
            Unhook();
            _targetGraphic = value;
            _targetChosen = true;
            if (IsActiveAndEnabled)
            {
                Hook();
            }
        }
    }

    /// <summary>Held down on this selectable with the pointer still over it.</summary>
    public bool IsPressed => IsPointerDown && IsPointerInside && IsInteractable();

    protected bool IsPointerInside { get; private set; }

    protected bool IsPointerDown { get; private set; }

    /// <summary>The colour the current state multiplies the target graphic by.</summary>
    internal Color CurrentTint
    {
        get
        {
            if (Transition == SelectableTransition.None)
            {
                return Color.White;
            }

            if (!IsInteractable())
            {
                return DisabledColor;
            }

            // With the pointer held and dragged off, this gives NormalColor; dragging back gives
            // PressedColor again, because only release or disabling clears IsPointerDown.
            return IsPointerDown && IsPointerInside ? PressedColor : IsPointerInside ? HighlightedColor : NormalColor;
        }
    }

    /// <summary>Interactable itself and not inside a canvas group that switched interaction off.</summary>
    public bool IsInteractable()
    {
        if (!Interactable)
        {
            return false;
        }

        // Starts at this object's own transform. A group's Interactable is tested before
        // IgnoreParentGroups, so that flag shields only from groups further up, and disabled
        // groups count for nothing.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is { IsActiveAndEnabled: true })
            {
                if (!group.Interactable)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsPointerDown = true;
        }
    }

    /// <summary>
    /// Has no interactable check, so a press still ends if the selectable was switched off while
    /// held.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    protected override void OnEnable()
    {
        if (!_targetChosen)
        {
            _targetGraphic = GetComponent<Graphic>();
        }

        Hook();
    }

    protected override void OnDisable()
    {
        Unhook();
        // Without these resets, a selectable disabled in mid-press could come back still tinted as
        // pressed.
        IsPointerDown = false;
        IsPointerInside = false;
    }

    private void Hook()
    {
        if (_targetGraphic is not null)
        {
            _targetGraphic.TintOwner = this;
        }
    }

    private void Unhook()
    {
        // Another selectable may have claimed the same graphic since, and its ownership must
        // survive.
        if (_targetGraphic is not null && _targetGraphic.TintOwner == this)
        {
            _targetGraphic.TintOwner = null;
        }
    }
}
