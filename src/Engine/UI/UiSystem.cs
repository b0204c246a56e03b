using System.Numerics;
using System.Runtime.InteropServices;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Engine.UI;

/// <summary>
/// The interface facility: keeps the enabled canvases, lays them out, runs the pointer event system in the input
/// phase (after the input actions) and rebuilds <see cref="DrawList"/> after the late updates. It also tells the
/// loop where any interface element shows on screen. Attached when the first canvas enables.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    /// <summary>Pixels the pointer must travel while held before a drag begins.</summary>
    public const float DragThreshold = 10f;

    // Pixels of rounding the bounds pre-test of hits allows for.
    private const float BoundsSlack = 0.01f;

    // A cached comparison: sorting through an IComparer wraps it in a new delegate on every call.
    private static readonly Comparison<Canvas> DrawOrder = new CanvasDrawOrder().Compare;
    private readonly List<Canvas> _canvases = new();
    private List<Canvas> _ordered = new();
    private List<Canvas> _reordered = new();
    private readonly List<Canvas> _walkedOrder = new();
    private readonly List<Canvas> _layoutOrder = new();
    private int _orderPass;
    private int _collectedLayoutTreeStamp;
    private int _hitCacheStamp;
    private bool _placedSinceHit = true;
    private readonly List<UiNodeEntry> _entries = new(256);
    private readonly List<RectTransform> _layoutNodes = new();
    private readonly UiDrawBuilder _builder = new();
    private readonly PointerEventData _pointer = new();
    private readonly PointerEventProcessor _events;
    private int _walks;
    private int _seenLayoutStamp;
    private int _seenVisualStamp;
    private int _screenWidth = -1;
    private int _screenHeight = -1;
    private bool _fresh;
    private long _drawListFrame = -1;
    private int _drawListVisualStamp;
    private int _drawListLayoutStamp;
    private bool _hitValid;
    private Vector2 _hitPosition;
    private Graphic? _hitGraphic;

    public UiSystem()
    {
        _events = new PointerEventProcessor(this, _pointer);
    }

    public override FramePhase? Phase => FramePhase.Input;

    private UiStamps Stamps => Loop.UiStamps;

    public override int Order => 100;

    /// <summary>The current loop's UI system, attached on first use.</summary>
    public static UiSystem Current => EngineLoop.Current.GetSystem<UiSystem>();

    /// <summary>Whether a raycast target is under the pointer now; false when there is no UI at all.</summary>
    public static bool IsPointerOverUi =>
        EngineLoop.HasCurrent && EngineLoop.Current.TryGetSystem<UiSystem>(out var ui) && ui.IsOverUi(EngineLoop.Current.Input.PointerPosition);

    /// <summary>
    /// What the interface draws this frame, in order, in screen pixels. Built on first use after the frame ran, so
    /// a headless game that never draws never pays for it.
    /// </summary>
    public IReadOnlyList<UiDrawCommand> DrawList
    {
        get
        {
            EnsureDrawList();
            return _builder.Commands;
        }
    }

    /// <summary>The same commands without copying, for renderers.</summary>
    public ReadOnlySpan<UiDrawCommand> DrawCommands
    {
        get
        {
            EnsureDrawList();
            return CollectionsMarshal.AsSpan(_builder.Commands);
        }
    }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The pointer as the event system last saw it.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>Something changed that can move or resize elements managed by layout; layout runs again before the next use.</summary>
    internal static void MarkLayoutDirty()
    {
        if (EngineLoop.CurrentOrNull?.UiStamps is { } stamps)
        {
            stamps.Layout++;
            stamps.Visual++;
        }
    }

    internal static void MarkVisualDirty()
    {
        if (EngineLoop.CurrentOrNull?.UiStamps is { } stamps)
        {
            stamps.Visual++;
        }
    }

    internal static void MarkHitsDirty()
    {
        if (EngineLoop.CurrentOrNull?.UiStamps is { } stamps)
        {
            stamps.Hit++;
        }
    }

    /// <summary>
    /// The element's own placement inputs changed (its rectangle values, its Transform, its group): the next walk
    /// places it and everything under it again, and skips what did not change.
    /// </summary>
    internal static void MarkChanged(RectTransform? node)
    {
        if (node is null || EngineLoop.CurrentOrNull is not { } loop)
        {
            return;
        }

        var generation = loop.UiStamps.Generation;
        if (node.SelfStamp == generation)
        {
            return;
        }

        node.SelfStamp = generation;
        for (var p = ObservedParent(node); p is not null && p.PathStamp != generation; p = ObservedParent(p))
        {
            p.PathStamp = generation;
        }
    }

    /// <summary>Elements or graphics came, went or moved in the tree: the next walk rebuilds that tree's draw order.</summary>
    internal static void MarkStructure(RectTransform? node)
    {
        if (node is null || EngineLoop.CurrentOrNull?.UiStamps is not { } stamps)
        {
            return;
        }

        // Every element up the chain, so whichever of them is the root of a canvas hears of it.
        for (var p = node; p is not null; p = ObservedParent(p))
        {
            p.StructureStamp = stamps.Generation;
            p.StructureVersion++;
        }

        stamps.LayoutTree++;
        stamps.Hit++;
        MarkChanged(node);
    }

    private static RectTransform? ObservedParent(RectTransform node) => node.Transform.Parent?.Observer as RectTransform;

    public bool IsOverUi(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>The topmost raycast target at a screen point that the pointer would hit, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        EnsureFresh();
        PlacePending(receivingOnly: true);
        if (_placedSinceHit || _hitCacheStamp != Stamps.Hit)
        {
            _hitValid = false;
        }

        if (_hitValid && _hitPosition == screenPoint && (_hitGraphic is null || _hitGraphic.IsActiveAndEnabled))
        {
            return _hitGraphic;
        }

        _placedSinceHit = false;
        _hitCacheStamp = Stamps.Hit;

        _hitGraphic = RaycastEntries(screenPoint);
        _hitPosition = screenPoint;
        _hitValid = true;
        return _hitGraphic;
    }

    /// <summary>Applies pending layout and places every element now, as the next frame would.</summary>
    public void UpdateLayout()
    {
        Refresh();
        PlacePending(receivingOnly: false);
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }

        _fresh = false;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _fresh = false;
    }

    private void EnsureDrawList()
    {
        var frame = Loop.Clock.FrameCount;
        if (_drawListFrame == frame && _drawListVisualStamp == Stamps.Visual && _drawListLayoutStamp == Stamps.Layout)
        {
            return;
        }

        BuildDrawList();
        _drawListFrame = frame;
        _drawListVisualStamp = Stamps.Visual;
        _drawListLayoutStamp = Stamps.Layout;
    }

    private void BuildDrawList()
    {
        Refresh();
        PlacePending(receivingOnly: false);
        _builder.Clear();
        var white = Color.White;
        foreach (var entry in _entries)
        {
            var node = entry.Node;
            switch (entry.Kind)
            {
                case UiNodeKind.PushClip:
                    _builder.PushClip(node.ScreenBounds);
                    break;
                case UiNodeKind.PopClip:
                    _builder.PopClip();
                    break;
                default:
                    DrawGraphic(node, white);
                    break;
            }
        }

        // What runs after this (destruction, scene loads, the next frame's input) may change the tree.
        _fresh = false;
    }

    protected internal override void OnAttached()
    {
        Loop.AddScreenRectResolver(ResolveScreenRect);
    }

    protected internal override void Step()
    {
        Refresh();
        _events.Process(Loop.Input);
    }

    private void EnsureFresh()
    {
        if (!_fresh || _seenLayoutStamp != Stamps.Layout || _seenVisualStamp != Stamps.Visual)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        if (Screen.Width != _screenWidth || Screen.Height != _screenHeight)
        {
            _screenWidth = Screen.Width;
            _screenHeight = Screen.Height;
            MarkLayoutDirty();
        }

        OrderCanvases();
        if (_seenLayoutStamp != Stamps.Layout)
        {
            RunLayout();
        }

        Walk();
        if (_seenLayoutStamp != Stamps.Layout)
        {
            // The walk found moved or re-parented elements: lay out again and place with the result.
            RunLayout();
            Walk();
            _seenLayoutStamp = Stamps.Layout;
        }

        _seenVisualStamp = Stamps.Visual;
        _fresh = true;
    }

    private void OrderCanvases()
    {
        // Last frame's order first, then canvases new to it: the order changes little from frame to frame.
        var pass = ++_orderPass;
        var camera = Camera.Main;
        var cameraStamp = camera?.MatrixStamp ?? 0;
        foreach (var canvas in _canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.RectTransform.RootCanvas() == canvas && canvas.TryGetRootMapping(camera, cameraStamp, out canvas.RootToScreen, out canvas.RootRect))
            {
                canvas.OrderPass = pass;
            }
        }

        _reordered.Clear();
        foreach (var canvas in _ordered)
        {
            if (canvas.OrderPass == pass)
            {
                _reordered.Add(canvas);
                canvas.OrderPass = -pass;
            }
        }

        foreach (var canvas in _canvases)
        {
            if (canvas.OrderPass == pass)
            {
                _reordered.Add(canvas);
                canvas.OrderPass = -pass;
            }
        }

        (_ordered, _reordered) = (_reordered, _ordered);
        _reordered.Clear();
        for (var i = 1; i < _ordered.Count; i++)
        {
            var canvas = _ordered[i];
            var j = i - 1;
            while (j >= 0 && DrawOrder(_ordered[j], canvas) > 0)
            {
                _ordered[j + 1] = _ordered[j];
                j--;
            }

            _ordered[j + 1] = canvas;
        }
    }

    private static bool SameCanvases(List<Canvas> a, List<Canvas> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        for (var i = 0; i < a.Count; i++)
        {
            if (!ReferenceEquals(a[i], b[i]))
            {
                return false;
            }
        }

        return true;
    }

    private void RunLayout()
    {
        if (_collectedLayoutTreeStamp != Stamps.LayoutTree || !SameCanvases(_ordered, _layoutOrder))
        {
            _layoutNodes.Clear();
            foreach (var canvas in _ordered)
            {
                var root = canvas.RectTransform;
                if (!canvas.LayoutNodesValid || canvas.LayoutStructureVersion != root.StructureVersion)
                {
                    canvas.LayoutNodes.Clear();
                    CollectLayoutNodes(root, canvas.LayoutNodes);
                    canvas.LayoutStructureVersion = root.StructureVersion;
                    canvas.LayoutNodesValid = true;
                }

                _layoutNodes.AddRange(canvas.LayoutNodes);
            }

            _collectedLayoutTreeStamp = Stamps.LayoutTree;
            _layoutOrder.Clear();
            _layoutOrder.AddRange(_ordered);
        }

        for (var axis = 0; axis < 2; axis++)
        {
            for (var i = _layoutNodes.Count - 1; i >= 0; i--)
            {
                _layoutNodes[i].LayoutGroup?.CalculateLayoutInput(axis);
            }

            foreach (var node in _layoutNodes)
            {
                node.Fitter?.SetLayout(axis);
                node.LayoutGroup?.SetLayout(axis);
            }
        }

        _seenLayoutStamp = Stamps.Layout;
    }

    private static void CollectLayoutNodes(RectTransform node, List<RectTransform> into)
    {
        if (node.LayoutGroup is not null || node.Fitter is not null)
        {
            into.Add(node);
        }

        var children = node.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (UiChild(children[i]) is { } child)
            {
                CollectLayoutNodes(child, into);
            }
        }
    }

    private void Walk()
    {
        var generation = Stamps.Generation++;
        var previous = _walks++;
        var listed = false;
        var placed = false;
        foreach (var canvas in _ordered)
        {
            var root = canvas.RectTransform;
            var toScreen = canvas.RootToScreen;
            var rect = canvas.RootRect;
            if (canvas.WalkedAt != previous || root.StructureStamp == generation)
            {
                canvas.Entries.Clear();
                Visit(root, toScreen, rect, RootState(canvas), canvas.Entries);
                listed = true;
                placed = true;
            }
            else if (root.SelfStamp == generation || root.PathStamp == generation || canvas.WalkedRect != rect)
            {
                if (canvas.WalkedToScreen == toScreen && root.SelfStamp != generation && canvas.WalkedRect == rect)
                {
                    Descend(root, generation);
                }
                else
                {
                    Visit(root, toScreen, rect, RootState(canvas), null);
                }

                placed = true;
            }
            else if (canvas.WalkedToScreen != toScreen)
            {
                // Only the canvas moved on screen (a fighter walking): nothing under it changes but where it is
                // drawn and hit, so that waits until drawing or a hit test needs it.
                canvas.WalkedAt = _walks;
                canvas.PlacementPending = true;
                continue;
            }

            canvas.WalkedAt = _walks;
            canvas.WalkedToScreen = toScreen;
            canvas.WalkedRect = rect;
            canvas.PlacementPending = false;
        }

        if (listed || !SameCanvases(_ordered, _walkedOrder))
        {
            _entries.Clear();
            foreach (var canvas in _ordered)
            {
                _entries.AddRange(canvas.Entries);
            }

            _walkedOrder.Clear();
            _walkedOrder.AddRange(_ordered);
            placed = true;
        }

        _placedSinceHit |= placed;
    }

    /// <summary>Places the canvases that only moved on screen since they were last placed.</summary>
    private void PlacePending(bool receivingOnly)
    {
        foreach (var canvas in _ordered)
        {
            if (canvas.PlacementPending && (!receivingOnly || canvas.ReceivesEvents))
            {
                Visit(canvas.RectTransform, canvas.RootToScreen, canvas.RootRect, RootState(canvas), null);
                canvas.WalkedToScreen = canvas.RootToScreen;
                canvas.PlacementPending = false;
                _placedSinceHit = true;
            }
        }
    }

    private static WalkState RootState(Canvas canvas) => new(1f, true, canvas.ReceivesEvents, default, false);

    // Places again only the elements marked changed under an unchanged element, and whatever is under those.
    private void Descend(RectTransform node, int generation)
    {
        var children = node.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (UiChild(children[i]) is not { } child)
            {
                continue;
            }

            if (child.SelfStamp == generation)
            {
                var state = new WalkState(node.GroupAlpha, node.GroupBlocksRaycasts, node.ReceivesEvents, node.ChildClip, node.ChildHasClip);
                PlaceChild(node, child, i, node.ScreenMatrix, node.CachedRect, state, null);
            }
            else if (child.PathStamp == generation)
            {
                Descend(child, generation);
            }
        }
    }

    /// <summary>Places the element and everything under it; with <paramref name="entries"/> it also lists what they draw, in order.</summary>
    private void Visit(RectTransform node, in Matrix3x2 toScreen, Rect rect, WalkState state, List<UiNodeEntry>? entries)
    {
        node.ScreenMatrix = toScreen;
        node.CachedRect = rect;
        node.ScreenBounds = UiSpace.Bounds(toScreen, rect);
        if (node.Group is { IsActiveAndEnabled: true } group)
        {
            state = group.IgnoreParentGroups
                ? state with { Alpha = group.Alpha, Blocks = group.BlocksRaycasts }
                : state with { Alpha = state.Alpha * group.Alpha, Blocks = state.Blocks && group.BlocksRaycasts };
        }

        node.GroupAlpha = state.Alpha;
        node.GroupBlocksRaycasts = state.Blocks;
        node.ReceivesEvents = state.ReceivesEvents;
        node.Clip = state.Clip;
        node.HasClip = state.HasClip;
        if (entries is not null && node.Graphic is { IsActiveAndEnabled: true })
        {
            entries.Add(new UiNodeEntry(node, UiNodeKind.Graphic));
        }

        var masked = node.Mask is { IsActiveAndEnabled: true };
        if (masked)
        {
            var bounds = node.ScreenBounds;
            state = state with { Clip = state.HasClip ? state.Clip.Intersect(bounds) : bounds, HasClip = true };
            entries?.Add(new UiNodeEntry(node, UiNodeKind.PushClip));
        }

        node.ChildClip = state.Clip;
        node.ChildHasClip = state.HasClip;
        var children = node.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (UiChild(children[i]) is { } child)
            {
                PlaceChild(node, child, i, toScreen, rect, state, entries);
            }
        }

        if (masked)
        {
            entries?.Add(new UiNodeEntry(node, UiNodeKind.PopClip));
        }
    }

    private void PlaceChild(RectTransform parent, RectTransform child, int index, in Matrix3x2 parentToScreen, Rect parentRect, WalkState state, List<UiNodeEntry>? entries)
    {
        if (child.SeenParent != parent || child.SeenSiblingIndex != index)
        {
            child.SeenParent = parent;
            child.SeenSiblingIndex = index;
            MarkLayoutDirty();

            // A move nobody reported: the walk that follows at once lists this tree afresh.
            MarkStructure(child);
        }

        child.ComputeLocal(parentRect, out var local, out var childRect, out var pivot);
        child.CommitLocalPosition(pivot);
        Visit(child, local * parentToScreen, childRect, state, entries);
    }

    private static RectTransform? UiChild(Transform child) =>
        child.SceneObject.ActiveInHierarchy && child.Observer is RectTransform { IsActiveAndEnabled: true } rt ? rt : null;

    private void DrawGraphic(RectTransform node, Color white)
    {
        var graphic = node.Graphic;
        if (graphic is null || !graphic.IsActiveAndEnabled || node.GroupAlpha <= 0f)
        {
            return;
        }

        if (node.HasClip && graphic is not UiParticleImage && !node.ScreenBounds.Overlaps(node.Clip))
        {
            return;
        }

        var tint = graphic.TintOwner?.CurrentTint ?? white;
        tint = tint with { A = tint.A * node.GroupAlpha };
        try
        {
            graphic.Populate(_builder, node, tint);
        }
        catch (Exception e)
        {
            if (!graphic.DrawFailureReported)
            {
                graphic.DrawFailureReported = true;
                Log.Exception(e, $"[UI] drawing {graphic.GetType().Name} on '{graphic.Name}'");
            }
        }
    }

    private Graphic? RaycastEntries(Vector2 p)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            if (entry.Kind != UiNodeKind.Graphic)
            {
                continue;
            }

            var node = entry.Node;
            var graphic = node.Graphic;
            if (graphic is null || !graphic.IsActiveAndEnabled || !graphic.RaycastTarget || !node.ReceivesEvents || !node.GroupBlocksRaycasts)
            {
                continue;
            }

            if (node.HasClip && !RectTransform.Contains(node.Clip, p))
            {
                continue;
            }

            // The exact test inverts the element's matrix; a point well outside its screen bounds cannot pass it.
            var bounds = node.ScreenBounds;
            if (p.X < bounds.X - BoundsSlack || p.X > bounds.XMax + BoundsSlack || p.Y < bounds.Y - BoundsSlack || p.Y > bounds.YMax + BoundsSlack)
            {
                continue;
            }

            if (graphic.Raycast(p, node))
            {
                return graphic;
            }
        }

        return null;
    }

    private Rect? ResolveScreenRect(object target)
    {
        var rt = target switch
        {
            RectTransform r => r,
            Component { IsDestroyed: false } c => c.GetComponent<RectTransform>(),
            SceneObject { IsDestroyed: false } o => o.GetComponent<RectTransform>(),
            _ => null,
        };

        if (rt is null || rt.IsDestroyed || !rt.SceneObject.ActiveInHierarchy)
        {
            return null;
        }

        EnsureFresh();
        if (rt.GetScreenRect() is not { } bounds || IsHiddenByGroups(rt))
        {
            return null;
        }

        for (var p = rt.ParentRect; p is not null; p = p.ParentRect)
        {
            if (p.Mask is { IsActiveAndEnabled: true } && p.GetScreenRect() is { } clip)
            {
                bounds = bounds.Intersect(clip);
            }
        }

        bounds = bounds.Intersect(new Rect(0f, 0f, Screen.Width, Screen.Height));
        return bounds.Width > 0f && bounds.Height > 0f ? bounds : null;
    }

    private static bool IsHiddenByGroups(RectTransform rt)
    {
        for (var t = rt.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is { IsActiveAndEnabled: true })
            {
                if (group.Alpha <= 0f)
                {
                    return true;
                }

                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return false;
    }

    private readonly record struct WalkState(float Alpha, bool Blocks, bool ReceivesEvents, Rect Clip, bool HasClip);
}
