/*
 * Runs the player's controls between fights. Construct hands over the services, Show attaches
 * every listener and Hide or the fight button detaches them through UnsubscribeUpdates, with
 * _subscribed keeping that to once. Changes of the wallet or the fighters lead to
 * UpdateBuyButtonsView, which takes one state from GetBuyButtonState and gives it to each buy
 * button; a click then acts on the state the button holds. A rewarded buy sets _isPlayVideoClicked
 * until its reward or close callback clears it. The fight button detaches the listeners, waits for
 * its animation if it has one, hides the panel and sets the fight state.
 */
using System.Collections;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Tweens;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Battleground.Purchase;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure;
using Quarlex.Source.Scripts.Infrastructure.States;
using Quarlex.Source.Scripts.Meta;
using Quarlex.Source.Scripts.Meta.Atlas;
using Quarlex.Source.Scripts.Meta.Cheats;
using Quarlex.Source.Scripts.Meta.Rewards;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Ads;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Elements;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Source.Scripts.UI.Windows.GameLoop;

/// <summary>
/// The merge phase's controls: the buy buttons (one state for all, decided at every refresh, and every refresh
/// saves), the fight button that ends the phase, the book, shop and leaderboard buttons, the online reward button,
/// the coins of a sale and the level number shown for a moment when the phase begins.
/// </summary>
public class MergeStatePanel : PanelBase
{
    public const float AnimationDuration = 0.3f;
    /// <summary>
    /// Time left for the button's animation before the panel hides; used only when the button has
    /// an animator.
    /// </summary>
    public const float FightStartDelay = 0.33f;
    public const string FightButtonTrigger = "OnClicked";
    public const string BuyRewardType = "buyButton";
    public const int VibrationMilliseconds = 50;

    /// <summary>
    /// The exact delegate given to each button. Each one is a separate lambda, so removing a
    /// listener works only with the stored instance.
    /// </summary>
    private readonly Dictionary<BuyButton, Action> _buyHandlers = new();
    private IWindowService _windows = null!;
    private IGameStatesService _gameStates = null!;
    private IIAPService _iapService = null!;
    private IAdsService _ads = null!;
    private IPersistentProgressService _progressService = null!;
    private IVibrationService _vibration = null!;
    private IUISoundsService _uiSounds = null!;
    private ISaveLoadService _saveLoad = null!;
    private ICheatService _cheatService = null!;
    private IStaticDataService _staticData = null!;
    private IFighterOpenEventService _fightersOpenEventService = null!;
    /// <summary>
    /// Set when a rewarded buy asks for its video and cleared by the reward or the close, whichever
    /// comes first.
    /// </summary>
    private bool _isPlayVideoClicked;
    /// <summary>
    /// Limits the report of a video offer to one for each showing of the panel, however often the
    /// buttons refresh; Hide resets it.
    /// </summary>
    private bool _buyRewardOfferSent;
    private IRewardService _rewardService = null!;
    /// <summary>
    /// True from the end of the subscriptions in Show until UnsubscribeUpdates, which does nothing
    /// while it is false.
    /// </summary>
    private bool _subscribed;
    /// <summary>
    /// Set by the first accepted fight click and not cleared in this class, so one panel instance
    /// starts a fight at most once.
    /// </summary>
    private bool _fightRequested;
    /// <summary>
    /// The button's size before any tween has touched it, so that ShowFightButton has a size to
    /// return to.
    /// </summary>
    private float _defaultStartFightButtonSize = 1f;
    /// <summary>
    /// This and _pages hold the objects Show subscribed to, so the handlers come off the same ones
    /// even if the progress has replaced them.
    /// </summary>
    private Wallet? _wallet;
    private UnlockedFightersPanelsData? _pages;

    /// <summary>Raised once the fight button has started the fight; its listeners belong to the running game.</summary>
    public static event Action? OnFightStarted
    {
        add => FightStartListeners.Add(value);
        remove => FightStartListeners.Remove(value);
    }

