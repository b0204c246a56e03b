/*
 * Counts saves for tests that need only their number; it stores nothing and runs callbacks before
 * returning, a load with null.
 */
using Quarlex.Source.Scripts.Data;

namespace Quarlex.Game.Tests.UI.GameLoop;

public sealed class CountingSaves : ISaveLoadService
{
    public int Saves { get; private set; }

    public void SaveProgress(Action? onSuccessCallback = null)
    {
        Saves++;
        onSuccessCallback?.Invoke();
    }

    public void LoadProgress(Action<PlayerProgress?>? onSuccessCallback) => onSuccessCallback?.Invoke(null);

    public void ResetProgress(Action? onSuccessCallback = null) => onSuccessCallback?.Invoke();
}
