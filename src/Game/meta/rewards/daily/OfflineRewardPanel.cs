using System.Globalization;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.Battleground.LevelGeneration;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Ads;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Windows;

namespace Quarlex.Source.Scripts.Meta.Rewards;

/// <summary>
/// The week's calendar of daily rewards, over the merge panel. It pauses the game once it has appeared and closes
/// only by collecting the day that is due: the reward is granted, the calendar saved, and the game resumes. A
/// calendar with no day to collect never opens, since nothing could close it again.
/// </summary>
public sealed class OfflineRewardPanel : PanelBase
{
    public const string AppearAnimation = "PanelAppear";
    public const string DisappearAnimation = "PanelDisappear";
    public const string RewardType = "offline";
    public const string EventName = "daily_reward";

    private readonly List<OfflineRewardView> _listened = new();
    private IRewardService _rewards = null!;
    private IAdsService _ads = null!;
    private IUISoundsService _uiSounds = null!;
    private IPersistentProgressService _progress = null!;
    private IStaticDataService _staticData = null!;
    private ISaveLoadService _saveService = null!;
    private IIdsGenerator _iDGenerator = null!;
    private IFighterIDConverter _idConverter = null!;
    private ModalProtocol _modal = null!;
    private int _days;

    /// <summary>Plays the two clips; with none the panel never finishes closing.</summary>
    public ClipPlayer? Animation { get; set; }

    /// <summary>One view per day, in day order.</summary>
    public List<OfflineRewardView> RewardViews { get; set; } = new();

    /// <summary>Where the particles of a collected reward start.</summary>
    public Transform? ParticlesStart { get; set; }

    /// <summary>Whether the panel opened: it does not when no day of its calendar can be collected.</summary>
    public bool IsOpen { get; private set; }

    internal TimeProvider Clock { get; set; } = Application.WallClock;

    public void Construct(
        IRewardService rewards,
        IAdsService ads,
        IGameTimeScaleService timeScale,
        IInputService input,
        IUISoundsService uiSounds,
        IPersistentProgressService progress,
        ISaveLoadService saveService,
        IStaticDataService staticData,
        IIdsGenerator iDGenerator,
        IFighterIDConverter idConverter)
    {
        _rewards = rewards;
        _ads = ads;
        _uiSounds = uiSounds;
        _progress = progress;
        _saveService = saveService;
        _staticData = staticData;
        _iDGenerator = iDGenerator;
        _idConverter = idConverter;
        _modal = new ModalProtocol(
            input,
            timeScale,
            WindowClips.Played(Animation, AppearAnimation, DisappearAnimation),
            new ModalRules(PausesOnceShown: true, InputBack.Always));
    }

    public override void Show()
    {
        var calendar = ChooseCalendar();
        for (var i = 0; i < RewardViews.Count; i++)
        {
            var view = RewardViews[i];
            if (i >= _days)
            {
                // A day the configuration does not have is not shown rather than shown empty.
                view.SceneObject.SetActive(false);
                continue;
            }

            var entry = calendar[i];
            view.Initialize(entry, i, FighterImageOf(entry));
            if (!view.IsCollected)
            {
                view.Clicked += OnCollectButtonClicked;
                _listened.Add(view);
            }
        }

        if (!RewardViews.Take(_days).Any(v => v.IsInteractable && !v.IsCollected))
        {
            Log.Warning("[Rewards] the daily calendar has no day to collect; the panel stays closed");
            Detach();
            SceneObject.SetActive(false);
            Destroy(SceneObject);
            return;
        }

        IsOpen = true;
        _modal.Open(() =>
        {
            _uiSounds.PlayPopupOpen();
            base.Show();
            _ads.RegisterRewardedVideoOffer(AdPlacement.offline_reward, RewardType);
        });
    }

    public override void Hide()
    {
        Detach();
        _modal.Close();
    }

    public void Handle_AppearAnimationOver() => _modal.Appeared();

    public void Handle_DisappearAnimationOver() => _modal.Disappeared(base.Hide);

    protected override void OnDestroy() => Detach();

    /// <summary>
    /// The saved calendar when it has one entry per shown day, else the configured one with new fighters. The panel
    /// shows as many days as it has views and the configuration has entries, whichever is fewer.
    /// </summary>
    private List<RewardButtonData> ChooseCalendar()
    {
        var configured = _staticData.ForOfflineReward() ?? new List<RewardButtonData>();
        _days = Math.Min(RewardViews.Count, configured.Count);
        var saved = _progress.Progress.OfflineRewardProgress.RewardButtonsData;
        if (saved is not null && saved.Count == _days)
        {
            return saved;
        }

        foreach (var entry in configured)
        {
            if (entry.RewardType == OfflineRewardType.Fighter)
            {
                var type = _iDGenerator.GenerateRandomFighterType(entry.ValueOrLevel);
                entry.FighterID = _idConverter.CreateFighterID(entry.ValueOrLevel, type);
            }
        }

        return configured;
    }

    // The entry's own kind decides, whatever the view was preset to; a fighter without a record shows no picture.
    private Sprite? FighterImageOf(RewardButtonData entry) =>
        entry.RewardType == OfflineRewardType.Fighter ? _staticData.ForFighter(entry.FighterID)?.Icon : null;

    private void OnCollectButtonClicked(OfflineRewardType rewardType, int value, int id, int buttonIndex)
    {
        if (_modal.IsClosing)
        {
            return;
        }

        _uiSounds.PlayClick();
        AllServices.Container.Single<IAnalyticService>()?.SendEvent(EventName, new Dictionary<string, object>
        {
            ["status"] = "reward_granted",
            ["reward_day"] = (buttonIndex + 1).ToString(CultureInfo.InvariantCulture),
            ["type"] = rewardType.ToString().ToLowerInvariant(),
            ["source"] = "regular",
        });
        _rewards.CollectOfflineReward(rewardType, rewardType == OfflineRewardType.Fighter ? id : value, ParticlesStart ?? Transform);
        UpdateCalendar(buttonIndex);
        _saveService.SaveProgress();
        Hide();
    }

    private void UpdateCalendar(int collected)
    {
        var week = _progress.Progress.OfflineRewardProgress;
        var calendar = RewardViews.Take(_days).Select(v => new RewardButtonData
        {
            IsCollected = v.IsCollected,
            IsInteractable = v.IsInteractable,
            ValueOrLevel = v.Value,
            FighterID = v.ID,
            RewardType = v.Type,
        }).ToList();
        var now = Clock.GetLocalNow().DateTime;
        calendar[collected].SetCollectionDateTime(now);
        week.RewardButtonsData = calendar;
        week.SetPreviousRewardedDate(now);
        week.CollectedRewards += 1;
        if (collected == 0)
        {
            week.SetWeekStartDate(now);
        }

        if (collected + 1 < calendar.Count)
        {
            calendar[collected + 1].IsInteractable = true;
        }
    }

    private void Detach()
    {
        foreach (var view in _listened)
        {
            view.Clicked -= OnCollectButtonClicked;
        }

        _listened.Clear();
    }
}
