using System.Numerics;
using Quarlex.Content.UI.GameLoop;
using Quarlex.Engine.Core;
using Quarlex.Engine.Localization;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.UI.Elements;

namespace Quarlex.Content.UI;

/// <summary>
/// The strip that says progress cannot be saved: a dim rounded band above every window, with a small warning mark
/// and one line of text; under the money counters on a portrait screen, beside them, clear of the board, on a
/// landscape one. It lets every touch through.
/// </summary>
public static class SaveFailureNoticeTemplate
{
    public const int SortOrder = 50;
    public static readonly Vector2 StripSize = new(960f, 72f);
    public static readonly Vector2 LandscapeStripSize = new(860f, 72f);
    public const float TopOffset = 148f;

    // Left of the settings button and level with the money counters.
    private static readonly Vector2 LandscapePosition = new(-200f, -46f);

    private static readonly Color StripColor = new(0.10f, 0.08f, 0.16f, 0.78f);
    private static readonly Color MarkColor = new(1f, 0.72f, 0.22f);

    public static SaveFailureNotice Build(Transform parent)
    {
        var canvas = Ui.Canvas("SaveFailureNotice", sortOrder: SortOrder);
        canvas.Transform.SetParent(parent, false);
        canvas.ReceivesEvents = false;

        var strip = HudKit.Shape("Strip", canvas.RectTransform, StripColor, StripSize.Y * 0.5f);
        canvas.SceneObject.AddComponent<HudOrientationLayout>().Add(
            strip.RectTransform,
            new HudOrientationLayout.Placement(UiAnchor.Top, new Vector2(0f, -TopOffset), StripSize),
            new HudOrientationLayout.Placement(UiAnchor.TopRight, LandscapePosition, LandscapeStripSize));

        var mark = HudKit.Shape("Mark", strip.RectTransform, MarkColor, 22f);
        mark.RectTransform.Place(UiAnchor.Left, new Vector2(18f, 0f), new Vector2(44f, 44f));
        var bang = Ui.Label("Bang", mark.RectTransform, "!", 36f, UiAlignment.MiddleCenter, StripColor);
        bang.RectTransform.Stretch();

        var label = Ui.Label("Text", strip.RectTransform, string.Empty, UiFontSizes.Small, UiAlignment.MiddleCenter, Color.White);
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(76f, 4f);
        label.RectTransform.OffsetMax = new Vector2(-24f, -4f);
        label.Wrap = false;
        label.BestFit = true;
        label.MaxSize = UiFontSizes.Small;
        label.MinSize = UiFontSizes.Small * 0.6f;
        label.RaycastTarget = false;
        bang.RaycastTarget = false;

        var notice = canvas.SceneObject.AddComponent<SaveFailureNotice>();
        notice.Strip = strip.SceneObject;
        notice.Label = label.SceneObject.AddComponent<Localize>();
        strip.SceneObject.SetActive(false);
        return notice;
    }
}
