using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Data;

/// <summary>Writes, reads and deletes the one saved game. Every callback runs before the call returns.</summary>
public interface ISaveLoadService : IService
{
    void SaveProgress(Action? onSuccessCallback = null);

    void LoadProgress(Action<PlayerProgress?>? onSuccessCallback);

    void ResetProgress(Action? onSuccessCallback = null);
}
