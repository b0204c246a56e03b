using Quarlex.Content.UI.GameLoop;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.UI;
using Quarlex.Game.Tests.Kit;
using Quarlex.Game.Tests.Rewards;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Meta;
using Quarlex.Source.Scripts.Meta.Rewards;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;

namespace Quarlex.Game.Tests.UI.GameLoop;

/// <summary>
/// The real merge panel template on a bare headless screen, with the shipped configuration and stand-ins for the
/// services around it, so each answer the panel depends on can be set by the test. The rewards service is the real
/// one on a local clock the test moves; it exists before the arrangement, which may take its online reward.
/// </summary>
public sealed class MergePanelRig : IDisposable
{
    private readonly GameTestHost _host = new();

    public MergePanelRig(Action<MergePanelRig>? arrange = null)
    {
        StaticData = new StaticDataService(new FighterIDConverter());
        StaticData.Load();
        Progress.Progress = new PlayerProgress { CurrentLevelData = new LevelData { LevelNumber = 3 } };
        Opened = new FighterOpenEventService(Progress, StaticData);
        Rewards = new RewardService(Progress, StaticData, Purchases, new FixedPriceSales(Progress, 45), new RecordingParticles(), Windows, new ManualDisposer(), Feedback, new RecordingAnalytics(), Clock);
        arrange?.Invoke(this);

        var canvas = Ui.Canvas("RigCanvas");
        var panelObject = MergeStatePanelTemplate.Build();
        panelObject.Transform.SetParent(canvas.Transform, false);
        Panel = panelObject.GetComponent<MergeStatePanel>()!;
        Panel.Construct(Windows, States, Purchases, Ads, Progress, Feedback, Feedback, Rewards, canvas.Transform, Saves, Cheats, StaticData, Opened, Rewards, new InputService());
        Panel.Show();
        Host.TickFrames(2);
    }

    public HeadlessHost Host => _host.Host;

    public StaticDataService StaticData { get; }

    public PersistentProgressService Progress { get; } = new();

    public FighterOpenEventService Opened { get; }

    public LocalClock Clock { get; } = new();

    public RewardService Rewards { get; }

    public FakePurchases Purchases { get; } = new();

    public RecordingAds Ads { get; } = new();

    public ScriptedCheats Cheats { get; } = new();

    public RecordingSaves Saves { get; } = new();

    public RecordingStates States { get; } = new();

    public FeedbackLog Feedback { get; } = new();

    public RecordingWindows Windows { get; } = new();

    public MergeStatePanel Panel { get; }

    public int MaxRewarded => StaticData.ForMaxRewardedFightersPerState();

    public void Tap(Component target) => Host.Tap(target);

    /// <summary>Lets every fade between the buttons' views finish.</summary>
    public void SettleFades() => Host.AdvanceGameSeconds(1.1f);

    public void Dispose() => _host.Dispose();
}
