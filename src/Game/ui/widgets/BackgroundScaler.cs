using System.Numerics;
using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.UI.Widgets;

/// <summary>Grows a background made for a narrower screen so that it still covers screens wider than that.</summary>
public sealed class BackgroundScaler : Component
{
    private float _defaultResolutionFactor;
    private Vector3 _baseVectorScale;

    /// <summary>Width and height the background was made for.</summary>
    public Vector2 BaseResolution { get; set; } = new(1080f, 1920f);

    public float BaseScale { get; set; } = 1f;

    public Transform BackgroundTransform { get; set; } = null!;

    public float ScaleFactor { get; set; } = 1f;

    protected override void Start()
    {
        _baseVectorScale = new Vector3(BaseScale);
        _defaultResolutionFactor = BaseResolution.X / BaseResolution.Y;
    }

    protected override void Update()
    {
        var aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;
        BackgroundTransform.LocalScale = _defaultResolutionFactor >= aspect
            ? _baseVectorScale
            : _baseVectorScale * (aspect / _defaultResolutionFactor * ScaleFactor);
    }
}
