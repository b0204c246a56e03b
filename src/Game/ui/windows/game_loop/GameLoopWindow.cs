/*
 * Ties the level's money counters, settings button and speed button to the services given in
 * Construct, which must run before the rest is used. SubscribeUpdates attaches the listeners and
 * CleanUp detaches them. A speed period has no flag of its own: it is worked out from the
 * activation time saved in the progress and from Clock. Outside a period a tap on the speed button
 * asks for a rewarded video; the reward callback stores the start time and starts the countdown,
 * and the close callback then turns fast mode on. Inside a period the same tap only switches fast
 * mode.
 */
using System.Collections;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Meta.Cheats;
using Quarlex.Source.Scripts.Services.Ads;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Source.Scripts.UI.Elements;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Source.Scripts.UI.Windows.GameLoop;

/// <summary>
/// The heads-up display of a level: both money counters (a tap opens the shop), the settings button and the
/// speed button of the fight. The merge panel is made inside it. While it is open every wallet change is shown
/// and saved at once.
/// </summary>
public sealed class GameLoopWindow : WindowBase
{
    public const float SpeedTimeAsMinutes = 15f;
    public const string SpeedRewardType = "rewardForSpeed";
    public const int VibrationMilliseconds = 50;

    private IWindowService _windows = null!;
    private IPersistentProgressService _progressService = null!;
    private IGameTimeScaleService _timeScale = null!;
    private IVibrationService _vibration = null!;
    private IUISoundsService _uiSounds = null!;
    private ISaveLoadService _saveLoad = null!;
    private ICheatService _cheatService = null!;
    private IAdsService _adsService = null!;
    /// <summary>
    /// Kept so that CleanUp detaches from the very wallet that was subscribed to, even if the
    /// progress holds another by then. Null means nothing is subscribed.
    /// </summary>
    private Wallet? _subscribedWallet;
    /// <summary>
    /// The running countdown, held so that StartTimer can stop it before starting the next.
    /// </summary>
    private Routine? _timerRoutine;

    public MoneyView MoneyView { get; set; } = null!;

    public MoneyView HardMoneyView { get; set; } = null!;

    public Button SettingsButton { get; set; } = null!;

    public SpeedGameButton SpeedGameButton { get; set; } = null!;

    public Transform SoftMoneyFxTarget => MoneyView.CoinFxTarget;

    public Transform HardMoneyFxTarget => HardMoneyView.CoinFxTarget;

    /// <summary>The local clock a speed period is measured on.</summary>
    internal TimeProvider Clock { get; set; } = Application.WallClock;

    /// <summary>
    /// False at exactly zero, which matches the point where UpdateTimerView ends the countdown.
    /// </summary>
    private bool IsSpeedPeriodRunning => SpeedTimeLeft > TimeSpan.Zero;

    /// <summary>
    /// Start plus 15 minutes minus now. Activated at 12:00, it gives 5 minutes at 12:10 and minus 5
    /// at 12:20, so it can be negative. The stored start must come from the same local clock, as it
    /// does in OnSpeedRewarded.
    /// </summary>
    private TimeSpan SpeedTimeLeft =>
        SpeedPeriodStart() + TimeSpan.FromMinutes(SpeedTimeAsMinutes) - Clock.GetLocalNow().DateTime;

    public void Construct(
        IWindowService windows,
        IPersistentProgressService progressService,
        IGameTimeScaleService timeScale,
        IVibrationService vibration,
        IUISoundsService uiSounds,
        ISaveLoadService saveLoad,
        IAdsService adsService,
        ICheatService cheatService)
    {
        _windows = windows;
        _progressService = progressService;
        _timeScale = timeScale;
        _vibration = vibration;
        _uiSounds = uiSounds;
        _saveLoad = saveLoad;
        _adsService = adsService;
        _cheatService = cheatService;
    }

    public override void Initialize()
    {
        RefreshMoney();
        // The video image marks that the next tap costs a video, so it is hidden while a period
        // carried over from the saved progress still runs.
        SpeedGameButton.ChangeVideoImageActivation(!IsSpeedPeriodRunning);
    }

    public override void SubscribeUpdates()
    {
        SettingsButton.OnClick.AddListener(OnSettingsButtonClicked);
        SpeedGameButton.AddListener(OnSpeedButtonClicked);
        _subscribedWallet = _progressService.Progress.Wallet;
        _subscribedWallet.Changed += OnMoneyValueChanged;
        MoneyView.Clicked += OnHardMoneyClick;
        HardMoneyView.Clicked += OnHardMoneyClick;
    }

