using System.Numerics;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.CameraLogic;
using Quarlex.Source.Scripts.Infrastructure;
using Quarlex.Source.Scripts.Infrastructure.AssetManagement;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.UI.Elements;

namespace Quarlex.Content.Boot;

/// <summary>The game's first scene, the bootstrapper and the level's camera root with its two interface roots.</summary>
public static class BootContent
{
    public const string LoadingScene = "000_LoadingScene";

    /// <summary>Where the camera stands in the merge phase on a portrait screen: behind the player's side, looking over the board.</summary>
    public static readonly Vector3 PortraitCameraPosition = new(0f, 12.5f, -12.5f);

    public static readonly Vector3 PortraitCameraEuler = new(50f, 0f, 0f);

    public const float PortraitFieldOfView = 65f;

    public static void Register(EngineLoop loop)
    {
        loop.Scenes.Register(LoadingScene, BuildLoadingScene);
        var resources = loop.GetSystem<ResourceRegistry>();
        resources.RegisterTemplate(GameRunner.BootstrapperTemplatePath, BuildBootstrapper);
        resources.RegisterTemplate(AssetPath.MainCameraRoot, BuildCameraRoot);
    }

    private static void BuildLoadingScene(Scene scene)
    {
        var camera = new SceneObject("LoadingCamera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.11f, 0.12f, 0.2f);
        new SceneObject("GameRunner").AddComponent<GameRunner>();
    }

    private static SceneObject BuildBootstrapper()
    {
        var root = new SceneObject("GameBootstrapper");
        root.AddComponent<GameBootstrapper>();
        return root;
    }

    private static SceneObject BuildCameraRoot()
    {
        var root = new SceneObject("MainCameraRoot");
        var cameraRoot = root.AddComponent<MainCameraRoot>();

        var cameraObject = new SceneObject("MainCamera", root.Transform);
        cameraObject.Transform.LocalPosition = PortraitCameraPosition;
        cameraObject.Transform.LocalEulerAngles = PortraitCameraEuler;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = PortraitFieldOfView;
        cameraObject.AddComponent<AtmosphereBackground>();

        var gameLoopCanvas = Ui.Canvas("GameLoopUIRoot", sortOrder: 0);
        gameLoopCanvas.Transform.SetParent(root.Transform, false);
        var gameLoopRoot = gameLoopCanvas.SceneObject.AddComponent<UIRoot>();
        var gameLoopGroup = gameLoopCanvas.SceneObject.AddComponent<CanvasGroup>();

        var mainCanvas = Ui.Canvas("UIRoot", sortOrder: 10);
        mainCanvas.Transform.SetParent(root.Transform, false);
        var mainRoot = mainCanvas.SceneObject.AddComponent<UIRoot>();

        cameraRoot.Camera = camera;
        cameraRoot.GameLoopUIRoot = gameLoopRoot;
        cameraRoot.UIRoot = mainRoot;
        cameraRoot.GameLoopCanvasGroup = gameLoopGroup;
        cameraRoot.GameloopCanvasScaler = gameLoopCanvas.GetComponent<CanvasScaler>();
        cameraRoot.ApplicationFocusProvider = root.AddComponent<ApplicationFocusProvider>();
        return root;
    }
}
