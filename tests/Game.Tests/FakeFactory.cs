using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.CameraLogic;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.UI.Elements;

namespace Quarlex.Game.Tests;

/// <summary>A factory that only keeps progress readers and writers, for services that walk them.</summary>
public sealed class FakeFactory : IGameFactory
{
    public List<ISavedProgress> ProgressWriters { get; } = new();

    public List<ISavedProgressReader> ProgressReaders { get; } = new();

    public MainCameraRoot? MainCameraRoot => null;

    public void CleanUp()
    {
        ProgressWriters.Clear();
        ProgressReaders.Clear();
    }

    public MainCameraRoot CreateMainCameraRoot() => throw new NotSupportedException();

    public UIRoot GetInitializedUIRoot(bool isGameLoopUIRoot) => throw new NotSupportedException();

    public CanvasGroup GetGameLoopCanvasGroup() => throw new NotSupportedException();

    public ApplicationFocusProvider GetFocusProvider() => throw new NotSupportedException();
}
