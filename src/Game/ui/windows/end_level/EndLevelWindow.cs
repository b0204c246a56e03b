using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Tasks;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Meta.Rewards;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Ads;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.Services.Vibration;
using CollectButton = Quarlex.Source.Scripts.UI.Roulette.CollectButton;
using RouletteWheel = Quarlex.Source.Scripts.UI.Roulette.Roulette;

namespace Quarlex.Source.Scripts.UI.Windows.EndLevel;

/// <summary>
/// The end of a level, won or lost. Showing pays the base reward and saves; once it has appeared the game is paused.
/// The roulette offers a bonus for a rewarded video. The first collect tap ends the offer: the roulette stops and
/// goes, an answer of the video that comes later changes nothing, an interstitial may show (not after a won
/// roulette, not with ads switched off), a won bonus is paid and saved, and the window closes.
/// </summary>
public abstract class EndLevelWindow : WindowBase
{
    public const string AppearAnimation = "EndLevelWindowAppear";
    public const string DisappearAnimation = "EndLevelWindowDisappear";
    public const int VibrationMilliseconds = 50;

    private readonly AdPlacement _roulettePlacement;
    private readonly AdPlacement _interstitialPlacement;
    private readonly string _rouletteRewardType;
    private readonly InputBack _inputBack;
    private IAdsService _ads = null!;
    private IVibrationService _vibration = null!;
    private ModalProtocol _modal = null!;
    private IUISoundsService _uiSounds = null!;
    private ISaveLoadService _saveLoadService = null!;
    private IPersistentProgressService _progressService = null!;
    private ulong _baseReward;
    private bool _subscribed;
    private bool _collectClicked;
    private bool _finished;

    protected EndLevelWindow(AdPlacement roulettePlacement, AdPlacement interstitialPlacement, string rouletteRewardType, InputBack inputBack)
    {
        _roulettePlacement = roulettePlacement;
        _interstitialPlacement = interstitialPlacement;
        _rouletteRewardType = rouletteRewardType;
        _inputBack = inputBack;
    }

    /// <summary>Plays <see cref="AppearAnimation"/> and <see cref="DisappearAnimation"/>, whose ends call the two handlers below.</summary>
    public ClipPlayer Animation { get; set; } = null!;

    public Text CurrentRewardText { get; set; } = null!;

    public RouletteWheel Roulette { get; set; } = null!;

    public CollectButton CollectButton { get; set; } = null!;

    public Transform ParticleSpawnPoint { get; set; } = null!;

    /// <summary>The roulette's reward was won in this window.</summary>
    public bool IsRouletteButtonClicked { get; protected set; }

    protected IRewardService Rewards { get; private set; } = null!;

    public void Construct(
        IInputService input,
        IGameTimeScaleService timeScale,
        IAdsService ads,
        IRewardService rewards,
        IVibrationService vibration,
        IUISoundsService uiSounds,
        ISaveLoadService saveLoadService,
        IPersistentProgressService progressService)
    {
        _modal = new ModalProtocol(
            input,
            timeScale,
            WindowClips.Played(Animation, AppearAnimation, DisappearAnimation),
            new ModalRules(PausesOnceShown: true, _inputBack));
        _ads = ads;
        Rewards = rewards;
        _vibration = vibration;
        _uiSounds = uiSounds;
        _saveLoadService = saveLoadService;
        _progressService = progressService;
    }

    public override void Show()
    {
        _modal.Open(base.Show);

        // The window was laid out never before this frame; the coins must start where its coin is, not at the origin.
        UiSystem.Current.UpdateLayout();
        Rewards.CollectReward(ParticleSpawnPoint, true, CollectButton.Transform);
        _saveLoadService.SaveProgress();
    }

    public override void Hide() => _modal.Close();

    public override void SubscribeUpdates()
    {
        CollectButton.AddListener(OnCollectButtonClicked);
        Roulette.ButtonClicked += OnRouletteButtonClicked;
        _subscribed = true;
    }

    public override void CleanUp()
    {
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        CollectButton.RemoveListener(OnCollectButtonClicked);
        Roulette.ButtonClicked -= OnRouletteButtonClicked;
    }

    public void Handle_AppearAnimationOver() => _modal.Appeared();

    public void Handle_DisappearAnimationOver() => _modal.Disappeared(base.Hide, OnClosed);

    /// <summary>Runs once the disappear clip has ended, before drag and drop may come back; raises the window's own Closed.</summary>
    protected abstract void OnClosed();

    /// <summary>Shows the level's reward as the rewards service has just set it.</summary>
    protected void ShowCurrentReward() => SetCurrentRewardText(Rewards.CurrentRewardValue);

    protected void OfferRoulette()
    {
        Roulette.Initialize(Rewards.CurrentRewardValue);
        _ads.RegisterRewardedVideoOffer(_roulettePlacement, _rouletteRewardType);
    }

    private void SetCurrentRewardText(ulong value)
    {
        CurrentRewardText.Value = "+" + value.ToCustomString();
        CollectButton.SetCoinsText(value);
    }

    private void OnRouletteButtonClicked()
    {
        if (_collectClicked)
        {
            return;
        }

        _baseReward = Rewards.CurrentRewardValue;
        _vibration.Vibrate(VibrationMilliseconds);
        _uiSounds.PlayClick();
        _ads.ShowRewardedVideo(_roulettePlacement, _rouletteRewardType, OnRouletteRewarded, OnRouletteVideoClosed);
    }

    private void OnRouletteRewarded()
    {
        // Past the collect tap the level's money is settled: a late reward must neither grow it nor claim a bonus.
        if (_collectClicked || IsDestroyed)
        {
            return;
        }

        Rewards.RecalculateRewardWith(Roulette.BonusReward);
        SetCurrentRewardText(Rewards.CurrentRewardValue + _baseReward);
        IsRouletteButtonClicked = true;
    }

    private void OnRouletteVideoClosed()
    {
        if (_collectClicked || IsDestroyed)
        {
            return;
        }

        CollectButton.Animate().Forget("[UI] the collect button's move");
        Rewards.ShowSoftMoneyRewardAnimations(ParticleSpawnPoint, CollectButton.Transform);
    }

    private void OnCollectButtonClicked()
    {
        if (_collectClicked)
        {
            return;
        }

        _collectClicked = true;

        // A roulette still swinging, or one waiting for its video, is over once the player collects.
        Roulette.Deactivate();
        if (_progressService.Progress.GameSettings.IsInterstitialSwitchedOff || IsRouletteButtonClicked)
        {
            FinishCollect();
        }
        else
        {
            _ads.ShowInterstitial(_interstitialPlacement, FinishCollect);
        }
    }

    private void FinishCollect()
    {
        if (_finished)
        {
            return;
        }

        _finished = true;
        _vibration.Vibrate(VibrationMilliseconds);
        _uiSounds.PlayClick();
        GetBonusReward();
        Hide();
    }

    private void GetBonusReward()
    {
        if (!IsRouletteButtonClicked)
        {
            return;
        }

        Rewards.CollectReward(ParticleSpawnPoint, false, null);

        // With the game-loop window gone nothing else saves the wallet before the next level or the retry.
        _saveLoadService.SaveProgress();
    }
}
