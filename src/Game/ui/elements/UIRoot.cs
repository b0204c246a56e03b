/*
 * Divides the safe area's edges by the screen size to get anchor fractions: X 100 on a width of
 * 2000 gives a left anchor of 0.05. Without a rect or a positive screen size the anchors stay
 * unchanged.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Elements;

/// <summary>An interface root fitted once, when created, to the screen's safe area.</summary>
public sealed class UIRoot : Component
{
    protected override void Awake()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null || Screen.Width <= 0 || Screen.Height <= 0)
        {
            return;
        }

        var safe = Screen.SafeArea;
        rect.AnchorMin = new System.Numerics.Vector2(safe.X / Screen.Width, safe.Y / Screen.Height);
        rect.AnchorMax = new System.Numerics.Vector2((safe.X + safe.Width) / Screen.Width, (safe.Y + safe.Height) / Screen.Height);
    }
}
