using Quarlex.Engine.Core;
using Quarlex.Engine.Rendering;

namespace Quarlex.Source.Scripts.UI.Widgets.Decoration;

/// <summary>Keeps a flat scene piece turned the way the main camera looks.</summary>
public sealed class FaceToCamera : Component
{
    private Transform? _cameraTransform;

    protected override void Start() => _cameraTransform = Camera.Main?.Transform;

    protected override void Update()
    {
        if (_cameraTransform.IsAlive())
        {
            Transform.Rotation = _cameraTransform.Rotation;
        }
    }
}
