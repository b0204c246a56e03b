using System.Numerics;
using System.Runtime.InteropServices;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Mathematics;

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

    // A cached comparison: sorting through an IComparer wraps it in a new delegate on every call.
    private static readonly Comparison<Canvas> DrawOrder = new CanvasDrawOrder().Compare;
    private static int _layoutStamp = 1;
    private static int _visualStamp = 1;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private readonly List<UiNodeEntry> _entries = new(256);
    private readonly List<RectTransform> _layoutNodes = new();
    private readonly UiDrawBuilder _builder = new();
    private readonly PointerEventData _pointer = new();
    private readonly PointerEventProcessor _events;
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
        _layoutStamp++;
        _visualStamp++;
    }

    internal static void MarkVisualDirty() => _visualStamp++;

    public bool IsOverUi(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>The topmost raycast target at a screen point that the pointer would hit, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        EnsureFresh();
        if (_hitValid && _hitPosition == screenPoint && (_hitGraphic is null || _hitGraphic.IsActiveAndEnabled))
        {
            return _hitGraphic;
        }

        _hitGraphic = RaycastEntries(screenPoint);
        _hitPosition = screenPoint;
        _hitValid = true;
        return _hitGraphic;
    }

    /// <summary>Applies pending layout and places every element now, as the next frame would.</summary>
    public void UpdateLayout() => Refresh();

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
        if (_drawListFrame == frame && _drawListVisualStamp == _visualStamp && _drawListLayoutStamp == _layoutStamp)
        {
            return;
        }

        BuildDrawList();
        _drawListFrame = frame;
        _drawListVisualStamp = _visualStamp;
        _drawListLayoutStamp = _layoutStamp;
    }

    private void BuildDrawList()
    {
        Refresh();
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
        if (!_fresh || _seenLayoutStamp != _layoutStamp || _seenVisualStamp != _visualStamp)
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
        if (_seenLayoutStamp != _layoutStamp)
        {
            RunLayout();
        }

        Walk();
        if (_seenLayoutStamp != _layoutStamp)
        {
            // The walk found moved or re-parented elements: lay out again and place with the result.
            RunLayout();
            Walk();
            _seenLayoutStamp = _layoutStamp;
        }

        _seenVisualStamp = _visualStamp;
        _fresh = true;
        _hitValid = false;
    }

    private void OrderCanvases()
    {
        _ordered.Clear();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.RectTransform.RootCanvas() == canvas && canvas.TryGetRootMapping(out _, out _))
            {
                _ordered.Add(canvas);
            }
        }

        _ordered.Sort(DrawOrder);
    }

    private void RunLayout()
    {
        _layoutNodes.Clear();
        foreach (var canvas in _ordered)
        {
            CollectLayoutNodes(canvas.RectTransform);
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

        _seenLayoutStamp = _layoutStamp;
    }

    private void CollectLayoutNodes(RectTransform node)
    {
        if (node.LayoutGroup is not null || node.Fitter is not null)
        {
            _layoutNodes.Add(node);
        }

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (UiChild(children[i]) is { } child)
            {
                CollectLayoutNodes(child);
            }
        }
    }

    private void Walk()
    {
        _entries.Clear();
        foreach (var canvas in _ordered)
        {
            if (canvas.TryGetRootMapping(out var toScreen, out var rect))
            {
                var state = new WalkState(1f, true, canvas.ReceivesEvents, default, false);
                Visit(canvas.RectTransform, toScreen, rect, state);
            }
        }
    }

    private void Visit(RectTransform node, in Matrix3x2 toScreen, Rect rect, WalkState state)
    {
        node.ScreenMatrix = toScreen;
        node.CachedRect = rect;
        node.Space = UiSpace.From(toScreen);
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
        if (node.Graphic is { IsActiveAndEnabled: true })
        {
            _entries.Add(new UiNodeEntry(node, UiNodeKind.Graphic));
        }

        var masked = node.Mask is { IsActiveAndEnabled: true };
        if (masked)
        {
            var bounds = node.ScreenBounds;
            state = state with { Clip = state.HasClip ? state.Clip.Intersect(bounds) : bounds, HasClip = true };
            _entries.Add(new UiNodeEntry(node, UiNodeKind.PushClip));
        }

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (UiChild(children[i]) is not { } child)
            {
                continue;
            }

            if (child.SeenParent != node || child.SeenSiblingIndex != i)
            {
                child.SeenParent = node;
                child.SeenSiblingIndex = i;
                MarkLayoutDirty();
            }

            child.ComputeLocal(rect, out var local, out var childRect, out var pivot);
            child.CommitLocalPosition(pivot);
            Visit(child, local * toScreen, childRect, state);
        }

        if (masked)
        {
            _entries.Add(new UiNodeEntry(node, UiNodeKind.PopClip));
        }
    }

    private static RectTransform? UiChild(Transform child)
    {
        var o = child.SceneObject;
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        var rt = o.GetComponent<RectTransform>();
        return rt is { IsActiveAndEnabled: true } ? rt : null;
    }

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
