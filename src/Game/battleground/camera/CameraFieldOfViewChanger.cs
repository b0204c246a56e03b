using Quarlex.Engine.Core;
using Quarlex.Engine.Tweens;
using Quarlex.Source.Scripts.Infrastructure;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;
using Camera = Quarlex.Engine.Rendering.Camera;

namespace Quarlex.Source.Scripts.CameraLogic;

/// <summary>
/// Keeps the level's camera in the merge framing of the window's orientation, checked every frame (a square
/// window counts as portrait), and moves it to the fight framing of that orientation when a fight starts.
/// </summary>
public sealed class CameraFieldOfViewChanger : Component
{
    public const float FightViewDuration = 0.3f;
    public const float DefaultPortraitFieldOfView = 65f;
    public const float DefaultLandscapeFieldOfView = 50f;

    private Camera _camera = null!;
    private float _portraitFieldOfView = DefaultPortraitFieldOfView;
    private CameraTransform _portraitCamraTransform;
    private CameraTransform _portraitFightCameraTransform;
    private float _landscapeFieldOfView = DefaultLandscapeFieldOfView;
    private CameraTransform _landscapeCameraTransform;
    private CameraTransform _landscapeFightCameraTransform;
    private bool _isInPortraitView;

    /// <summary>Raised on every change of the application's focus, gained or lost; its listeners belong to the running game.</summary>
    public static event Action? OnFocusChanged
    {
        add => FocusListeners.Add(value);
        remove => FocusListeners.Remove(value);
    }

    /// <summary>Set by the template.</summary>
    public Camera Camera
    {
        get => _camera;
        set => _camera = value;
    }

    public float PortraitFieldOfView
    {
        get => _portraitFieldOfView;
        set => _portraitFieldOfView = value;
    }

    public CameraTransform PortraitCameraTransform
    {
        get => _portraitCamraTransform;
        set => _portraitCamraTransform = value;
    }

    public CameraTransform PortraitFightCameraTransform
    {
        get => _portraitFightCameraTransform;
        set => _portraitFightCameraTransform = value;
    }

    public float LandscapeFieldOfView
    {
        get => _landscapeFieldOfView;
        set => _landscapeFieldOfView = value;
    }

    public CameraTransform LandscapeCameraTransform
    {
        get => _landscapeCameraTransform;
        set => _landscapeCameraTransform = value;
    }

    public CameraTransform LandscapeFightCameraTransform
    {
        get => _landscapeFightCameraTransform;
        set => _landscapeFightCameraTransform = value;
    }

    /// <summary>The framing applied last is the portrait one.</summary>
    public bool IsInPortraitView => _isInPortraitView;

    public void SetPortraitView()
    {
        _isInPortraitView = true;
        Apply(_portraitFieldOfView, _portraitCamraTransform);
    }

    public void SetLandscapeView()
    {
        _isInPortraitView = false;
        Apply(_landscapeFieldOfView, _landscapeCameraTransform);
    }

    /// <summary>Moves and turns the camera, by the shortest way, to the fight framing of the current orientation; the field of view stays.</summary>
    public void SetFightView()
    {
        if (!_camera.IsAlive())
        {
            return;
        }

        var target = _isInPortraitView ? _portraitFightCameraTransform : _landscapeFightCameraTransform;
        var cameraTransform = _camera.Transform;
        cameraTransform.DoKill();
        cameraTransform.DoMove(target.Position, FightViewDuration);
        cameraTransform.DoRotate(target.Rotation, FightViewDuration);
    }

    protected override void OnEnable()
    {
        MergeStatePanel.OnFightStarted += SetFightView;
        Application.FocusChanged += OnApplicationFocus;
        if (IsLandscape())
        {
            SetLandscapeView();
        }
        else
        {
            SetPortraitView();
        }
    }

    protected override void OnDisable()
    {
        MergeStatePanel.OnFightStarted -= SetFightView;
        Application.FocusChanged -= OnApplicationFocus;
    }

    protected override void Update()
    {
        var isLandscape = IsLandscape();
        if (!isLandscape && !_isInPortraitView)
        {
            SetPortraitView();
        }
        else if (isLandscape && _isInPortraitView)
        {
            SetLandscapeView();
        }
    }

    private static bool IsLandscape() => Screen.Height < Screen.Width;

    private static void OnApplicationFocus(bool hasFocus) => FocusListeners.Raise();

    private void Apply(float fieldOfView, CameraTransform framing)
    {
        if (!_camera.IsAlive())
        {
            return;
        }

        // A fight move still under way would otherwise carry the camera off the new framing.
        var cameraTransform = _camera.Transform;
        cameraTransform.DoKill();
        _camera.FieldOfView = fieldOfView;
        cameraTransform.Position = framing.Position;
        cameraTransform.EulerAngles = framing.Rotation;
    }

    private sealed class FocusListeners : GameEventListeners<FocusListeners>
    {
    }
}
