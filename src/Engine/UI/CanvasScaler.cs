using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.UI;

/// <summary>
/// Scales an overlay canvas with the window so layouts made for the reference resolution keep their proportions;
/// the scale factor turns canvas units into pixels.
/// </summary>
public sealed class CanvasScaler : Component
{
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _matchWidthOrHeight = 0.5f;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
            UiSystem.MarkLayoutDirty();
        }
    }

    /// <summary>0 follows the width, 1 the height; in between blends them logarithmically.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            _matchWidthOrHeight = Mathf.Clamp01(value);
            UiSystem.MarkLayoutDirty();
        }
    }

    public float ScaleFactor => ComputeScale(Screen.Width, Screen.Height);

    public float ComputeScale(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0f || screenHeight <= 0f)
        {
            return 1f;
        }

        var logWidth = MathF.Log2(screenWidth / _referenceResolution.X);
        var logHeight = MathF.Log2(screenHeight / _referenceResolution.Y);
        return MathF.Pow(2f, Mathf.LerpUnclamped(logWidth, logHeight, _matchWidthOrHeight));
    }

    protected override void OnEnable() => UiSystem.MarkLayoutDirty();

    protected override void OnDisable() => UiSystem.MarkLayoutDirty();
}