    public LevelNumberPanel LevelNumberPanel { get; set; } = null!;

    public Button LeaderboardButton { get; set; } = null!;

    /// <summary>May carry an animator with the trigger <see cref="FightButtonTrigger"/>.</summary>
    public Button StartFightButton { get; set; } = null!;

    public ButtonWithBadge Book { get; set; } = null!;

    public Button Shop { get; set; } = null!;

    /// <summary>
    /// With an empty array the loops do nothing and no video offer is reported.
    /// </summary>
    public BuyButton[] BuyButtons { get; set; } = Array.Empty<BuyButton>();

    public OnlineRewardButton OnlineRewardButton { get; set; } = null!;

    public CanvasGroup CanvasGroup { get; set; } = null!;

    public CoinFxPlayer CoinFxPlayer { get; set; } = null!;

    public ElementsOpener ElementsOpener { get; set; } = null!;

    /// <summary>The guided book tour, ended as soon as the panel is built.</summary>
    public BookTutorialHandler? BookTutorial { get; set; }

    /// <summary>A rewarded buy is waiting for its video; every buy button shows Inactive meanwhile.</summary>
    public bool IsRewardedBuyPending => _isPlayVideoClicked;

    /// <summary>
    /// Must run before Show. It takes two reward services: rewards goes to the online reward
    /// button, while rewardService is kept for the time update in Show. Swapping them compiles
    /// without a warning, as both have the same type.
    /// </summary>
    public void Construct(
        IWindowService windows,
        IGameStatesService gameStates,
        IIAPService iapService,
        IAdsService ads,
        IPersistentProgressService progressService,
        IVibrationService vibration,
        IUISoundsService uiSounds,
        IRewardService rewards,
        Transform coinFxTarget,
        ISaveLoadService savedLoad,
        ICheatService cheatService,
        IStaticDataService staticData,
        IFighterOpenEventService fightersOpenEventService,
        IRewardService rewardService,
        IInputService input)
    {
        _windows = windows;
        _gameStates = gameStates;
        _iapService = iapService;
        _ads = ads;
        _progressService = progressService;
        _vibration = vibration;
        _uiSounds = uiSounds;
        _saveLoad = savedLoad;
        _cheatService = cheatService;
        _staticData = staticData;
        _fightersOpenEventService = fightersOpenEventService;
        _rewardService = rewardService;

        OnlineRewardButton.Construct(rewards, vibration, uiSounds, coinFxTarget, CoinFxPlayer);
        foreach (var button in BuyButtons)
        {
            button.Construct(ads, iapService, staticData, progressService, windows);
        }

        BookTutorial?.Init(fightersOpenEventService, windows, progressService, savedLoad, input);
        ElementsOpener.Init(progressService);
        // Only X is read, because the tweens scale the button by a single number; its template
        // scale is taken to be uniform.
        _defaultStartFightButtonSize = StartFightButton.Transform.LocalScale.X;
    }

    public override void Show()
    {
        ShowLevelNumber();

        foreach (var button in BuyButtons)
        {
            // The loop variable is new on each pass, so each lambda keeps its own button. One
            // handler serves both the ordinary click and the reward listener.
            var handler = () => OnBuyButtonClicked(button);
            // Holds one handler per button, so an earlier Show must have been undone before this
            // runs again.
            _buyHandlers[button] = handler;
            button.AddListener(handler);
            button.AddRewardListener(handler);
        }

        // Sets the views once by hand, since the events subscribed to below report only later
        // changes.
        UpdateBuyButtonsView();
        Book.Initialize();
        UpdateBookButtonView();

        LeaderboardButton.OnClick.AddListener(OnLeaderboardButtonClicked);
        Book.Clicked += OnBookClicked;
        Shop.OnClick.AddListener(OnShopClicked);
        StartFightButton.OnClick.AddListener(PlayFightButtonAnimation);
        _wallet = _progressService.Progress.Wallet;
        _wallet.Changed += UpdateBuyButtonsView;
        _wallet.Changed += UpdateBookButtonView;
        _pages = _progressService.Progress.UnlockedFightersPanelsData;
        _pages.Unlocked += UpdateBookButtonView;
        _fightersOpenEventService.FighterAppear += UpdateBuyButtonsView;
        _fightersOpenEventService.FighterAppear += UpdateBookButtonView;
        _subscribed = true;

        base.Show();
        CanvasGroup.Interactable = true;

        _rewardService.UpdateOnlineRewardGettingTime();
        OnlineRewardButton.Show();
        // Init already checked in Construct, but the level number may have changed since then.
        ElementsOpener.CheckLevel();
    }

