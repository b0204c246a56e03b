/*
 * Process runs once per frame's input and drives everything else, writing the pointer state into
 * the one shared PointerEventData before any handler sees it. Hover is settled first, then Press
 * picks the press and drag targets, Drag may start a drag and cancel the press, and Release ends
 * both. The targets and flags live in the event data between frames, so Drag and Release depend on
 * what the last Press stored. A press and release within one frame still run in that order.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Input;

namespace Quarlex.Engine.UI;

/// <summary>
/// Turns the frame's raw pointer into handler calls: enter and exit as the hovered object changes, then down,
/// drag and up with click, then the wheel. A click needs press and release on the same object and no drag;
/// a drag that begins on a pressed button takes the press away from it.
/// </summary>
internal sealed class PointerEventProcessor
{
    private readonly UiSystem _ui;
    private readonly PointerEventData _e;
    /// <summary>
    /// Last hovered object followed by its ancestors, innermost first. UpdateHover fills the other
    /// list and swaps the two, so no list is allocated per frame.
    /// </summary>
    private List<SceneObject> _hoverChain = new();
    private List<SceneObject> _nextChain = new();
    private bool _immediateDrag;

    public PointerEventProcessor(UiSystem ui, PointerEventData pointer)
    {
        _ui = ui;
        _e = pointer;
    }

    public void Process(RawInput input)
    {
        var e = _e;
        e.Position = input.PointerPosition;
        e.Delta = input.PointerDelta;
        e.ScrollDelta = input.WheelDelta;
        e.IsTouch = input.IsTouch;
        var hit = _ui.Raycast(e.Position);
        e.Hit = hit;
        // A finger that lifted hovers over nothing, or buttons would stay highlighted after a tap.
        var lifted = input.IsTouch && !input.PointerHeld && !input.PointerPressedThisFrame && !input.PointerReleasedThisFrame;
        // The release frame does not count as lifted, so a tap still has an object to click. Hit
        // keeps the raycast result even when this is null.
        var hovered = lifted ? null : hit?.SceneObject;
        e.Hovered = hovered;
        UpdateHover(hovered);

        if (input.PointerPressedThisFrame)
        {
            // The pointer may have moved since it went down within this frame, so the press is
            // resolved where it happened.
            var pressHit = input.PressPosition == e.Position ? hit : _ui.Raycast(input.PressPosition);
            Press(pressHit?.SceneObject, input.PressPosition);
        }

        // The release frame counts too, so its last movement reaches the drag before Release ends
        // it.
        if (input.PointerHeld || input.PointerReleasedThisFrame)
        {
            Drag();
        }

        if (input.PointerReleasedThisFrame)
        {
            Release(hovered);
        }

        if (e.ScrollDelta != 0f && hovered is not null)
        {
            EventDispatch.ExecuteHierarchy<IScrollHandler>(hovered, e, static (h, d) => h.OnScroll(d));
        }
    }

    private void Press(SceneObject? target, Vector2 pressPosition)
    {
        var e = _e;
        e.PressPosition = pressPosition;
        e.EligibleForClick = true;
        e.IsDragging = false;
        e.RawPressTarget = target;
        var pressed = EventDispatch.ExecuteHierarchy<IPointerDownHandler>(target, e, static (h, d) => h.OnPointerDown(d));
        // Without a down handler, the object that would take the click holds the press.
        e.PressTarget = pressed ?? EventDispatch.FindHandler<IPointerClickHandler>(target);
        e.DragTarget = EventDispatch.FindHandler<IDragHandler>(target);
        _immediateDrag = e.DragTarget is not null && EventDispatch.HasHandler<IImmediateDrag>(e.DragTarget);
    }

    private void Drag()
    {
        var e = _e;
        // A pointer held still sends no drag calls.
        if (e.DragTarget is null || e.Delta == Vector2.Zero)
        {
            return;
        }

        // Squared lengths avoid a root: a move of (3, 4) gives 25, a distance of 5.
        if (!e.IsDragging && (_immediateDrag || (e.Position - e.PressPosition).LengthSquared() >= UiSystem.DragThreshold * UiSystem.DragThreshold))
        {
            EventDispatch.Execute<IBeginDragHandler>(e.DragTarget, e, static (h, d) => h.OnBeginDrag(d));
            e.IsDragging = true;
            e.EligibleForClick = false;
        }

        if (!e.IsDragging)
        {
            return;
        }

        // The up call goes out now, and clearing the target keeps Release from sending a second
        // one. An object that is both pressed and dragged keeps its press until Release, but gets
        // no click.
        if (e.PressTarget is not null && e.PressTarget != e.DragTarget)
        {
            EventDispatch.Execute<IPointerUpHandler>(e.PressTarget, e, static (h, d) => h.OnPointerUp(d));
            e.PressTarget = null;
            e.RawPressTarget = null;
        }

        EventDispatch.Execute<IDragHandler>(e.DragTarget, e, static (h, d) => h.OnDrag(d));
    }

    private void Release(SceneObject? target)
    {
        var e = _e;
        var pressed = e.PressTarget;
        if (pressed is not null)
        {
            EventDispatch.Execute<IPointerUpHandler>(pressed, e, static (h, d) => h.OnPointerUp(d));
            if (e.EligibleForClick && EventDispatch.FindHandler<IPointerClickHandler>(target) == pressed)
            {
                EventDispatch.Execute<IPointerClickHandler>(pressed, e, static (h, d) => h.OnPointerClick(d));
            }
        }

        if (e.DragTarget is not null && e.IsDragging)
        {
            EventDispatch.Execute<IEndDragHandler>(e.DragTarget, e, static (h, d) => h.OnEndDrag(d));
        }

        // Cleared only after the handlers ran, so they can still read the press and drag state.
        e.PressTarget = null;
        e.RawPressTarget = null;
        e.DragTarget = null;
        e.IsDragging = false;
        e.EligibleForClick = false;
        _immediateDrag = false;
    }

    private void UpdateHover(SceneObject? hovered)
    {
        _nextChain.Clear();
        for (var t = hovered?.Transform; t is not null; t = t.Parent)
        {
            _nextChain.Add(t.SceneObject);
        }

        if (SameChain())
        {
            return;
        }

        // Ancestors in both chains get no call: going from A to B inside one panel exits A and
        // enters B only. Hovered already names the new object here.
        foreach (var o in _hoverChain)
        {
            if (!_nextChain.Contains(o))
            {
                EventDispatch.Execute<IPointerExitHandler>(o, _e, static (h, d) => h.OnPointerExit(d));
            }
        }

        foreach (var o in _nextChain)
        {
            if (!_hoverChain.Contains(o))
            {
                EventDispatch.Execute<IPointerEnterHandler>(o, _e, static (h, d) => h.OnPointerEnter(d));
            }
        }

        (_hoverChain, _nextChain) = (_nextChain, _hoverChain);
    }

    private bool SameChain()
    {
        if (_hoverChain.Count != _nextChain.Count)
        {
            return false;
        }

        for (var i = 0; i < _hoverChain.Count; i++)
        {
            if (_hoverChain[i] != _nextChain[i])
            {
                return false;
            }
        }

        return true;
    }
}
