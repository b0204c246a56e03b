using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Storage;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Infrastructure.Factory;

namespace Quarlex.Source.Scripts.Data;

/// <summary>
/// Keeps the saved game as one scrambled JSON string under "Plomwick" in the key-value store. A stored value
/// that cannot be read is kept under "Plomwick.bak" before the new game's first save replaces it, so a player's
/// damaged progress can still be recovered by hand.
/// </summary>
public sealed class FrolvaPrefsSaveLoadService : ISaveLoadService
{
    public const string ProgressKey = "Plomwick";
    public const string BackupKey = "Plomwick.bak";

    private readonly IPersistentProgressService _progressService;
    private readonly IGameFactory _gameFactory;
    private string? _unreadable;

    public FrolvaPrefsSaveLoadService(IPersistentProgressService progressService, IGameFactory gameFactory)
    {
        _progressService = progressService;
        _gameFactory = gameFactory;
    }

    public void SaveProgress(Action? onSuccessCallback = null)
    {
        var progress = _progressService.Progress;
        foreach (var writer in _gameFactory.ProgressWriters)
        {
            writer.UpdateProgress(progress);
        }

        if (_unreadable is not null)
        {
            Prefs.SetString(BackupKey, _unreadable);
            Log.Warning($"[SaveLoad] the unreadable saved game was kept under \"{BackupKey}\"");
            _unreadable = null;
        }

        Prefs.SetString(ProgressKey, progress.ToJson().ToEncrypt());
        Prefs.Save();
        onSuccessCallback?.Invoke();
    }

    public void LoadProgress(Action<PlayerProgress?>? onSuccessCallback)
    {
        var progress = Migrate() ?? Load();
        onSuccessCallback?.Invoke(progress);
    }

    public void ResetProgress(Action? onSuccessCallback = null)
    {
        Prefs.DeleteKey(ProgressKey);
        Prefs.Save();
        _unreadable = null;
        onSuccessCallback?.Invoke();
    }

    /// <summary>Re-writes a stored record in the current JSON form so older saves pick up new fields.</summary>
    private PlayerProgress? Migrate()
    {
        if (!Prefs.HasKey(ProgressKey))
        {
            return null;
        }

        var stored = Prefs.GetString(ProgressKey);
        if (string.IsNullOrWhiteSpace(stored))
        {
            return null;
        }

        try
        {
            var progress = stored.ToDecrypt().ToDeserialized<PlayerProgress>() ?? throw new FormatException("the stored record is empty");
            Prefs.SetString(ProgressKey, progress.ToJson().ToEncrypt());
            Prefs.Save();
            return progress;
        }
        catch (Exception e)
        {
            Log.Error("[SaveLoad] Migration failed: " + e.Message);
            return null;
        }
    }

    private PlayerProgress? Load()
    {
        var stored = Prefs.GetString(ProgressKey, string.Empty);
        if (string.IsNullOrWhiteSpace(stored))
        {
            return null;
        }

        try
        {
            return stored.ToDecrypt().ToDeserialized<PlayerProgress>() ?? throw new FormatException("the stored record is empty");
        }
        catch (Exception e)
        {
            Log.Error("[SaveLoad] Load from FrolvaPrefs failed: " + e.Message);
            _unreadable = stored;
            return null;
        }
    }
}
