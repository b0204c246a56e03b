using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Widgets;

/// <summary>Puts a rectangle in its landscape or portrait layout once, when it is created; later turns of the screen are not followed.</summary>
public sealed class OrientationPositionSetter : Component
{
    public RectTransform RectTransform { get; set; } = null!;

    public SavedRect VerticalRect { get; set; } = new();

    public SavedRect HorizontalRect { get; set; } = new();

    protected override void Awake() =>
        (Screen.Width > Screen.Height ? HorizontalRect : VerticalRect).PutDataToRectTransform(RectTransform);
}
