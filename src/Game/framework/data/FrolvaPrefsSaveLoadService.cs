using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Storage;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Infrastructure.Factory;

namespace Quarlex.Source.Scripts.Data;

/// <summary>
/// Keeps the saved game as one scrambled JSON string under "Plomwick" in the key-value store. A stored value that
/// cannot be read, or that reads only in part and had to be mended, is kept under "Plomwick.bak" before the next save
/// replaces it, so a player's damaged progress can still be recovered by hand.
/// </summary>
public sealed class FrolvaPrefsSaveLoadService : ISaveLoadService
{
    public const string ProgressKey = "Plomwick";
    public const string BackupKey = "Plomwick.bak";

    private readonly IPersistentProgressService _progressService;
    private readonly IGameFactory _gameFactory;
    private readonly PlayerProgressRepair _repair;
    private string? _keepAside;

    public FrolvaPrefsSaveLoadService(IPersistentProgressService progressService, IGameFactory gameFactory, PlayerProgressRepair repair)
    {
        _progressService = progressService;
        _gameFactory = gameFactory;
        _repair = repair;
    }

    public void SaveProgress(Action? onSuccessCallback = null)
    {
        var progress = _progressService.Progress;
        foreach (var writer in _gameFactory.ProgressWriters)
        {
            writer.UpdateProgress(progress);
        }

        if (_keepAside is not null)
        {
            Prefs.SetString(BackupKey, _keepAside);
            Log.Warning($"[SaveLoad] the damaged saved game was kept under \"{BackupKey}\"");
            _keepAside = null;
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
        _keepAside = null;
        onSuccessCallback?.Invoke();
    }

    /// <summary>
    /// Re-writes a stored record in the current JSON form so older saves pick up new fields; a record already in
    /// that form is left alone, and a mended one waits for the next save, which first keeps the damaged text aside.
    /// </summary>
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
            var json = stored.ToDecrypt();
            var progress = Read(json, stored);
            if (_keepAside is null)
            {
                var current = progress.ToJson();
                if (!string.Equals(current, json, StringComparison.Ordinal))
                {
                    Prefs.SetString(ProgressKey, current.ToEncrypt());
                    Prefs.Save();
                }
            }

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
            return Read(stored.ToDecrypt(), stored);
        }
        catch (Exception e)
        {
            Log.Error("[SaveLoad] Load from FrolvaPrefs failed: " + e.Message);
            _keepAside = stored;
            return null;
        }
    }

    /// <summary>The record the text holds, mended where only parts of it read; throws when it holds none.</summary>
    private PlayerProgress Read(string json, string stored)
    {
        var unreadable = new List<ReadProblem>();
        var progress = PlainJson.FromJsonKeepingWhatFits(json, typeof(PlayerProgress), unreadable) as PlayerProgress
            ?? throw new FormatException("the stored record is empty");
        var damage = _repair.Repair(progress, unreadable);
        foreach (var line in damage)
        {
            Log.Warning("[SaveLoad] " + line);
        }

        if (damage.Count > 0)
        {
            _keepAside = stored;
        }

        return progress;
    }
}
