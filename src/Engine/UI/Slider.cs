/*
 * Converts a pointer position into a value, and the value into anchors for the fill and handle.
 * Pressing and dragging go through FollowPointer to NormalizedValue and on to Set, which also
 * serves the public setters and is where _value is written. Set limits the number, moves the
 * visuals through UpdateVisuals and only then tells listeners. Changes to the range or to
 * whole-number mode pass the stored value through Set again, so they can raise OnValueChanged too.
 */
using System.Numerics;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> set by pressing or dragging along its track
/// (the handle's parent, else the fill's parent, else the slider itself). The fill and the handle follow the value.
/// Listeners hear each change as it happens; one added later hears nothing of earlier changes.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IImmediateDrag
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    /// <summary>
    /// Distance from the handle's centre to the pointer at press time, kept for the whole drag so a
    /// handle grabbed off-centre does not jump.
    /// </summary>
    private Vector2 _grabOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Min
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, true);
        }
    }

    public float Max
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => Mathf.InverseLerp(_minValue, _maxValue, _value);
        set => Value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    /// <summary>
    /// True when the value grows towards smaller coordinates; y grows upwards, so top to bottom
    /// counts as reversed.
    /// </summary>
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable())
        {
            return;
        }

        // Clears the offset of the previous press. A press outside the handle leaves it at zero,
        // which brings the handle's centre to the pointer.
        _grabOffset = Vector2.Zero;
        if (_handleRect is not null && _handleRect.ContainsScreenPoint(eventData.Position) && _handleRect.ScreenToLocal(eventData.Position, out var inHandle))
        {
            _grabOffset = inHandle - _handleRect.Rect.Center;
        }

        FollowPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            FollowPointer(eventData.Position);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        var track = _handleRect?.Parent ?? _fillRect?.Parent ?? RectTransform;
        if (!track.ScreenToLocal(screenPoint, out var local))
        {
            return;
        }

        var rect = track.Rect;
        var axis = Axis;
        var length = RectTransform.Get(rect.Size, axis);
        // A track without length would make the division below meaningless, so the value stays as
        // it is.
        if (length <= 0f)
        {
            return;
        }

        // On a track from -200 to 200, a pointer at 100 with no offset gives (100 + 200) / 400 =
        // 0.75, or 0.25 when reversed. Past either end t leaves 0..1, and Set brings the value
        // back into range.
        var t = (RectTransform.Get(local - _grabOffset, axis) - RectTransform.Get(rect.Min, axis)) / length;
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void Set(float value, bool notify)
    {
        // Ordering the bounds keeps the clamp valid while Min is above Max, as happens when Min is
        // raised to 5 before Max moves up from 1.
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        // NaN never equals itself, so once stored it would defeat the unchanged test below; it
        // becomes the lower bound instead.
        var next = float.IsNaN(value) ? lo : Mathf.Clamp(value, lo, hi);
        if (_wholeNumbers)
        {
            // Halves round to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
            next = MathF.Round(next);
        }

        // The visuals still need a refresh here, since the range may have moved: with value 1,
        // raising Max from 1 to 2 puts the handle at half way without an event.
        if (next == _value)
        {
            UpdateVisuals();
            return;
        }

        // Stored before the event, so a listener reading Value sees the new number, and one that
        // assigns the same number again ends in the branch above.
        _value = next;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(next);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        var at = Reversed ? 1f - n : n;
        if (_fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // The fill stays attached to the end where the value starts: at 0.25 it spans anchors
            // 0 to 0.25, or 0.75 to 1 when reversed.
            if (Reversed)
            {
                min = RectTransform.With(min, axis, at);
            }
            else
            {
                max = RectTransform.With(max, axis, at);
            }

            _fillRect.SetAnchors(min, max);
        }

        if (_handleRect is not null)
        {
            // Both anchors share one position along the axis, so the handle does not stretch that
            // way, while across the axis they span the whole parent.
            _handleRect.SetAnchors(RectTransform.With(Vector2.Zero, axis, at), RectTransform.With(Vector2.One, axis, at));
        }
    }
}
