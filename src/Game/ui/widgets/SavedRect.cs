/*
 * Copies layout values between a live rectangle and private fields, so a layout can be captured
 * once and put back later. Of and SaveDataFromRectTransform fill the fields, and
 * PutDataToRectTransform writes them back. An initialized flag guards only that write: the
 * properties return zeros from a snapshot never filled, and RectTransformExtensions.Lerp blends
 * those zeros like real values.
 */
using System.Numerics;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Widgets;

/// <summary>A snapshot of an interface rectangle's layout, taken when a template is made and applied later.</summary>
public sealed class SavedRect
{
    private Vector3 _anchoredPosition;
    private Vector2 _sizeDelta;
    private Vector2 _anchorMin;
    private Vector2 _anchorMax;
    private Vector2 _pivot;
    private Vector3 _rotation;
    private Vector3 _scale;
    private bool _isInitialized;

    public Vector3 AnchoredPosition => _anchoredPosition;

    public Vector2 SizeDelta => _sizeDelta;

    public Vector2 AnchorMin => _anchorMin;

    public Vector2 AnchorMax => _anchorMax;

    public Vector2 Pivot => _pivot;

    /// <summary>Local Euler angles in degrees.</summary>
    public Vector3 Rotation => _rotation;

    public Vector3 Scale => _scale;

    public bool IsInitialized => _isInitialized;

    /// <summary>A snapshot of <paramref name="rect"/> as it is now.</summary>
    public static SavedRect Of(RectTransform rect)
    {
        var saved = new SavedRect();
        saved.SaveDataFromRectTransform(rect);
        return saved;
    }

    public void PutDataToRectTransform(RectTransform? rect)
    {
        // An unfilled snapshot holds zero scale and size, so applying it would collapse the
        // rectangle; it is left untouched instead.
        if (rect is null || !_isInitialized)
        {
            return;
        }

        rect.AnchoredPosition = new Vector2(_anchoredPosition.X, _anchoredPosition.Y);
        rect.SizeDelta = _sizeDelta;
        rect.AnchorMin = _anchorMin;
        rect.AnchorMax = _anchorMax;
        rect.Pivot = _pivot;
        rect.Transform.LocalEulerAngles = _rotation;
        rect.Transform.LocalScale = _scale;
    }

    public void SaveDataFromRectTransform(RectTransform? rect)
    {
        // A null rectangle keeps the earlier snapshot and flag; Of(null) therefore returns an
        // uninitialized one.
        if (rect is null)
        {
            return;
        }

        _isInitialized = true;
        var position = rect.AnchoredPosition;
        // The rectangle's position has two components, so Z is stored as 0 and dropped again when
        // applied.
        _anchoredPosition = new Vector3(position.X, position.Y, 0f);
        _sizeDelta = rect.SizeDelta;
        _anchorMin = rect.AnchorMin;
        _anchorMax = rect.AnchorMax;
        _pivot = rect.Pivot;
        _rotation = rect.Transform.LocalEulerAngles;
        _scale = rect.Transform.LocalScale;
    }
}
