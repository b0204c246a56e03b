using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.UI.Windows.OtherGames;

namespace Quarlex.Content.UI.Leaderboard;

/// <summary>
/// The other-games window: a titled panel over a dimmed screen with one tile per promoted game and a button to the
/// maker's page; a corner cross closes it. The portal's regional sites and the games' codes are set here.
/// </summary>
public static class OtherGamesWindowTemplate
{
    public const string Path = "UI/Windows/OtherGamesWindow";
    public const string TitleTerm = "MoreGames";
    public const string DeveloperTerm = "DeveloperPage";
    public const string DeveloperNumber = "48213";

    /// <summary>The portal's regional sites, in the order they are matched against the game's page.</summary>
    public static readonly PortalSite[] Sites =
    {
        new("pixelportal.games", "https://pixelportal.games"),
        new("pixelportal.com.tr", "https://pixelportal.com.tr"),
        new("pixelportal.de", "https://pixelportal.de"),
    };

    /// <summary>The promoted games: their code on the portal, their name and the colour of their tile.</summary>
    private static readonly (string Code, string Name, Color Face)[] Games =
    {
        ("208714", "Castle Stackers", new Color(0.30f, 0.62f, 1f)),
        ("215390", "Goblin Garden", new Color(0.38f, 0.83f, 0.27f)),
        ("221045", "Sky Miners", new Color(1f, 0.62f, 0.2f)),
    };

    public static readonly Vector2 PanelSize = new(900f, 1100f);
    private static readonly Vector2 TileSize = new(240f, 300f);

    public static SceneObject Build()
    {
        var root = UiKit.WindowRoot("OtherGamesWindow", out var group);
        UiKit.Backdrop(root);
        var fit = UiKit.FittedCenter(root, PanelSize);
        var frame = UiKit.Frame(fit, TitleTerm, bottomRoom: 220f);
        var close = UiKit.CloseButton(frame.Panel);
        close.RectTransform.Place(UiAnchor.TopRight, new Vector2(26f, 30f), new Vector2(120f, 120f));

        var window = root.SceneObject.AddComponent<OtherGamesWindow>();
        for (var i = 0; i < Games.Length; i++)
        {
            var (code, name, face) = Games[i];
            var x = (i - ((Games.Length - 1) * 0.5f)) * (TileSize.X + 26f);
            var tile = UiKit.PrimaryButton(frame.Body, $"Game_{code}", string.Empty, TileSize);
            tile.RectTransform.Place(UiAnchor.Center, new Vector2(x, 0f), TileSize);
            foreach (var image in tile.SceneObject.GetComponentsInChildren<Image>())
            {
                if (image.SceneObject.Name == "Face")
                {
                    image.Color = face;
                }
            }

            var label = Ui.Label("Name", tile.RectTransform, name, UiFontSizes.Small, UiAlignment.MiddleCenter, Color.White);
            label.RectTransform.Stretch(14f);
            label.OutlineColor = UiPalette.TitleOutline;
            label.OutlineWidth = UiFontSizes.ButtonOutline;
            label.RaycastTarget = false;
            tile.OnClick.AddListener(() => window.OpenGame(code));
        }

        var developer = UiKit.AccentButton(frame.Panel, "DeveloperButton", DeveloperTerm, new Vector2(520f, 136f));
        developer.RectTransform.Place(UiAnchor.Bottom, new Vector2(0f, 46f), new Vector2(520f, 136f));
        developer.RectTransform.Pivot = new Vector2(0.5f, 0f);
        developer.OnClick.AddListener(window.OpenURL);

        window.Animation = WindowAnimations.AddPlayer(root.SceneObject, OtherGamesWindow.AppearAnimation, OtherGamesWindow.DisappearAnimation);
        window.CloseButton = close;
        window.Sites = Sites.ToList();
        window.DeveloperNumber = DeveloperNumber;

        WindowAnimations.SetHiddenPose(group, frame.Panel);
        return root.SceneObject;
    }
}
