using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Engine.UI;

/// <summary>
/// The root of an interface tree. Overlay canvases fill the window and draw over the scene in ascending
/// <see cref="SortOrder"/>; world-space canvases (health bars over fighters) draw first, placed at their
/// Transform's world position as billboards facing the main camera, their rectangle's size in canvas units
/// times the Transform's scale giving world units.
/// </summary>
public sealed class Canvas : UiComponent
{
    private CanvasRenderMode _renderMode;
    private int _sortOrder;
    private bool _receivesEvents = true;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            UiSystem.MarkLayoutDirty();
            UiSystem.MarkStructure(ExistingRectTransform);
        }
    }

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            UiSystem.MarkVisualDirty();
        }
    }

    /// <summary>False lets the pointer pass through everything on this canvas (health bars, decorations).</summary>
    public bool ReceivesEvents
    {
        get => _receivesEvents;
        set
        {
            _receivesEvents = value;
            UiSystem.MarkChanged(ExistingRectTransform);
        }
    }

    /// <summary>Canvas units to pixels: the scaler's factor for overlays, the projected size for world canvases.</summary>
    public float ScaleFactor => TryGetRootMapping(out var m, out _) ? m.M11 : 0f;

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size => RootSize();

    /// <summary>Distance in front of the main camera the last time the canvas was placed; orders world canvases far to near.</summary>
    internal float Depth { get; private set; }

    // The UI system's record of this canvas as a root: its placement when ordered, and what its last walk found.
    internal Matrix3x2 RootToScreen;
    internal Rect RootRect;
    internal Matrix3x2 WalkedToScreen;
    internal Rect WalkedRect;
    internal int WalkedAt = -1;
    internal int OrderPass;
    internal bool PlacementPending;
    // Sized for a small canvas (a fighter's bar) when it is made, so that one first shown in the middle of a fight,
    // as a summoned unit's is, grows nothing; big canvases grow once.
    private const int SmallCanvasNodes = 16;

    internal readonly List<RectTransform> LayoutNodes = new(SmallCanvasNodes);
    internal int LayoutStructureVersion;
    internal bool LayoutNodesValid;
    internal readonly List<UiNodeEntry> Entries = new(SmallCanvasNodes);

    // A world canvas's last placement and what it was computed from; fighters that stand keep theirs.
    private (Camera? Camera, int CameraStamp, int Version, Vector2 Size, Vector2 Pivot, float FieldOfView, float NearClip, int ScreenHeight) _worldKey;
    private bool _worldOnScreen;
    private bool _worldKeyValid;
    private Matrix3x2 _worldToScreen;
    private Rect _worldRect;

    internal Vector2 RootSize()
    {
        if (_renderMode == CanvasRenderMode.WorldSpace)
        {
            return RectTransform.SizeDelta;
        }

        var scale = OverlayScale();
        return new Vector2(Screen.Width / scale, Screen.Height / scale);
    }

    /// <summary>The mapping from the root rectangle's units (relative to its pivot, y up) to screen pixels.</summary>
    internal bool TryGetRootMapping(out Matrix3x2 toScreen, out Rect rect)
    {
        var camera = Camera.Main;
        return TryGetRootMapping(camera, camera?.MatrixStamp ?? 0, out toScreen, out rect);
    }

    /// <summary>The same, with the main camera and its matrix stamp looked up once by the caller for many canvases.</summary>
    internal bool TryGetRootMapping(Camera? camera, int cameraStamp, out Matrix3x2 toScreen, out Rect rect)
    {
        var rt = RectTransform;
        var pivot = rt.Pivot;
        if (_renderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            var scale = OverlayScale();
            var size = new Vector2(Screen.Width / scale, Screen.Height / scale);
            rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
            toScreen = new Matrix3x2(scale, 0f, 0f, -scale, pivot.X * Screen.Width, (1f - pivot.Y) * Screen.Height);
            Depth = 0f;
            return true;
        }

        toScreen = default;
        rect = default;
        if (camera is null)
        {
            return false;
        }

        var key = ((Camera?)camera, cameraStamp, Transform.Version, rt.SizeDelta, pivot, camera.FieldOfView, camera.NearClip, Screen.Height);
        if (!_worldKeyValid || !key.Equals(_worldKey))
        {
            _worldOnScreen = TryMapWorld(camera, rt, pivot, out _worldToScreen, out _worldRect);
            _worldKey = key;
            _worldKeyValid = true;
        }

        toScreen = _worldToScreen;
        rect = _worldRect;
        return _worldOnScreen;
    }

    private bool TryMapWorld(Camera camera, RectTransform rt, Vector2 pivot, out Matrix3x2 toScreen, out Rect rect)
    {
        toScreen = default;
        rect = default;
        var projected = camera.WorldToScreenPoint(Transform.Position);
        if (!(projected.Z > camera.NearClip) || float.IsNaN(projected.X) || float.IsNaN(projected.Y))
        {
            return false;
        }

        var pixelsPerWorldUnit = Screen.Height / (2f * projected.Z * MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad));
        var k = pixelsPerWorldUnit * Transform.LossyScale.X;
        if (!(k > 0f) || float.IsInfinity(k))
        {
            return false;
        }

        var worldSize = rt.SizeDelta;
        rect = new Rect(-pivot.X * worldSize.X, -pivot.Y * worldSize.Y, worldSize.X, worldSize.Y);
        toScreen = new Matrix3x2(k, 0f, 0f, -k, projected.X, projected.Y);
        Depth = projected.Z;
        return true;
    }

    protected override void OnEnable()
    {
        RectTransform.Canvas = this;
        EngineLoop.Current.GetSystem<UiSystem>().AddCanvas(this);
        UiSystem.MarkLayoutDirty();
        UiSystem.MarkStructure(RectTransform);
    }

    protected override void OnDisable()
    {
        if (RectTransform.Canvas == this)
        {
            RectTransform.Canvas = null;
        }

        if (EngineLoop.Current.TryGetSystem<UiSystem>(out var ui))
        {
            ui.RemoveCanvas(this);
        }

        UiSystem.MarkLayoutDirty();
        UiSystem.MarkStructure(RectTransform);
    }

    private float OverlayScale()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is null || !scaler.IsActiveAndEnabled)
        {
            return 1f;
        }

        var scale = scaler.ComputeScale(Screen.Width, Screen.Height);
        return scale > 0f && float.IsFinite(scale) ? scale : 1f;
    }
}
