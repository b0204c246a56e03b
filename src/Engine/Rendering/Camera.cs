using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward. Screen points are pixels with the origin at
/// the top left, as the pointer reports them; the view and projection match what the renderer draws with.
/// Like the transforms, the view is left-handed: the camera's right (+X for an unturned camera) is the
/// screen's right.
/// </summary>
public sealed class Camera : Component
{
    private RenderWorld? _world;

    // Canvases over fighters project through the camera many times a frame; the matrices change far less often.
    private Matrix4x4 _view;
    private int _viewVersion;
    private bool _viewValid;
    private Matrix4x4 _projection;
    private (float FieldOfView, float Near, float Far, int Width, int Height) _projectionKey;
    private bool _projectionValid;
    private int _matrixStamp;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The camera the game sees through; the first enabled one marked main.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    public static Camera? Main
    {
        get
        {
            if (EnabledCameras is not { } cameras)
            {
                return null;
            }

            foreach (var c in cameras)
            {
                if (c.IsMain && c.IsActiveAndEnabled)
                {
                    return c;
                }
            }

            return null;
        }
    }

    public static IReadOnlyList<Camera> AllEnabled => EnabledCameras ?? (IReadOnlyList<Camera>)Array.Empty<Camera>();

    public float Aspect => Screen.Height <= 0 ? 1f : (float)Screen.Width / Screen.Height;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var version = t.Version;
            if (!_viewValid || version != _viewVersion)
            {
                var position = t.Position;
                _view = Matrix4x4.CreateLookAtLeftHanded(position, position + t.Forward, t.Up);
                _viewVersion = version;
                _viewValid = true;
                _matrixStamp++;
            }

            return _view;
        }
    }

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var key = (FieldOfView, NearClip, FarClip, Screen.Width, Screen.Height);
            if (!_projectionValid || !key.Equals(_projectionKey))
            {
                var near = MathF.Max(NearClip, 0.001f);
                _projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(Mathf.Clamp(FieldOfView, 1f, 179f) * Mathf.Deg2Rad, Aspect, near, MathF.Max(FarClip, near + 0.01f));
                _projectionKey = key;
                _projectionValid = true;
                _matrixStamp++;
            }

            return _projection;
        }
    }

    /// <summary>Changes whenever the view or the projection does (read after bringing both up to date).</summary>
    internal int MatrixStamp
    {
        get
        {
            _ = ViewMatrix;
            _ = ProjectionMatrix;
            return _matrixStamp;
        }
    }

    /// <summary>Pixel position (x right, y down) and, in Z, the distance in front of the camera; Z below 0 is behind.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var depth = view.Z;
        if (MathF.Abs(clip.W) < 1e-6f)
        {
            return new Vector3(float.NaN, float.NaN, depth);
        }

        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (1f - ndcY) * 0.5f * Screen.Height, depth);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var ndc = new Vector2((screen.X / MathF.Max(1, Screen.Width) * 2f) - 1f, 1f - (screen.Y / MathF.Max(1, Screen.Height) * 2f));
        Matrix4x4.Invert(ViewMatrix * ProjectionMatrix, out var inverse);
        var near = Vector4.Transform(new Vector4(ndc, 0f, 1f), inverse);
        var far = Vector4.Transform(new Vector4(ndc, 1f, 1f), inverse);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return new Ray(Transform.Position, b - a);
    }

    // The current loop's cameras; asking makes no render world where none is needed yet.
    private static List<Camera>? EnabledCameras =>
        EngineLoop.CurrentOrNull is { } loop && loop.TryGetSystem(out RenderWorld world) ? world.EnabledCameras : null;

    protected override void OnEnable()
    {
        // Screen rectangles of scene objects are answered through the main camera, so a camera is enough to need them.
        _world = RenderWorld.Of(EngineLoop.Current);
        _world.EnabledCameras.Add(this);
    }

    protected override void OnDisable()
    {
        _world?.EnabledCameras.Remove(this);
        _world = null;
    }
}