    public override void CleanUp()
    {
        // Makes a repeated CleanUp, or one without a SubscribeUpdates before it, do nothing.
        if (_subscribedWallet is null)
        {
            return;
        }

        SettingsButton.OnClick.RemoveListener(OnSettingsButtonClicked);
        SpeedGameButton.RemoveListener(OnSpeedButtonClicked);
        _subscribedWallet.Changed -= OnMoneyValueChanged;
        _subscribedWallet = null;
        MoneyView.Clicked -= OnHardMoneyClick;
        HardMoneyView.Clicked -= OnHardMoneyClick;
    }

    /// <summary>
    /// Passes false only when a cheat has been used and texts are not allowed after it.
    /// </summary>
    public void ShowSpeedButton() =>
        SpeedGameButton.Show(!_cheatService.CheatIsUsed || _cheatService.CanShowTextsAfterCheat);

    public void HideSpeedButton() => SpeedGameButton.Hide();

    protected override void OnEnable()
    {
        // Null here means the component was enabled before Construct, when no speed period can be
        // worked out yet.
        if (_progressService is null)
        {
            return;
        }

        StartTimer();
        // The period may have run out while the window was disabled. The countdown only changes
        // the button, so fast mode itself is switched off here.
        if (!IsSpeedPeriodRunning)
        {
            _timeScale.DisableFastGame();
        }

        UpdateFastModeButtonView();
    }

    private DateTime SpeedPeriodStart() => _progressService.Progress.GetSpeedButtonActivationTime();

    private void RefreshMoney()
    {
        var wallet = _progressService.Progress.Wallet;
        MoneyView.SetMoney(wallet.MoneyCount);
        HardMoneyView.SetMoney(wallet.HardMoneyCount);
    }

    private void OnMoneyValueChanged()
    {
        RefreshMoney();
        _saveLoad.SaveProgress();
    }

    private void OnSettingsButtonClicked()
    {
        _vibration.Vibrate(VibrationMilliseconds);
        _uiSounds.PlayPopupOpen();
        WindowRequests.ShowIfBuilt(_windows, WindowType.SettingsMenu);
    }

    /// <summary>
    /// Serves both counters, soft and hard alike, despite its name.
    /// </summary>
    private void OnHardMoneyClick()
    {
        _vibration.Vibrate(VibrationMilliseconds);
        _uiSounds.PlayPopupOpen();
        WindowRequests.ShowIfBuilt(_windows, WindowType.Shop);
    }

    private void OnSpeedButtonClicked()
    {
        _vibration.Vibrate(VibrationMilliseconds);
        _uiSounds.PlayClick();
        // A paid-for period can be switched between fast and normal as often as wanted without
        // another video; switching to normal does not stop its clock.
        if (IsSpeedPeriodRunning)
        {
            if (_timeScale.IsGameInFastMode)
            {
                _timeScale.DisableFastGame();
            }
            else
            {
                _timeScale.EnableFastGame();
            }

            UpdateFastModeButtonView();
            return;
        }

        _adsService.ShowRewardedVideo(AdPlacement.speed_button, SpeedRewardType, OnSpeedRewarded, OnSpeedVideoClosed);
    }

    private void OnSpeedRewarded()
    {
        // The start is stored and saved before the destroyed check, so the reward is kept even if
        // the window went away during the video. Only the view work below needs a living window.
        _progressService.Progress.SetSpeedButtonActivationTime(Clock.GetLocalNow().DateTime);
        _saveLoad.SaveProgress();
        if (IsDestroyed)
        {
            return;
        }

        SpeedGameButton.ChangeVideoImageActivation(false);
        StartTimer();
    }

    // Fast mode is asked for only here, after the video has resumed the game: while paused the request is ignored.
    private void OnSpeedVideoClosed()
    {
        // The period check tells a rewarded video from a skipped one: without the reward no new
        // start was stored, so fast mode stays off. This relies on the reward callback running
        // before this one.
        if (IsDestroyed || !IsSpeedPeriodRunning)
        {
            return;
        }

        _timeScale.EnableFastGame();
        UpdateFastModeButtonView();
    }

    private void UpdateFastModeButtonView() => SpeedGameButton.SetEnableView(_timeScale.IsGameInFastMode);

    private void StartTimer()
    {
        // Without this, a second start would leave two countdowns writing to the same button.
        StopRoutine(_timerRoutine);
        _timerRoutine = StartRoutine(UpdateTimerView());
    }

    /// <summary>
    /// Works the remaining time out from the clock on each pass instead of subtracting a second, so
    /// late frames add no drift. The wait is unscaled, which keeps its pace apart from fast mode
    /// and pauses. Started with no period running, it shows the video image on its first pass and
    /// ends.
    /// </summary>
    private IEnumerator UpdateTimerView()
    {
        while (true)
        {
            var left = SpeedTimeLeft;
            if (left <= TimeSpan.Zero)
            {
                SpeedGameButton.ChangeVideoImageActivation(true);
                yield break;
            }

            SpeedGameButton.SetText((float)left.TotalSeconds);
            yield return new WaitForSecondsUnscaled(1f);
        }
    }
}
