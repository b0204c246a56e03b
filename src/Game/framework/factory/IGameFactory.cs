using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.CameraLogic;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.UI.Elements;

namespace Quarlex.Source.Scripts.Infrastructure.Factory;

/// <summary>Makes the level's objects from their templates and keeps the level's progress readers and writers.</summary>
public interface IGameFactory : IService
{
    List<ISavedProgress> ProgressWriters { get; }

    List<ISavedProgressReader> ProgressReaders { get; }

    MainCameraRoot? MainCameraRoot { get; }

    void CleanUp();

    MainCameraRoot CreateMainCameraRoot();

    UIRoot GetInitializedUIRoot(bool isGameLoopUIRoot);

    CanvasGroup GetGameLoopCanvasGroup();

    ApplicationFocusProvider GetFocusProvider();
}
