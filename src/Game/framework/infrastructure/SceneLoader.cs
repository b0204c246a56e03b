using System.Collections;
using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.Infrastructure;

/// <summary>
/// Switches the active scene. Loading the scene that is already active reloads nothing: the continuation runs
/// at once, inside the call, and the states rebuild the level in the scene that is there.
/// </summary>
public sealed class SceneLoader
{
    public void Load(string nextScene, Action? onLoaded = null) => Coroutines.StartRoutine(LoadScene(nextScene, onLoaded));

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
