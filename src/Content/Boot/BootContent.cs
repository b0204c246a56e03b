using System.Numerics;
using Quarlex.Content.UI;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.UI;
using Quarlex.Platform.Debugging;
using Quarlex.Source.Scripts.CameraLogic;
using Quarlex.Source.Scripts.Infrastructure;
using Quarlex.Source.Scripts.Infrastructure.AssetManagement;
using Quarlex.Source.Scripts.Meta.Cheats;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.UI.Elements;

namespace Quarlex.Content.Boot;

/// <summary>The game's first scene, the bootstrapper and the level's camera root with its two interface roots.</summary>
public static class BootContent
{
    public const string LoadingScene = "000_LoadingScene";

    /// <summary>
    /// Where the camera stands in the merge phase on a portrait screen: behind the player's side and high, looking
    /// steeply down over the board, so that each column of fighters and their bars stands clear of the one behind
    /// it, the far side's included; near enough that the cell selector's ray reaches every player cell.
    /// </summary>
    public static readonly Vector3 PortraitCameraPosition = new(-0.45f, 17.6f, -9.3f);

    public static readonly Vector3 PortraitCameraEuler = new(70f, 0f, 0f);

    public const float PortraitFieldOfView = CameraFieldOfViewChanger.DefaultPortraitFieldOfView;

    public const float LandscapeFieldOfView = CameraFieldOfViewChanger.DefaultLandscapeFieldOfView;

    /// <summary>
    /// The merge framings show both grids and the seller cell in the band between the HUD and the buttons; the
    /// portrait one sits a little left because the column role buttons stand beside the player grid.
    /// </summary>
    public static readonly CameraTransform PortraitMergeFraming = new(PortraitCameraPosition, PortraitCameraEuler);

    /// <summary>
    /// The fights come closer, the seller and the role buttons being gone, and a little less steep, so that the
    /// nearest fighters are not seen from straight above.
    /// </summary>
    public static readonly CameraTransform PortraitFightFraming = new(new Vector3(0f, 12.1f, -5.35f), new Vector3(64f, 0f, 0f));

    public static readonly CameraTransform LandscapeMergeFraming = new(new Vector3(-0.45f, 18.8f, -8.15f), new Vector3(70f, 0f, 0f));

    /// <summary>
    /// A wide window sees the fight from the side, the player's grid on the left and the enemy's on the right as the
    /// team bars above them: the board's long way across the screen's long way, so the fighters come out bigger and
    /// the far ones stay clear of the bars. Seen steeply from above, the five lanes of the board lie one above the
    /// other on screen rather than behind one another, so their fighters and bars do not pile up.
    /// </summary>
    public static readonly CameraTransform LandscapeFightFraming = new(new Vector3(2.85f, 13.3f, 0f), new Vector3(72f, -90f, 0f));

    /// <summary>
    /// The loop must already have its ResourceRegistry, because the templates are registered on it
    /// straight away.
    /// </summary>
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
        if (Application.DebugTools)
        {
            var tools = new SceneObject("DebugTools");
            tools.AddComponent<CheatHandler>().EnableCheats = true;
            tools.AddComponent<ForDebugOnly>();
            tools.AddComponent<SecretClearSave>();
            tools.AddComponent<DebugConsole>();
        }
    }

    private static SceneObject BuildBootstrapper()
    {
        var root = new SceneObject("GameBootstrapper");
        root.AddComponent<GameBootstrapper>();

        // The bootstrapper outlives every scene, and so must the word that saving fails.
        SaveFailureNoticeTemplate.Build(root.Transform);
        return root;
    }

    private static SceneObject BuildCameraRoot()
    {
        var root = new SceneObject("MainCameraRoot");
        var cameraRoot = root.AddComponent<MainCameraRoot>();

        var cameraObject = new SceneObject("MainCamera", root.Transform);
        // The camera starts in the portrait merge pose, the same values that PortraitMergeFraming
        // passes to the framing component below.
        cameraObject.Transform.LocalPosition = PortraitCameraPosition;
        cameraObject.Transform.LocalEulerAngles = PortraitCameraEuler;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = PortraitFieldOfView;
        // Added after the Camera because its OnEnable looks for one on the same object and does
        // nothing if it finds none.
        cameraObject.AddComponent<AtmosphereBackground>();

        var gameLoopCanvas = Ui.Canvas("GameLoopUIRoot", sortOrder: 0);
        gameLoopCanvas.Transform.SetParent(root.Transform, false);
        var gameLoopRoot = gameLoopCanvas.SceneObject.AddComponent<UIRoot>();
        // Only this canvas gets a group, so the game loop interface can be faded or blocked as a
        // whole without touching the main one.
        var gameLoopGroup = gameLoopCanvas.SceneObject.AddComponent<CanvasGroup>();

        // The higher sort order puts this interface in front of the game loop canvas, which has
        // order 0.
        var mainCanvas = Ui.Canvas("UIRoot", sortOrder: 10);
        mainCanvas.Transform.SetParent(root.Transform, false);
        var mainRoot = mainCanvas.SceneObject.AddComponent<UIRoot>();

        cameraRoot.Camera = camera;
        cameraRoot.GameLoopUIRoot = gameLoopRoot;
        cameraRoot.UIRoot = mainRoot;
        cameraRoot.GameLoopCanvasGroup = gameLoopGroup;
        // Relies on Ui.Canvas having put a CanvasScaler on the canvas object; none is added here.
        cameraRoot.GameloopCanvasScaler = gameLoopCanvas.GetComponent<CanvasScaler>();
        cameraRoot.ApplicationFocusProvider = root.AddComponent<ApplicationFocusProvider>();

        // Receives the same camera as the root component, plus a merge and a fight framing for
        // each orientation. One field of view per orientation serves both phases.
        var framing = root.AddComponent<CameraFieldOfViewChanger>();
        framing.Camera = camera;
        framing.PortraitFieldOfView = PortraitFieldOfView;
        framing.PortraitCameraTransform = PortraitMergeFraming;
        framing.PortraitFightCameraTransform = PortraitFightFraming;
        framing.LandscapeFieldOfView = LandscapeFieldOfView;
        framing.LandscapeCameraTransform = LandscapeMergeFraming;
        framing.LandscapeFightCameraTransform = LandscapeFightFraming;
        return root;
    }
}
