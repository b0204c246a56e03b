/*
 * Registers the start scene and two SDK templates with a loop, handing over builders rather than
 * built objects. When the scene is built, it gets a camera, a splash of title and bar, and last
 * the publisher facade, which is configured before its object is switched on.
 */
using System.Numerics;
using Pomble;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.UI;

namespace Quarlex.Content.Publisher;

/// <summary>The scene that comes first in build order and holds the publisher facade, and the SDKs' own objects.</summary>
public static class PublisherContent
{
    /// <summary>
    /// GameContent.FirstScene takes its value from this constant, so a new name here changes the
    /// registration and the start scene together.
    /// </summary>
    public const string PublisherScene = "PombleScene";
    public const string GameAnalyticsTemplate = "GameAnalytics";
    public const string AttributionTemplate = "PombleAdjust";

    public static void Register(EngineLoop loop)
    {
        loop.Scenes.Register(PublisherScene, BuildScene);
        var resources = loop.GetSystem<ResourceRegistry>();
        // Both templates are bare objects without added components, each named exactly as its
        // registration key.
        resources.RegisterTemplate(GameAnalyticsTemplate, () => new SceneObject(GameAnalyticsTemplate));
        resources.RegisterTemplate(AttributionTemplate, () => new SceneObject(AttributionTemplate));
    }

    private static void BuildScene(Scene scene)
    {
        var camera = new SceneObject("PublisherCamera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.11f, 0.12f, 0.2f);

        // What the player sees for the two or three seconds the SDKs take to start.
        var splash = Ui.Canvas("PublisherSplash", sortOrder: 0);
        var title = Ui.Label("Title", splash.RectTransform, "QUARLEX", 120f, UiAlignment.MiddleCenter, new Color(0.98f, 0.82f, 0.3f));
        title.RectTransform.Place(UiAnchor.Center, new Vector2(0f, 80f), new Vector2(900f, 180f));
        var bar = Ui.Image("Bar", splash.RectTransform, new Color(1f, 1f, 1f, 0.18f));
        bar.RectTransform.Place(UiAnchor.Center, new Vector2(0f, -80f), new Vector2(420f, 16f));
        // Half the bar's height of 16, so its ends are fully round.
        bar.CornerRadius = 8f;

        var facadeObject = new SceneObject("PombleSDK");
        // Kept inactive until the data and banner fields are set, so the facade never becomes
        // active with them unset.
        facadeObject.SetActive(false);
        var facade = facadeObject.AddComponent<PombleSDK>();
        facade.gameData = Resources.Load<GameData>(PombleSDK.GameDataPath);
        facade.isBannerEnabled = true;
        facade.bannerPosition = BannerPosition.BottomCenter;
        facadeObject.SetActive(true);
    }
}
