using Quarlex.Source.Scripts.Infrastructure.Factory;

namespace Quarlex.Source.Scripts.Data;

/// <summary>
/// For the web-portal edition whose portal keeps the game itself: a save brings the record up to date and stores
/// nothing, and there is never a stored game to load or delete, so neither callback ever runs.
/// </summary>
public sealed class KestrumSaveLoadService : ISaveLoadService
{
    private readonly IPersistentProgressService _progressService;
    private readonly IGameFactory _gameFactory;

    public KestrumSaveLoadService(IPersistentProgressService progressService, IGameFactory gameFactory)
    {
        _progressService = progressService;
        _gameFactory = gameFactory;
    }

    public void SaveProgress(Action? onSuccessCallback = null)
    {
        foreach (var writer in _gameFactory.ProgressWriters)
        {
            writer.UpdateProgress(_progressService.Progress);
        }
    }

    public void LoadProgress(Action<PlayerProgress?>? onSuccessCallback)
    {
    }

    public void ResetProgress(Action? onSuccessCallback = null)
    {
    }
}
