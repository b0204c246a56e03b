/*
 * Stands in for the save service in the end-level tests, noting the wallet at each save and
 * answering callbacks at once.
 */
using Quarlex.Source.Scripts.Data;

namespace Quarlex.Game.Tests.UI.EndLevel;

/// <summary>Keeps the soft money that each save wrote.</summary>
public sealed class RecordingSaves : ISaveLoadService
{
    private readonly IPersistentProgressService _progress;

    public RecordingSaves(IPersistentProgressService progress) => _progress = progress;

    public List<ulong> SavedMoney { get; } = new();

    public void SaveProgress(Action? onSuccessCallback = null)
    {
        // Read at the moment of the save, so money paid afterwards does not show in this entry.
        SavedMoney.Add(_progress.Progress.Wallet.MoneyCount);
        onSuccessCallback?.Invoke();
    }

    public void LoadProgress(Action<PlayerProgress?>? onSuccessCallback) => onSuccessCallback?.Invoke(null);

    public void ResetProgress(Action? onSuccessCallback = null) => onSuccessCallback?.Invoke();
}
