/*
 * Wires a RewardService to its surroundings and exposes them, so that tests act through Service
 * and read the outcome from the wallet, the week and the recorders. Sales and Service share one
 * Progress, which is why money from a sold fighter shows up in the same wallet.
 */
using Quarlex.Engine.Core;
using Quarlex.Game.Tests.Kit;
using Quarlex.Game.Tests.UI;
using Quarlex.Game.Tests.UI.GameLoop;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Meta.Rewards;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Game.Tests.Rewards;

/// <summary>
/// The real rewards service on the shipped configuration and a local clock the test moves, with stand-ins around
/// it that record money particles, sounds, resource events, placements and sales.
/// </summary>
public sealed class RewardRig : IDisposable
{
    private readonly GameTestHost _host = new();

    public RewardRig(Action<RewardData>? configure = null)
    {
        StaticData = new StaticDataService(new FighterIDConverter());
        StaticData.Load();
        // Runs after the configuration is loaded and before the service is built, so a changed
        // online wait already applies to the first countdown.
        configure?.Invoke(StaticData.ForRewardData());
        Progress.Progress = new PlayerProgress();
        Sales = new FixedPriceSales(Progress, 45);
        Service = new RewardService(Progress, StaticData, Purchases, Sales, Particles, Windows, Disposer, Feedback, Analytics, Clock);
    }

    public GameTestHost Host => _host;

    public StaticDataService StaticData { get; }

    public PersistentProgressService Progress { get; } = new();

    /// <summary>
    /// Read through Progress on each call, so it follows the current PlayerProgress.
    /// </summary>
    public Wallet Wallet => Progress.Progress.Wallet;

    public OfflineRewardProgress Week => Progress.Progress.OfflineRewardProgress;

    public LocalClock Clock { get; } = new();

    public FakePurchases Purchases { get; } = new();

    public FixedPriceSales Sales { get; }

    public RecordingParticles Particles { get; } = new();

    public RecordingWindows Windows { get; } = new();

    public ManualDisposer Disposer { get; } = new();

    public FeedbackLog Feedback { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public RewardService Service { get; }

    /// <summary>
    /// Makes a new scene object per call; its name is what RecordingParticles writes down.
    /// </summary>
    public Transform Point(string name) => new SceneObject(name).Transform;

    public void Dispose() => _host.Dispose();
}