    public override void Hide()
    {
        // Comes first so that nothing below can call back into the refresh handlers. After a fight
        // click the listeners are already gone and this returns at once.
        UnsubscribeUpdates();
        CanvasGroup.Interactable = false;
        base.Hide();
        _saveLoad.SaveProgress();
        _buyRewardOfferSent = false;
    }

    /// <summary>Slides the buy buttons away while a fighter is held, whichever fighter it is.</summary>
    public void HideBuyButtons(int heldFighterId = 0)
    {
        foreach (var button in BuyButtons)
        {
            button.Hide();
        }
    }

    public void ShowBuyButtons()
    {
        foreach (var button in BuyButtons)
        {
            button.Show();
        }
    }

    /// <summary>Shrinks the fight button away while a fighter is held, whichever fighter it is.</summary>
    public void HideFightButton(int heldFighterId = 0)
    {
        var fight = StartFightButton.Transform;
        // Both fight button tweens carry this transform as their target, which is how Kill finds
        // the earlier one. Without it, a fighter picked up and dropped within 0.3 seconds would
        // leave a shrinking and a growing tween competing.
        Tweening.Kill(fight);
        fight.DoScale(0f, AnimationDuration).SetTarget(fight);
    }

    public void ShowFightButton()
    {
        var fight = StartFightButton.Transform;
        Tweening.Kill(fight);
        fight.DoScale(_defaultStartFightButtonSize, AnimationDuration).SetTarget(fight);
    }

    /// <summary>The one state every buy button shows now.</summary>
    public BuyButtonState GetBuyButtonState()
    {
        // The order of the checks is the priority. A full grid or a pending video blocks
        // everything, then soft money is preferred to hard money, and a video is offered only when
        // neither suffices. With a limit of 3 and no money, 2 rewarded fighters received still
        // give Advertisement, while 3 give Inactive.
        if (!_iapService.HasPlayerGridEmptyCell || _isPlayVideoClicked)
        {
            return BuyButtonState.Inactive;
        }

        if (_iapService.IsEnoughMoneyForPurchaseFirstLevel)
        {
            return BuyButtonState.SoftPurchase;
        }

        if (_iapService.IsEnoughHardMoneyForPurchaseFirstLevel)
        {
            return BuyButtonState.HardPurchase;
        }

        return _iapService.RewardedFightersReceivedInCurrentState < _staticData.ForMaxRewardedFightersPerState()
            ? BuyButtonState.Advertisement
            : BuyButtonState.Inactive;
    }

    /// <summary>
    /// Called directly and as the handler of Wallet.Changed and FighterAppear, so it must stay
    /// cheap to repeat: apart from the one offer report it only sets views and saves.
    /// </summary>
    public void UpdateBuyButtonsView()
    {
        var state = GetBuyButtonState();
        var offered = false;
        foreach (var button in BuyButtons)
        {
            button.SetView(state);
            // Reads the state back from the button rather than using the local one, so an offer
            // counts only if a button really holds it. Clicks go by the same property.
            offered |= button.State == BuyButtonState.Advertisement;
        }

        if (offered && !_buyRewardOfferSent)
        {
            _ads.RegisterRewardedVideoOffer(AdPlacement.get_character, BuyRewardType);
            _buyRewardOfferSent = true;
        }

        _saveLoad.SaveProgress();
    }

