using Quarlex.Source.Scripts.Data;

namespace Quarlex.Game.Tests.Kit;

/// <summary>
/// A save service that stores nothing and writes down each call ("save", "load", "reset"); given the progress
/// service, it also keeps the soft money each save would have written. Loading answers no saved game.
/// </summary>
public sealed class RecordingSaves : ISaveLoadService
{
    private readonly IPersistentProgressService? _progress;

    public RecordingSaves(IPersistentProgressService? progress = null) => _progress = progress;

    public List<string> Calls { get; } = new();

    public int Saves => Calls.Count(c => c == "save");

    public List<ulong> SavedMoney { get; } = new();

    public void SaveProgress(Action? onSuccessCallback = null)
    {
        Calls.Add("save");
        if (_progress?.Progress is { } progress)
        {
            SavedMoney.Add(progress.Wallet.MoneyCount);
        }

        onSuccessCallback?.Invoke();
    }

    public void LoadProgress(Action<PlayerProgress?>? onSuccessCallback)
    {
        Calls.Add("load");
        onSuccessCallback?.Invoke(null);
    }

    public void ResetProgress(Action? onSuccessCallback = null)
    {
        Calls.Add("reset");
        onSuccessCallback?.Invoke();
    }
}
