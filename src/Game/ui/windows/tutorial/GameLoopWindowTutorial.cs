/*
 * Keeps the coin counter in step with the wallet and opens the tutorial's settings menu on a
 * press. Construct has to come first, because Initialize and SubscribeUpdates use the services it
 * stores. Initialize paints the starting balance, and after SubscribeUpdates the wallet's Changed
 * event repaints it until CleanUp detaches both handlers.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Source.Scripts.UI.Elements;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;

namespace Quarlex.Source.Scripts.UI.Windows.Tutorial;

/// <summary>The tutorial's heads-up display: the coin counter and the settings button. It shows wallet changes and saves nothing.</summary>
public sealed class GameLoopWindowTutorial : WindowBase
{
    public const int VibrationMilliseconds = 50;

    private IWindowService _windows = null!;
    private IPersistentProgressService _progressService = null!;
    private IVibrationService _vibration = null!;
    private IUISoundsService _uiSounds = null!;
    /// <summary>
    /// The wallet the handler was attached to, held so that CleanUp detaches from that same object
    /// even if the progress holds another wallet by then; null means not subscribed.
    /// </summary>
    private Wallet? _subscribedWallet;

    public MoneyView MoneyView { get; set; } = null!;

    public Button SettingsButton { get; set; } = null!;

    public Transform SoftMoneyFxTarget => MoneyView.CoinFxTarget;

    public void Construct(IWindowService windows, IPersistentProgressService progressService, IVibrationService vibration, IUISoundsService uiSounds)
    {
        _windows = windows;
        _progressService = progressService;
        _vibration = vibration;
        _uiSounds = uiSounds;
    }

    public override void Initialize() => MoneyView.SetMoney(_progressService.Progress.Wallet.MoneyCount);

    public override void SubscribeUpdates()
    {
        SettingsButton.OnClick.AddListener(OnSettingsButtonClicked);
        _subscribedWallet = _progressService.Progress.Wallet;
        _subscribedWallet.Changed += OnMoneyValueChanged;
    }

    public override void CleanUp()
    {
        // Null when SubscribeUpdates has not run or CleanUp already has, so a repeated call does
        // nothing.
        if (_subscribedWallet is null)
        {
            return;
        }

        SettingsButton.OnClick.RemoveListener(OnSettingsButtonClicked);
        _subscribedWallet.Changed -= OnMoneyValueChanged;
        _subscribedWallet = null;
    }

    /// <summary>
    /// The event carries no amount, so the balance is read again from the progress.
    /// </summary>
    private void OnMoneyValueChanged() => MoneyView.SetMoney(_progressService.Progress.Wallet.MoneyCount);

    private void OnSettingsButtonClicked()
    {
        _vibration.Vibrate(VibrationMilliseconds);
        _uiSounds.PlayPopupOpen();
        WindowRequests.ShowIfBuilt(_windows, WindowType.SettingsMenuTutorial);
    }
}
