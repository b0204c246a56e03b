using Quarlex.Engine.Hosting;
using Quarlex.Engine.Storage;
using Quarlex.Game.Tests.Kit;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.Services.Purchase;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Purchase;

/// <summary>
/// The purchase service on a bare loop with a fresh data folder, the real receiver, a recording analytics back end
/// and save service, and a fake store. <see cref="Restart"/> builds the service again on the same key-value store, as
/// the next run of the game would.
/// </summary>
public sealed class PurchaseRig : IDisposable
{
    private readonly TempFolder _folder = new("quarlex-purchase-tests");
    private HeadlessHost _host;

    public PurchaseRig()
    {
        _host = new HeadlessHost(_folder.Path);
        Build();
    }

    public PersistentProgressService Progress { get; } = new() { Progress = new PlayerProgress() };

    public RecordingAnalytic Analytic { get; private set; } = null!;

    public ProbingSaves Saves { get; private set; } = null!;

    public FakeStoreController Store { get; private set; } = null!;

    public PurchaseService Service { get; private set; } = null!;

    public HeadlessHost Host => _host;

    public ulong HardMoney => Progress.Progress.Wallet.HardMoneyCount;

    /// <summary>Initialises the service and lets the store connect, up to the product fetch.</summary>
    public void Start()
    {
        Service.Initialize();
        Store.Connected();
        _host.TickFrames(2);
    }

    /// <summary>The next run: the same stored values, a new service, the progress as the last save left it.</summary>
    public void Restart()
    {
        Prefs.Save();
        _host.Dispose();
        _host = new HeadlessHost(_folder.Path);
        Build();
    }

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    private void Build()
    {
        Analytic = new RecordingAnalytic();
        Saves = new ProbingSaves(Progress);
        Store = new FakeStoreController();
        var analytics = new AnalyticService([Analytic]);
        Service = new PurchaseService(new PurchaseReceiver(Progress, analytics), Progress, analytics, () => Store);
        Service.Construct(Saves);
    }
}

/// <summary>Stores the key-value store as a real save does and notes, per save, the hard money and the granted transactions it held.</summary>
public sealed class ProbingSaves : ISaveLoadService
{
    private readonly IPersistentProgressService _progress;

    public ProbingSaves(IPersistentProgressService progress) => _progress = progress;

    public List<(ulong HardMoney, IReadOnlyList<string> Granted)> Saved { get; } = new();

    public int Count => Saved.Count;

    public void SaveProgress(Action? onSuccessCallback = null)
    {
        Prefs.Save();
        Saved.Add((_progress.Progress.Wallet.HardMoneyCount, GrantedTransactions.ReadFrom(new KeyValueStore(Quarlex.Engine.Core.Application.DataDirectory))));
        onSuccessCallback?.Invoke();
    }

    public void LoadProgress(Action<PlayerProgress?>? onSuccessCallback) => onSuccessCallback?.Invoke(null);

    public void ResetProgress(Action? onSuccessCallback = null) => onSuccessCallback?.Invoke();
}
