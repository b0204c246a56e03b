using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Engine.UI;

/// <summary>
/// Builds interface elements in code, each in one call with sensible defaults; every element is an object with a
/// RectTransform under <c>parent</c>. Position and size them afterwards with the RectTransform helpers.
/// </summary>
public static class Ui
{
    public const int Layer = 5;

    public static readonly Color LabelColor = new(0.16f, 0.16f, 0.2f);

    /// <summary>A screen overlay canvas with a scaler for the reference resolution (1080 x 1920 unless given).</summary>
    public static Canvas Canvas(string name, int sortOrder = 0, float matchWidthOrHeight = 0.5f, Vector2? referenceResolution = null)
    {
        var rt = Create(name, (RectTransform?)null);
        var scaler = rt.SceneObject.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        if (referenceResolution is { } reference)
        {
            scaler.ReferenceResolution = reference;
        }

        var canvas = rt.SceneObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>
    /// A camera-facing canvas of <paramref name="size"/> canvas units shown <paramref name="worldWidth"/> world units wide,
    /// under <paramref name="parent"/> (a fighter, say). It lets the pointer through.
    /// </summary>
    public static Canvas WorldCanvas(string name, Transform? parent, Vector2 size, float worldWidth)
    {
        var o = new SceneObject(name, parent) { Layer = Layer };
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        o.Transform.LocalScale = new Vector3(size.X > 0f ? worldWidth / size.X : 1f);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.ReceivesEvents = false;
        return canvas;
    }

    /// <summary>An empty element (100 x 100, centred) under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, RectTransform? parent)
    {
        var o = new SceneObject(name, parent?.Transform) { Layer = Layer };
        return o.AddComponent<RectTransform>();
    }

    public static RectTransform Create(string name, Canvas parent) => Create(name, parent.RectTransform);

    public static Image Image(string name, RectTransform parent, Color color, Sprite? sprite = null)
    {
        var image = Create(name, parent).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A label filling <paramref name="parent"/> (resize it afterwards as needed), centred, shrinking to fit.</summary>
    public static Text Label(string name, RectTransform parent, string text, float fontSize = 40f, UiAlignment alignment = UiAlignment.MiddleCenter, Color? color = null)
    {
        var label = Create(name, parent).Stretch().SceneObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color ?? Color.White;
        return label;
    }

    /// <summary>A button (320 x 110) with a background image and, when <paramref name="label"/> is given, a "Label" child.</summary>
    public static Button Button(string name, RectTransform parent, string? label = null, Action? onClick = null, Color? color = null)
    {
        var background = Image(name, parent, color ?? Color.White);
        background.RectTransform.SetSize(320f, 110f);
        var button = background.SceneObject.AddComponent<Button>();
        if (label is not null)
        {
            Label("Label", background.RectTransform, label, 44f, UiAlignment.MiddleCenter, LabelColor).RectTransform.Stretch(12f);
        }

        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>A toggle (80 x 80): a background with a "Checkmark" child that shows while on.</summary>
    public static Toggle Toggle(string name, RectTransform parent, bool isOn = false, ToggleGroup? group = null)
    {
        var background = Image(name, parent, Color.White);
        background.RectTransform.SetSize(80f, 80f);
        var check = Image("Checkmark", background.RectTransform, LabelColor);
        check.RectTransform.Stretch(14f);
        var toggle = background.SceneObject.AddComponent<Toggle>();
        toggle.Checkmark = check;
        toggle.Group = group;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A horizontal slider (400 x 40): a track, a "Fill" inside a "Fill Area" and a "Handle" inside a "Handle Slide Area".</summary>
    public static Slider Slider(string name, RectTransform parent, float min = 0f, float max = 1f, float value = 0f)
    {
        var background = Image(name, parent, new Color(0.2f, 0.2f, 0.25f));
        background.RectTransform.SetSize(400f, 40f);
        var fillArea = Create("Fill Area", background.RectTransform).Stretch();
        var fill = Image("Fill", fillArea, new Color(0.35f, 0.75f, 0.35f));
        fill.RectTransform.Stretch();
        fill.RaycastTarget = false;
        var handleArea = Create("Handle Slide Area", background.RectTransform).Stretch();
        var handle = Image("Handle", handleArea, Color.White);
        handle.RectTransform.SizeDelta = new Vector2(40f, 20f);
        handle.CornerRadius = 20f;

        var slider = background.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.Min = min;
        slider.Max = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// A scroll view (600 x 800): a "Viewport" that clips and a "Content" pinned to its top whose height follows a
    /// vertical list of its children (or width and a horizontal list when not <paramref name="vertical"/>).
    /// </summary>
    public static ScrollRect ScrollView(string name, RectTransform parent, bool vertical = true, float spacing = 0f)
    {
        var background = Image(name, parent, Color.Clear);
        background.RectTransform.SetSize(600f, 800f);
        var viewport = Create("Viewport", background.RectTransform).Stretch();
        viewport.SceneObject.AddComponent<RectMask>();
        var content = Create("Content", viewport);
        var fitter = content.SceneObject.AddComponent<ContentSizeFitter>();
        HorizontalOrVerticalLayoutGroup list;
        if (vertical)
        {
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = Vector2.One;
            content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = Vector2.Zero;
            list = content.SceneObject.AddComponent<VerticalLayoutGroup>();
            list.ChildControlHeight = false;
            list.ChildForceExpandHeight = false;
            fitter.VerticalFit = FitMode.PreferredSize;
        }
        else
        {
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(0f, 1f);
            content.Pivot = new Vector2(0f, 0.5f);
            content.SizeDelta = Vector2.Zero;
            list = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
            list.ChildControlWidth = false;
            list.ChildForceExpandWidth = false;
            fitter.HorizontalFit = FitMode.PreferredSize;
        }

        list.Spacing = spacing;
        var scroll = background.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        return scroll;
    }

    /// <summary>A particle layer over the whole of <paramref name="parent"/> whose particles fly to <paramref name="attractor"/>.</summary>
    public static UiParticleImage Particles(string name, RectTransform parent, RectTransform? attractor = null, Sprite? sprite = null)
    {
        var particles = Create(name, parent).Stretch().SceneObject.AddComponent<UiParticleImage>();
        particles.Attractor = attractor;
        particles.Sprite = sprite;
        return particles;
    }
}