    protected override void OnDestroy()
    {
        // Covers a panel destroyed without Hide, whose handlers would otherwise stay attached to
        // the longer-lived wallet, pages and fighter service.
        UnsubscribeUpdates();
        // The button may be destroyed before the panel; if it is still alive, its tween must not
        // outlive it.
        if (StartFightButton.IsAlive())
        {
            Tweening.Kill(StartFightButton.Transform);
        }
    }

    private void ShowLevelNumber()
    {
        // After a cheat the level text stays hidden unless texts are allowed again. Otherwise the
        // number is shown, or 0 when there is no level data.
        if (_cheatService.CheatIsUsed && !_cheatService.CanShowTextsAfterCheat)
        {
            LevelNumberPanel.SceneObject.SetActive(false);
            return;
        }

        LevelNumberPanel.ShowForAMoment(_progressService.Progress.CurrentLevelData?.LevelNumber ?? 0);
    }

    private void UnsubscribeUpdates()
    {
        // The fight click, Hide and OnDestroy can all arrive here for one Show; only the first
        // does the work.
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        foreach (var (button, handler) in _buyHandlers)
        {
            // During a teardown single buttons may already be gone, and those are skipped.
            if (button.IsAlive())
            {
                button.RemoveListener(handler);
                button.RemoveRewardListener(handler);
            }
        }

        _buyHandlers.Clear();
        LeaderboardButton.OnClick.RemoveListener(OnLeaderboardButtonClicked);
        Book.Clicked -= OnBookClicked;
        Shop.OnClick.RemoveListener(OnShopClicked);
        StartFightButton.OnClick.RemoveListener(PlayFightButtonAnimation);
        if (_wallet is not null)
        {
            _wallet.Changed -= UpdateBuyButtonsView;
            _wallet.Changed -= UpdateBookButtonView;
            _wallet = null;
        }

        if (_pages is not null)
        {
            _pages.Unlocked -= UpdateBookButtonView;
            _pages = null;
        }

        _fightersOpenEventService.FighterAppear -= UpdateBuyButtonsView;
        _fightersOpenEventService.FighterAppear -= UpdateBookButtonView;
    }

    /// <summary>
    /// Acts on the state the button holds, not on a newly decided one. The purchase cases do not
    /// refresh the views themselves; that is left to the wallet and fighter subscriptions made in
    /// Show.
    /// </summary>
    private void OnBuyButtonClicked(BuyButton button)
    {
        _vibration.Vibrate(VibrationMilliseconds);
        _uiSounds.PlayClick();
        switch (button.State)
        {
            case BuyButtonState.Inactive:
                // What blocked the buttons may have passed without an event, so a tap on an
                // inactive button decides the state again.
                UpdateBuyButtonsView();
                break;
            case BuyButtonState.SoftPurchase:
                _iapService.BuyFighter(button.FighterId);
                break;
            case BuyButtonState.HardPurchase:
                _iapService.BuyFighterForHardMoney(button.FighterId);
                break;
            case BuyButtonState.Advertisement:
                ShowRewardedVideo(button);
                break;
            default:
                // Reached by Collect, which GetBuyButtonState does not return, and by any value
                // outside the enum.
                throw new ArgumentOutOfRangeException(nameof(button), button.State, null);
        }
    }

    private void ShowRewardedVideo(BuyButton button)
    {
        // Checked again because the count may have reached the limit since the button was last
        // refreshed.
        if (_iapService.RewardedFightersReceivedInCurrentState >= _staticData.ForMaxRewardedFightersPerState())
        {
            return;
        }

        // Must be set before the refresh, which then shows Inactive, and before the video is
        // requested: a close callback that finds it false is ignored, so setting it afterwards
        // could leave the buttons blocked.
        _isPlayVideoClicked = true;
        UpdateBuyButtonsView();
        // Copied now, so the reward brings the fighter offered at the click even if the button
        // shows another when the video ends.
        var fighterId = button.FighterId;
        _ads.ShowRewardedVideo(AdPlacement.get_character, BuyRewardType, () => OnFighterRewarded(fighterId), OnRewardedVideoClosed, fighterId);
    }

