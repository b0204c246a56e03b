using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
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
/// The end of a lost level, as the win window but with the smaller lose reward and always with the roulette.
/// Closing turns drag and drop back on at once, since the same level starts again.
/// </summary>
public sealed class FailWindow : WindowBase
{
    public const string AppearAnimation = "EndLevelWindowAppear";
    public const string DisappearAnimation = "EndLevelWindowDisappear";
    public const string RouletteRewardType = "failRoulette";
    public const string GamePlayStopMessage = "game play stop";
    public const int VibrationMilliseconds = 50;

    private IAdsService _ads = null!;
    private IRewardService _rewards = null!;
    private IVibrationService _vibration = null!;
    private IInputService _input = null!;
    private IGameTimeScaleService _timeScale = null!;
    private IUISoundsService _uiSounds = null!;
    private bool _rouletteButtonClicked;
    private ISaveLoadService _saveLoadService = null!;
    private IPersistentProgressService _progressService = null!;
    private ulong _baseReward;
    private bool _subscribed;
    private bool _collectClicked;
    private bool _finished;
    private bool _closed;

    public event Action<FailWindow>? Closed;

    /// <summary>Plays <see cref="AppearAnimation"/> and <see cref="DisappearAnimation"/>, whose ends call the two handlers below.</summary>
    public ClipPlayer Animation { get; set; } = null!;

    public Text CurrentRewardText { get; set; } = null!;

    public RouletteWheel Roulette { get; set; } = null!;

    public CollectButton CollectButton { get; set; } = null!;

    public Transform ParticleSpawnPoint { get; set; } = null!;

    /// <summary>The roulette's reward was won in this window.</summary>
    public bool IsRouletteButtonClicked => _rouletteButtonClicked;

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
        _input = input;
        _timeScale = timeScale;
        _ads = ads;
        _rewards = rewards;
        _vibration = vibration;
        _uiSounds = uiSounds;
        _saveLoadService = saveLoadService;
        _progressService = progressService;
    }

    public override void Show()
    {
        _input.DisablePlayerInput();
        base.Show();
        Animation.Play(AppearAnimation);

        // The window was laid out never before this frame; the coins must start where its coin is, not at the origin.
        UiSystem.Current.UpdateLayout();
        _rewards.CollectReward(ParticleSpawnPoint, true, CollectButton.Transform);
        _saveLoadService.SaveProgress();
        Log.Info(GamePlayStopMessage);
    }

    public override void Hide()
    {
        _timeScale.PauseOff();
        Animation.Play(DisappearAnimation);
    }

    public override void Initialize()
    {
        _rewards.InitRewardForFail();
        SetCurrentRewardText(_rewards.CurrentRewardValue);
        Roulette.Initialize(_rewards.CurrentRewardValue);
        _ads.RegisterRewardedVideoOffer(AdPlacement.roulette_after_lose, RouletteRewardType);
    }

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

    public void Handle_AppearAnimationOver() => _timeScale.PauseOn();

    public void Handle_DisappearAnimationOver()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        Closed?.Invoke(this);
        _input.EnablePlayerInput();
        base.Hide();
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

        _baseReward = _rewards.CurrentRewardValue;
        _vibration.Vibrate(VibrationMilliseconds);
        _uiSounds.PlayClick();
        _ads.ShowRewardedVideo(AdPlacement.roulette_after_lose, RouletteRewardType, OnRouletteRewarded, OnRouletteVideoClosed);
    }

    private void OnRouletteRewarded()
    {
        // Past the collect tap the level's money is settled: a late reward must neither grow it nor claim a bonus.
        if (_collectClicked || IsDestroyed)
        {
            return;
        }

        _rewards.RecalculateRewardWith(Roulette.BonusReward);
        SetCurrentRewardText(_rewards.CurrentRewardValue + _baseReward);
        _rouletteButtonClicked = true;
    }

    private void OnRouletteVideoClosed()
    {
        if (_collectClicked || IsDestroyed)
        {
            return;
        }

        CollectButton.Animate().Forget("[UI] the collect button's move");
        _rewards.ShowSoftMoneyRewardAnimations(ParticleSpawnPoint, CollectButton.Transform);
    }

    private void OnCollectButtonClicked()
    {
        if (_collectClicked)
        {
            return;
        }

        _collectClicked = true;

        // A roulette still swinging, or one waiting for its video, is over once the player collects.
        Roulette.SceneObject.SetActive(false);
        if (_progressService.Progress.GameSettings.IsInterstitialSwitchedOff || _rouletteButtonClicked)
        {
            FinishCollect();
        }
        else
        {
            _ads.ShowInterstitial(AdPlacement.after_lose, FinishCollect);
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
        if (!_rouletteButtonClicked)
        {
            return;
        }

        _rewards.CollectReward(ParticleSpawnPoint, false, null);

        // With the game-loop window gone nothing else saves the wallet before the level starts again.
        _saveLoadService.SaveProgress();
    }
}
