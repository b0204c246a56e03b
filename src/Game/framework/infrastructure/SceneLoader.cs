using System.Collections;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Infrastructure.Factory;

namespace Quarlex.Source.Scripts.Infrastructure;

/// <summary>
/// Switches the active scene. Loading the scene that is already active reloads nothing: the continuation runs
/// at once, inside the call, and the states rebuild the level in the scene that is there.
/// </summary>
public sealed class SceneLoader
{
    private IGameFactory? _gameFactory;
    private LoadingScreen? _loadingScreen;
    private CanvasGroup? _loadingScreenCanvasGroup;

    public void Load(string nextScene, Action? onLoaded = null) => Coroutines.StartRoutine(LoadScene(nextScene, onLoaded));

    public void SetFactory(IGameFactory gameFactory) => _gameFactory = gameFactory;

    /// <summary>Makes the loading screen through the factory given to <see cref="SetFactory"/>; it stays until the process ends.</summary>
    public void CreateLoadingScreen()
    {
        var factory = _gameFactory ?? throw new InvalidOperationException("The scene loader has no game factory to make the loading screen with.");
        Log.Info($"[SceneLoader] loading screen from {factory}");
        _loadingScreen = factory.CreateLoadingScreen();
        _loadingScreenCanvasGroup = _loadingScreen.GetComponent<CanvasGroup>();
    }

    public void ShowLoadingScreen() => SetLoadingScreenShown(true);

    /// <summary>Hidden, the screen also lets touches through: a screen that is not seen must not take them.</summary>
    public void HideLoadingScreen() => SetLoadingScreenShown(false);

    private void SetLoadingScreenShown(bool shown)
    {
        var group = _loadingScreenCanvasGroup ?? throw new InvalidOperationException("The loading screen has not been created.");
        group.Alpha = shown ? 1f : 0f;
        group.BlocksRaycasts = shown;
    }

    private static IEnumerator LoadScene(string nextScene, Action? onLoaded)
    {
        var scenes = EngineLoop.Current.Scenes;
        if (string.Equals(scenes.Active.Name, nextScene, StringComparison.Ordinal))
        {
            onLoaded?.Invoke();
            yield break;
        }

        var operation = scenes.LoadAsync(nextScene);
        while (!operation.IsDone)
        {
            yield return null;
        }

        onLoaded?.Invoke();
    }
}
