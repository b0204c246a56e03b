using Quarlex.Content.UI.Rewards;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.UI;
using Quarlex.Game.Tests.Kit;
using Quarlex.Game.Tests.UI;
using Quarlex.Game.Tests.UI.GameLoop;
using Quarlex.Source.Scripts.Battleground.LevelGeneration;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Meta.Rewards;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Game.Tests.Rewards.Daily;

/// <summary>
/// The real daily panel template on a bare headless screen with the shipped configuration and the real rewards
/// service on a local clock; purchases, ads, pause and sounds are recording stand-ins. The panel is built and
/// shown by <see cref="Open"/>, after the test has arranged the record, the configuration or the views.
/// </summary>
public sealed class DailyPanelRig : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly Canvas _canvas;

    public DailyPanelRig()
    {
        StaticData = new StaticDataService(Converter);
        StaticData.Load();
        Progress.Progress = new PlayerProgress { CurrentLevelData = new LevelData { LevelNumber = 3 } };
        Progress.Progress.GameSettings.IsTutorialComplete = true;
        Rewards = new RewardService(Progress, StaticData, Purchases, new FixedPriceSales(Progress, 45), new RecordingParticles(), new RecordingWindows(), new ManualDisposer(), Feedback, Analytics, Clock);
        AllServices.Container.RegisterSingle<IAnalyticService>(Analytics);
        _canvas = Ui.Canvas("RigCanvas");
    }

    public HeadlessHost Host => _host.Host;

    public FighterIDConverter Converter { get; } = new();

    public StaticDataService StaticData { get; }

    public PersistentProgressService Progress { get; } = new();

    public OfflineRewardProgress Week => Progress.Progress.OfflineRewardProgress;

    public LocalClock Clock { get; } = new();

    public RewardService Rewards { get; }

    public FakePurchases Purchases { get; } = new();

    public RecordingAds Ads { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingTimeScale TimeScale { get; } = new(drivesClock: true);

    public InputService Input { get; } = new();

    public RecordingSaves Saves { get; } = new();

    public FeedbackLog Feedback { get; } = new();

    public OfflineRewardPanel? Panel { get; private set; }

    /// <summary>Builds the panel from its template, lets <paramref name="views"/> change its views, and shows it.</summary>
    public OfflineRewardPanel Open(Action<List<OfflineRewardView>>? views = null)
    {
        Input.EnablePlayerInput();
        var panelObject = OfflineRewardPanelTemplate.Build();
        panelObject.Transform.SetParent(_canvas.Transform, false);
        var panel = panelObject.GetComponent<OfflineRewardPanel>()!;
        views?.Invoke(panel.RewardViews);
        panel.Clock = Clock;
        panel.Construct(Rewards, Ads, TimeScale, Input, Feedback, Progress, Saves, StaticData, new IdsGenerator(StaticData, Converter, new Random(3)), Converter);
        panel.Show();
        Host.AdvanceRealSeconds(0.5f);
        Panel = panel;
        return panel;
    }

    public OfflineRewardView DueDay() => Assert.Single(Panel!.RewardViews, v => v.SceneObject.ActiveInHierarchy && v.IsInteractable && !v.IsCollected);

    /// <summary>Taps the due day and lets the panel go.</summary>
    public void CollectDueDay()
    {
        var rect = Host.ScreenRectOf(DueDay().CollectButton);
        Assert.False(rect.IsEmpty, "the due day's collect button is not on screen");
        Host.Click(rect.CenterX, rect.CenterY);
        Host.AdvanceRealSeconds(0.5f);
    }

    /// <summary>A saved week of the shipped configuration's kinds, with the days before <paramref name="due"/> taken.</summary>
    public List<RewardButtonData> SavedWeek(int due, int count = -1) =>
        StaticData.ForOfflineReward().Take(count < 0 ? int.MaxValue : count).Select((d, i) => new RewardButtonData
        {
            RewardType = d.RewardType,
            ValueOrLevel = d.ValueOrLevel,
            FighterID = d.RewardType == OfflineRewardType.Fighter ? Converter.CreateFighterID(d.ValueOrLevel, FighterType.Human) : 0,
            IsCollected = i < due,
            IsInteractable = i <= due,
        }).ToList();

    public void Dispose() => _host.Dispose();
}
