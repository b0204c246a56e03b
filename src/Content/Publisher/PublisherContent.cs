using Pomble;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.Publisher;

/// <summary>The scene that comes first in build order and holds the publisher facade, and the SDKs' own objects.</summary>
public static class PublisherContent
{
    public const string PublisherScene = "PombleScene";
    public const string GameAnalyticsTemplate = "GameAnalytics";
    public const string AttributionTemplate = "PombleAdjust";

    public static void Register(EngineLoop loop)
    {
        loop.Scenes.Register(PublisherScene, BuildScene);
        var resources = loop.GetSystem<ResourceRegistry>();
        resources.RegisterTemplate(GameAnalyticsTemplate, () => new SceneObject(GameAnalyticsTemplate));
        resources.RegisterTemplate(AttributionTemplate, () => new SceneObject(AttributionTemplate));
    }

    private static void BuildScene(Scene scene)
    {
        var camera = new SceneObject("PublisherCamera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.11f, 0.12f, 0.2f);

        var facadeObject = new SceneObject("PombleSDK");
        facadeObject.SetActive(false);
        var facade = facadeObject.AddComponent<PombleSDK>();
        facade.gameData = Resources.Load<GameData>(PombleSDK.GameDataPath);
        facade.isBannerEnabled = true;
        facade.bannerPosition = BannerPosition.BottomCenter;
        facadeObject.SetActive(true);
    }
}