    private void OnFighterRewarded(int fighterId)
    {
        // The fighter is placed and counted even if the panel is gone. Both steps, and clearing
        // the flag, come before the refresh, so that it sees the filled cell and the new count.
        _iapService.PutFighterToPlayerGrid(fighterId, true);
        _iapService.RewardedFightersReceivedInCurrentState += 1;
        _isPlayVideoClicked = false;
        if (!IsDestroyed)
        {
            UpdateBuyButtonsView();
        }
    }

    // A video that closes without the reward (skipped, failed, or not ready at all) must not leave every buy button
    // inactive for the rest of the merge phase.
    private void OnRewardedVideoClosed()
    {
        // After a reward the flag is already clear, so the close that follows has nothing left to
        // do.
        if (!_isPlayVideoClicked)
        {
            return;
        }

        _isPlayVideoClicked = false;
        if (!IsDestroyed)
        {
            UpdateBuyButtonsView();
        }
    }

    private void UpdateBookButtonView()
    {
        var progress = _progressService.Progress;
        // The badge shows when hard money reaches the first-level price, or when the unlocked
        // panels and unlocked fighters differ in number. With 5 fighters and 4 panels it shows
        // whatever the money; with 5 and 5 the money alone decides.
        var show = progress.Wallet.HardMoneyCount >= _staticData.ForFirstLevelHardPrice()
            || progress.UnlockedFightersPanelsData.Count != progress.UnlockedFightersIds.Count;
        Book.SetNotificationView(show);
    }

    private void OnLeaderboardButtonClicked() => OpenWindow(WindowType.Leaderboard);

    private void OnBookClicked() => OpenWindow(WindowType.Book);

    private void OnShopClicked() => OpenWindow(WindowType.Shop);

    /// <summary>For a button that opens the window of the maker's other games; the game's panel has none.</summary>
    public void OnOtherGamesButtonClicked() => OpenWindow(WindowType.OtherGames);

    private void OpenWindow(WindowType type)
    {
        _vibration.Vibrate(VibrationMilliseconds);
        _uiSounds.PlayPopupOpen();
        WindowRequests.ShowIfBuilt(_windows, type);
    }

    private void PlayFightButtonAnimation()
    {
        // Detaches this handler along with all the others, so nothing can be bought or opened
        // while the button's animation plays.
        UnsubscribeUpdates();
        if (_fightRequested)
        {
            return;
        }

        _fightRequested = true;
        // The animator is optional; without one there is nothing to wait for and the fight starts
        // within the click.
        if (StartFightButton.GetComponent<Animator>() is { } animator)
        {
            animator.SetTrigger(FightButtonTrigger);
            StartRoutine(StartFightLater());
        }
        else
        {
            OnStartFightButtonClicked();
        }
    }

    private IEnumerator StartFightLater()
    {
        yield return new WaitForSeconds(FightStartDelay);
        OnStartFightButtonClicked();
    }

    /// <summary>
    /// The order matters: Hide saves the progress and blocks input while the merge phase is still
    /// current, then the state changes, and the listeners are told last, so they run after the
    /// fight state has been requested.
    /// </summary>
    private void OnStartFightButtonClicked()
    {
        _vibration.Vibrate(VibrationMilliseconds);
        _uiSounds.PlayClick();
        Hide();
        _gameStates.SetFightState();
        FightStartListeners.Raise();
    }

    /// <summary>
    /// Holds the listeners behind OnFightStarted, whose add and remove accessors pass straight to
    /// it.
    /// </summary>
    internal sealed class FightStartListeners : GameEventListeners<FightStartListeners>
    {
    }
}
