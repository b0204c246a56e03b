/*
 * Holds a label's settings and turns them into one draw command per line. Setters that affect line
 * breaks or size mark the UI layout dirty only on a real change; colours, alignment and outline
 * are simply read at the next Populate. Populate and ShownFontSize both go through UpdateLayout,
 * whose TextLayout does the breaking and fitting and returns at once when its inputs are
 * unchanged. LayoutPreferredSize bypasses that stored result and measures at the unfitted size.
 */
using Quarlex.Engine.Localization;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.UI;

/// <summary>
/// A label. Its text never overflows the rectangle: with <see cref="BestFit"/> it takes the largest size from
/// <see cref="MaxSize"/> down that fits, otherwise <see cref="FontSize"/>, and in both cases shrinks further when
/// even that does not fit. Sizes are canvas units. Labels let the pointer through unless made raycast targets.
/// </summary>
public sealed class Text : Graphic, ITextTarget
{
    private readonly TextLayout _layout = new();
    private string _value = string.Empty;
    private float _fontSize = 32f;
    private bool _wrap = true;
    private bool _bestFit;
    private float _minSize = 10f;
    private float _maxSize = 40f;

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The shown text; null reads back as empty.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= string.Empty;
            // Equal text keeps the old string instance, which matters because TextLayout compares
            // text by reference and would otherwise lay it out again.
            if (!string.Equals(_value, value, StringComparison.Ordinal))
            {
                _value = value;
                UiSystem.MarkLayoutDirty();
            }
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set => SetLayoutValue(ref _fontSize, MathF.Max(0f, value));
    }

    public UiAlignment Alignment { get; set; } = UiAlignment.UpperLeft;

    /// <summary>Breaks lines between words to the rectangle's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set
        {
            if (_wrap != value)
            {
                _wrap = value;
                UiSystem.MarkLayoutDirty();
            }
        }
    }

    public bool BestFit
    {
        get => _bestFit;
        set
        {
            if (_bestFit != value)
            {
                _bestFit = value;
                UiSystem.MarkLayoutDirty();
            }
        }
    }

    public float MinSize
    {
        get => _minSize;
        set => SetLayoutValue(ref _minSize, MathF.Max(0f, value));
    }

    public float MaxSize
    {
        get => _maxSize;
        set => SetLayoutValue(ref _maxSize, MathF.Max(0f, value));
    }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    string ITextTarget.Text
    {
        get => Value;
        set => Value = value;
    }

    /// <summary>The size the text is shown at after fitting, in canvas units; 0 before the first layout or when nothing fits.</summary>
    public float ShownFontSize
    {
        get
        {
            // Lays out on demand, so the size matches the current settings even if the label has
            // not been drawn since they changed.
            UpdateLayout(RectTransform.Rect.Size);
            return _layout.FontSize;
        }
    }

    internal override float LayoutPreferredSize(int axis)
    {
        // Asks for room at the full size, not the fitted one; using the fitted size would tie the
        // request to the rectangle it is meant to determine.
        var size = _bestFit ? _maxSize : _fontSize;
        var measurer = TextMetrics.Measurer;
        if (_value.Length == 0 || size <= 0f)
        {
            return 0f;
        }

        if (axis == 0)
        {
            // Measured without wrapping, so the preferred width is that of the longest paragraph
            // and does not depend on the current width.
            TextLayout.Measure(_value, size, float.MaxValue, false, measurer, out var widest);
            return widest;
        }

        // The height depends on the width the rectangle has now, so widths must be settled before
        // heights are asked for. Three wrapped lines at a line height of 40 give 120.
        var width = _wrap ? RectTransform.SizeOnAxis(0) : float.MaxValue;
        var lines = TextLayout.Measure(_value, size, width, _wrap, measurer, out _);
        return lines * measurer.LineHeight(size);
    }

    internal override void Populate(UiDrawBuilder builder, RectTransform node, Color tint)
    {
        var rect = node.CachedRect;
        var color = Color * tint;
        if (color.A <= 0f)
        {
            return;
        }

        UpdateLayout(rect.Size);
        var lines = _layout.Lines;
        if (lines.Count == 0)
        {
            return;
        }

        var space = node.Space;
        var lineHeight = _layout.LineHeight;
        var block = lines.Count * lineHeight;
        // Relies on the enum's values running row by row, three to a row: 5 gives row 1 and column
        // 2, which is middle right. Reordering the enum would misplace text.
        var row = (int)Alignment / 3;
        var column = (int)Alignment % 3;
        // The upper edge of the whole block, with y growing upwards. In a rectangle at y 0 with
        // height 100, a block of 60 set in the middle gets 80, leaving 20 free above and below.
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + ((rect.Height + block) * 0.5f),
            _ => rect.Y + block,
        };

        // Only the tint's alpha reaches the outline, so it fades with the element but keeps its
        // own hue when a state colour darkens the text.
        var outline = OutlineColor * new Color(1f, 1f, 1f, tint.A);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - line.Width) * 0.5f),
                _ => rect.XMax - line.Width,
            };

            // A rectangle starts at its lower edge, hence i + 1: with top 80 and line height 30,
            // the first line sits at y 50 and the second at 20.
            var local = new Rect(x, top - ((i + 1) * lineHeight), line.Width, lineHeight);
            var command = UiDrawBuilder.Command(UiDrawKind.Text, space, space.ToScreen(local), color);
            command.Text = line.Text;
            // Layout works in canvas units, so the font size and the outline are scaled here to
            // match the rectangle already converted to screen space.
            command.FontSize = _layout.FontSize * space.ScaleY;
            command.OutlineColor = outline;
            command.OutlineWidth = OutlineWidth * space.Scale;
            builder.Add(command);
        }
    }

    private void UpdateLayout(System.Numerics.Vector2 size) =>
        _layout.Update(_value, size, _fontSize, _wrap, _bestFit, _minSize, _maxSize, TextMetrics.Measurer);

    private static void SetLayoutValue(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            UiSystem.MarkLayoutDirty();
        }
    }
}
