using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.CameraLogic;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.AssetManagement;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Elements;

namespace Quarlex.Source.Scripts.Infrastructure.Factory;

public sealed class GameFactory : IGameFactory
{
    private readonly IAssetProvider _assets;
    private readonly IStaticDataService _staticData;
    private readonly IVibrationService _vibration;
    private readonly IPersistentProgressService _progressService;

    public GameFactory(
        IAssetProvider assets,
        IStaticDataService staticData,
        IVibrationService vibration,
        IPersistentProgressService progressService)
    {
        _assets = assets;
        _staticData = staticData;
        _vibration = vibration;
        _progressService = progressService;
    }

    public List<ISavedProgress> ProgressWriters { get; } = new();

    public List<ISavedProgressReader> ProgressReaders { get; } = new();

    public MainCameraRoot? MainCameraRoot { get; private set; }

    public void CleanUp()
    {
        if (MainCameraRoot.IsAlive())
        {
            EngineObject.Destroy(MainCameraRoot.SceneObject);
        }

        ProgressReaders.Clear();
        ProgressWriters.Clear();
    }

    public MainCameraRoot CreateMainCameraRoot()
    {
        var root = _assets.Instantiate(AssetPath.MainCameraRoot);
        MainCameraRoot = root.GetComponent<MainCameraRoot>()
            ?? throw new InvalidOperationException($"Template '{AssetPath.MainCameraRoot}' has no MainCameraRoot.");
        return MainCameraRoot;
    }

    public UIRoot GetInitializedUIRoot(bool isGameLoopUIRoot) => isGameLoopUIRoot ? LiveCameraRoot.GameLoopUIRoot : LiveCameraRoot.UIRoot;

    public CanvasGroup GetGameLoopCanvasGroup() => LiveCameraRoot.GameLoopCanvasGroup;

    public ApplicationFocusProvider GetFocusProvider() => LiveCameraRoot.ApplicationFocusProvider;

    private MainCameraRoot LiveCameraRoot =>
        MainCameraRoot.IsAlive() ? MainCameraRoot : throw new InvalidOperationException("The camera root has not been created for this level.");

    private void Register(ISavedProgressReader reader)
    {
        if (reader is ISavedProgress writer)
        {
            ProgressWriters.Add(writer);
        }

        ProgressReaders.Add(reader);
    }
}
