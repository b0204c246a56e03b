using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Platform.Mediation;

/// <summary>The banner strip along the bottom edge, low enough to leave the game's bottom buttons clear.</summary>
public sealed class BannerAdView : Component
{
    public Image Background { get; internal set; } = null!;

    public Button Button { get; internal set; } = null!;

    public string AdUnitIdentifier { get; internal set; } = string.Empty;

    public RectTransform RectTransform => Background.RectTransform;

    public bool IsShown => SceneObject.ActiveInHierarchy;
}
