using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (itself when unset) by dragging and by the mouse
/// wheel, always clamped so the content covers the viewport. The viewport clips drawing and pointer hits, so
/// items scrolled out of view can be neither seen nor pressed. A released drag keeps gliding while
/// <see cref="Inertia"/> is on.
/// </summary>
public sealed class ScrollRect : UiComponent, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _viewport;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _lastDragPosition;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The clipping window; the scroll rect's own rectangle when null. Gets a <see cref="RectMask"/> when it has none.</summary>
    public RectTransform? Viewport
    {
        get => _viewport;
        set
        {
            _viewport = value;
            EnsureMask();
        }
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>0 at the bottom of the content, 1 at its top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0 at the left of the content, 1 at its right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    private RectTransform ViewRect => _viewport ?? RectTransform;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !ViewRect.ScreenToLocal(eventData.Position, out _pointerStart))
        {
            return;
        }

        _contentStart = Content.AnchoredPosition;
        _lastDragPosition = _contentStart;
        Velocity = Vector2.Zero;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null || !ViewRect.ScreenToLocal(eventData.Position, out var local))
        {
            return;
        }

        var target = _contentStart + Restrict(local - _pointerStart);
        MoveContentTo(target);
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            var instant = (Content.AnchoredPosition - _lastDragPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, instant, MathF.Min(1f, dt * 10f));
        }

        _lastDragPosition = Content.AnchoredPosition;
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null || eventData.ScrollDelta == 0f)
        {
            return;
        }

        // Turning the wheel away from the user shows what is above (or, scrolling sideways, what is to the left).
        var step = eventData.ScrollDelta * ScrollSensitivity;
        var delta = Vertical ? new Vector2(0f, -step) : Horizontal ? new Vector2(step, 0f) : Vector2.Zero;
        Velocity = Vector2.Zero;
        MoveContentTo(Content.AnchoredPosition + delta);
        eventData.Use();
    }

    // Not on enable: code that builds a scroll view sets the viewport right after adding the component.
    protected override void Start() => EnsureMask();

    protected override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content is null || _dragging)
        {
            return;
        }

        var position = Content.AnchoredPosition;
        var velocity = Velocity;
        if (Inertia && velocity != Vector2.Zero)
        {
            var dt = Time.UnscaledDeltaTime;
            velocity *= MathF.Pow(Mathf.Clamp01(DecelerationRate), dt);
            if (velocity.LengthSquared() < 1f)
            {
                velocity = Vector2.Zero;
            }

            position += Restrict(velocity * dt);
        }

        var offset = ClampOffset(position);
        if (offset.X != 0f)
        {
            velocity.X = 0f;
        }

        if (offset.Y != 0f)
        {
            velocity.Y = 0f;
        }

        Velocity = Inertia ? velocity : Vector2.Zero;
        SetContentPosition(position + offset);
    }

    private Vector2 Restrict(Vector2 delta) => new(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);

    private void MoveContentTo(Vector2 position) => SetContentPosition(position + ClampOffset(position));

    private void SetContentPosition(Vector2 position)
    {
        if (Content is not null && Content.AnchoredPosition != position)
        {
            Content.AnchoredPosition = position;
        }
    }

    /// <summary>How far the content at <paramref name="position"/> must move so it covers the viewport, per enabled axis.</summary>
    private Vector2 ClampOffset(Vector2 position)
    {
        if (!TryGetBounds(position, out var content, out var view))
        {
            return Vector2.Zero;
        }

        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if ((axis == 0 && !Horizontal) || (axis == 1 && !Vertical))
            {
                continue;
            }

            var min = RectTransform.Get(content.Min, axis);
            var max = RectTransform.Get(content.Min + content.Size, axis);
            var viewMin = RectTransform.Get(view.Min, axis);
            var viewMax = RectTransform.Get(view.Min + view.Size, axis);
            var excess = (viewMax - viewMin) - (max - min);
            if (excess > 0f)
            {
                // Content smaller than the view rests where its pivot puts it.
                var pivot = RectTransform.Get(Content!.Pivot, axis);
                min -= excess * pivot;
                max += excess * (1f - pivot);
            }

            var value = viewMin - min < -0.001f ? viewMin - min : viewMax - max > 0.001f ? viewMax - max : 0f;
            offset = RectTransform.With(offset, axis, value);
        }

        return offset;
    }

    /// <summary>Content and view rectangles in the viewport's units, the content moved to <paramref name="position"/>.</summary>
    private bool TryGetBounds(Vector2 position, out Rect content, out Rect view)
    {
        content = default;
        view = default;
        var viewRect = ViewRect;
        if (Content is null || !Content.TryComputeToScreen(out var contentToScreen, out var contentRect)
            || !viewRect.TryComputeToScreen(out var viewToScreen, out view) || !Matrix3x2.Invert(viewToScreen, out var screenToView))
        {
            return false;
        }

        var bounds = UiSpace.Bounds(contentToScreen * screenToView, contentRect);
        var shift = position - Content.AnchoredPosition;
        content = new Rect(bounds.X + shift.X, bounds.Y + shift.Y, bounds.Width, bounds.Height);
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null || !TryGetBounds(Content.AnchoredPosition, out var content, out var view))
        {
            return 0f;
        }

        var travel = RectTransform.Get(content.Size, axis) - RectTransform.Get(view.Size, axis);
        if (travel <= 0f)
        {
            return 0f;
        }

        return Mathf.Clamp01((RectTransform.Get(view.Min, axis) - RectTransform.Get(content.Min, axis)) / travel);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null || !TryGetBounds(Content.AnchoredPosition, out var content, out var view))
        {
            return;
        }

        var travel = RectTransform.Get(content.Size, axis) - RectTransform.Get(view.Size, axis);
        if (travel <= 0f)
        {
            return;
        }

        var wantedMin = RectTransform.Get(view.Min, axis) - (Mathf.Clamp01(value) * travel);
        var shift = wantedMin - RectTransform.Get(content.Min, axis);
        Velocity = Vector2.Zero;
        SetContentPosition(Content.AnchoredPosition + RectTransform.With(Vector2.Zero, axis, shift));
    }

    private void EnsureMask()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var view = ViewRect;
        if (view.GetComponent<RectMask>() is null)
        {
            view.SceneObject.AddComponent<RectMask>();
        }
    }
}
