using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.UI;

/// <summary>
/// Where an interface element sits inside its parent's rectangle, in canvas units with x right and y up.
/// Anchors and pivot run 0..1 from the bottom left of the parent's (and own) rectangle. The object's Transform
/// follows the pivot's local position, so position tweens on interface objects move them; its local scale
/// (x, y) and rotation about z apply around the pivot.
/// </summary>
public sealed class RectTransform : Component, ITransformObserver
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _anchoredPosition;
    private Vector2 _syncedLocalPosition;

    private Transform? _parentTransform;
    private RectTransform? _parentRect;
    private int _parentCreatedStamp;

    // Siblings on the same object register themselves so the per-frame walks need no component look-ups.
    internal Graphic? Graphic;
    internal CanvasGroup? Group;
    internal RectMask? Mask;
    internal Canvas? Canvas;
    internal LayoutGroup? LayoutGroup;
    internal ContentSizeFitter? Fitter;
    internal LayoutElement? LayoutElement;

    // Results of the UI system's last walk over the canvases, read by drawing and hit tests.
    internal Matrix3x2 ScreenMatrix;
    internal Rect CachedRect;
    internal Rect ScreenBounds;
    internal Rect Clip;
    internal bool HasClip;
    internal float GroupAlpha = 1f;
    internal bool GroupBlocksRaycasts = true;
    internal bool ReceivesEvents = true;
    internal int SeenSiblingIndex = -1;
    internal RectTransform? SeenParent;

    /// <summary>The last walk's mapping as draw commands carry it; only drawing needs it, so it is not kept.</summary>
    internal UiSpace Space => UiSpace.From(ScreenMatrix);

    // What children inherit from this element's last placement: the clip after its own mask.
    internal Rect ChildClip;
    internal bool ChildHasClip;

    // Walk generations (see UiSystem): own inputs changed, something below changed, the tree's order or make-up changed.
    internal int SelfStamp;
    internal int PathStamp;
    internal int StructureStamp;

    // Counts the structure changes reported anywhere below; lets a canvas keep its list of layout elements.
    internal int StructureVersion;

    private bool _committing;

    public RectTransform()
    {
        if (EngineLoop.CurrentOrNull is { } loop)
        {
            loop.UiStamps.Created++;
        }
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetLayoutValue(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetLayoutValue(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => SetLayoutValue(ref _pivot, value);
    }

    /// <summary>Size beyond the distance between the anchors; the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetLayoutValue(ref _sizeDelta, value);
    }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition + PendingMove;
        set
        {
            _anchoredPosition = value - PendingMove;
            UiSystem.MarkVisualDirty();
            UiSystem.MarkChanged(this);
        }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - OffsetMin;
            SizeDelta = _sizeDelta - offset;
            AnchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - OffsetMax;
            SizeDelta = _sizeDelta + offset;
            AnchoredPosition += offset * _pivot;
        }
    }

    /// <summary>The rectangle in its own units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = ComputeSize();
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public RectTransform? Parent => ParentRect;

    internal RectTransform? ParentRect
    {
        get
        {
            var parent = Transform.Parent;
            var created = EngineLoop.CurrentOrNull?.UiStamps.Created ?? 0;
            if (parent != _parentTransform || (_parentRect is null && parent is not null && _parentCreatedStamp != created) || (_parentRect is not null && _parentRect.IsDestroyed))
            {
                _parentTransform = parent;
                _parentRect = parent?.SceneObject.GetComponent<RectTransform>();
                _parentCreatedStamp = created;
            }

            return _parentRect;
        }
    }

    /// <summary>Movement written to the Transform by someone else (a tween) since the UI last synced it.</summary>
    private Vector2 PendingMove
    {
        get
        {
            // A root canvas is placed by the screen or the world, never by its own local position.
            if (Canvas is not null && RootCanvas() is not null)
            {
                return Vector2.Zero;
            }

            var p = Transform.LocalPosition;
            return new Vector2(p.X - _syncedLocalPosition.X, p.Y - _syncedLocalPosition.Y);
        }
    }

    /// <summary>Sets the size keeping the anchors: the size delta absorbs the anchors' spread.</summary>
    public RectTransform SetSize(float width, float height)
    {
        var spread = ParentSize() * (_anchorMax - _anchorMin);
        SizeDelta = new Vector2(width, height) - spread;
        return this;
    }

    public RectTransform SetSize(Vector2 size) => SetSize(size.X, size.Y);

    /// <summary>Fills the parent: anchors 0..1, offsets 0.</summary>
    public RectTransform Stretch() => Stretch(0f);

    /// <summary>Fills the parent less <paramref name="inset"/> canvas units on every side.</summary>
    public RectTransform Stretch(float inset)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    public RectTransform SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
        return this;
    }

    /// <summary>Anchors and pivot at one point of the parent (see <see cref="UiAnchor"/>), then position and size from there.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    public RectTransform SetPosition(float x, float y)
    {
        AnchoredPosition = new Vector2(x, y);
        return this;
    }

    /// <summary>Sets the size along one axis (0 horizontal, 1 vertical) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var spread = ParentSize() * (_anchorMax - _anchorMin);
        var delta = _sizeDelta;
        if (axis == 0)
        {
            delta.X = size - spread.X;
        }
        else
        {
            delta.Y = size - spread.Y;
        }

        SizeDelta = delta;
    }

    /// <summary>The axis-aligned bounds on screen in pixels (origin top left), or null when not under an active canvas.</summary>
    public Rect? GetScreenRect()
    {
        if (!TryComputeToScreen(out var m, out var rect))
        {
            return null;
        }

        return UiSpace.Bounds(m, rect);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenToLocal(screenPoint, out var local) && Contains(Rect, local);

    /// <summary>Converts a screen pixel to this element's own units (relative to the pivot, y up).</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        if (!TryComputeToScreen(out var m, out _) || !Matrix3x2.Invert(m, out var inverse))
        {
            return false;
        }

        local = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    public Vector2? LocalToScreen(Vector2 local) =>
        TryComputeToScreen(out var m, out _) ? Vector2.Transform(local, m) : null;

    internal static bool Contains(Rect rect, Vector2 p) =>
        p.X >= rect.X && p.X <= rect.XMax && p.Y >= rect.Y && p.Y <= rect.YMax;

    internal bool CachedContains(Vector2 screenPoint) =>
        Matrix3x2.Invert(ScreenMatrix, out var inverse) && Contains(CachedRect, Vector2.Transform(screenPoint, inverse));

    internal Vector2 ComputeSize()
    {
        if (RootCanvas() is { } canvas)
        {
            return canvas.RootSize();
        }

        return ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
    }

    internal float SizeOnAxis(int axis) => Get(ComputeSize(), axis);

    /// <summary>The canvas this transform is the root of, or null when it is an ordinary element.</summary>
    internal Canvas? RootCanvas()
    {
        if (Canvas is not { } canvas || !canvas.IsActiveAndEnabled)
        {
            return null;
        }

        for (var p = ParentRect; p is not null; p = p.ParentRect)
        {
            if (p.Canvas is { IsActiveAndEnabled: true })
            {
                return null;
            }
        }

        return canvas;
    }

    /// <summary>Local placement for a parent rectangle: the matrix from own units to the parent's and the own rectangle.</summary>
    internal void ComputeLocal(Rect parentRect, out Matrix3x2 local, out Rect rect, out Vector2 pivotPosition)
    {
        var parentSize = parentRect.Size;
        var size = (parentSize * (_anchorMax - _anchorMin)) + _sizeDelta;
        var reference = parentRect.Min + (parentSize * Vector2.Lerp(_anchorMin, _anchorMax, _pivot));
        pivotPosition = reference + _anchoredPosition + PendingMove;
        rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);

        var t = Transform;
        var scale = t.LocalScale;
        var rotation = t.LocalRotation;
        if (rotation == Quaternion.Identity && scale.X == 1f && scale.Y == 1f)
        {
            local = Matrix3x2.CreateTranslation(pivotPosition);
            return;
        }

        var axis = Vector3.Transform(Vector3.UnitX, rotation);
        var angle = MathF.Atan2(axis.Y, axis.X);
        local = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pivotPosition);
    }

    /// <summary>Absorbs outside moves of the Transform into the anchored position and writes the pivot position back.</summary>
    internal void CommitLocalPosition(Vector2 pivotPosition)
    {
        var t = Transform;
        var p = t.LocalPosition;
        _anchoredPosition += new Vector2(p.X - _syncedLocalPosition.X, p.Y - _syncedLocalPosition.Y);
        _syncedLocalPosition = pivotPosition;
        if (p.X != pivotPosition.X || p.Y != pivotPosition.Y)
        {
            // The walk that writes this position has already placed the element with it.
            _committing = true;
            t.LocalPosition = new Vector3(pivotPosition, p.Z);
            _committing = false;
        }
    }

    /// <summary>The matrix from own units to screen pixels through the parent chain, without relying on the last walk.</summary>
    internal bool TryComputeToScreen(out Matrix3x2 toScreen, out Rect rect)
    {
        toScreen = default;
        rect = default;
        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        if (RootCanvas() is { } canvas)
        {
            return canvas.TryGetRootMapping(out toScreen, out rect);
        }

        var parent = ParentRect;
        if (parent is null || !parent.TryComputeToScreen(out var parentToScreen, out var parentRect))
        {
            return false;
        }

        ComputeLocal(parentRect, out var local, out rect, out _);
        toScreen = local * parentToScreen;
        return true;
    }

    // The layout code reads and writes vectors per axis: 0 horizontal, 1 vertical.
    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    /// <summary>Places this element from the parent's top-left corner along one axis, as layout groups do.</summary>
    internal void SetInsetAndSize(int axis, float inset, float size)
    {
        AnchorMin = With(_anchorMin, axis, axis == 0 ? 0f : 1f);
        AnchorMax = With(_anchorMax, axis, axis == 0 ? 0f : 1f);
        SizeDelta = With(_sizeDelta, axis, size);
        var pivot = Get(_pivot, axis);
        var position = axis == 0 ? inset + (size * pivot) : -inset - (size * (1f - pivot));
        AnchoredPosition = With(AnchoredPosition, axis, position);
    }

    void ITransformObserver.LocalChanged()
    {
        if (!_committing)
        {
            UiSystem.MarkChanged(this);
        }
    }

    void ITransformObserver.ChildrenChanged() => UiSystem.MarkStructure(this);

    protected override void OnEnable()
    {
        if (Transform.Observer is not RectTransform { IsDestroyed: false })
        {
            Transform.Observer = this;
        }

        UiSystem.MarkLayoutDirty();
        UiSystem.MarkStructure(this);
    }

    protected override void OnDisable()
    {
        UiSystem.MarkLayoutDirty();
        UiSystem.MarkStructure(this);
    }

    protected override void OnDestroy()
    {
        if (Transform.Observer == this)
        {
            Transform.Observer = null;
        }
    }

    private Vector2 ParentSize() => ParentRect is { } parent ? parent.ComputeSize() : Vector2.Zero;

    private void SetLayoutValue(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        UiSystem.MarkLayoutDirty();
        UiSystem.MarkChanged(this);
    }
}
