using System.Collections;
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Input;
using Quarlex.Engine.Localization;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Tweens;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Battleground.Purchase;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Meta.Book;
using Quarlex.Source.Scripts.Services.Ads;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Elements;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Source.Scripts.UI.Windows.GameLoop;

/// <summary>
/// One of the merge panel's buy buttons: the portrait of its fighter with the price in soft or hard money, or,
/// when money runs out, a video offer with the count of fighters already taken for videos. The panel decides the
/// state; the button only shows it. While a fighter is held the button slides off the bottom of the screen.
/// </summary>
public sealed class BuyButton : ButtonBase, IPointerExitHandler
{
    public const float AnimationDuration = 0.3f;
    public const float HoldSeconds = 0.75f;

    /// <summary>Shown on an inactive card when the player grid has no free cell.</summary>
    public const string BoardFullTerm = "BuyBoardFull";

    /// <summary>Shown on an inactive card when money is short and this phase's videos are used up.</summary>
    public const string NeedCoinsTerm = "BuyNeedCoins";

    public static readonly Color DimmedIcon = new(1f, 1f, 1f, 0.5f);

    private IIAPService _iapService = null!;
    private Routine? _advSwitchingRoutine;
    private Routine? _appearCoroutine;
    private RectTransform? _rect;
    private Vector2 _defaultPosition;
    private int _maxRewardedFightersPerState;
    private FighterStaticData? _fighterStaticData;
    private WindowBase? _window;
    private IWindowService? _windowService;
    private IPersistentProgressService? _progressService;

    /// <summary>The tap target of the video offer; its canvas group shows and hides the offer.</summary>
    public Button BuyForRewardButton { get; set; } = null!;

    public CanvasGroup BuyForRewardCanvasGroup { get; set; } = null!;

    public Text PriceText { get; set; } = null!;

    public CanvasGroup PriceCanvasGroup { get; set; } = null!;

    public BuyButtonAdView? AdvView { get; set; }

    /// <summary>Seconds of every fade between the button's views.</summary>
    public float DelayBeforeAdvView { get; set; } = 1f;

    public Image FighterIcon { get; set; } = null!;

    public SceneObject? SoftCoinIcon { get; set; }

    public SceneObject? HardCoinIcon { get; set; }

    /// <summary>Shows why an inactive card cannot be pressed; hidden in every other state.</summary>
    public CanvasGroup? ReasonCanvasGroup { get; set; }

    public Localize? ReasonText { get; set; }

    /// <summary>The phrase the card shows for why it cannot be pressed, or null when it shows none.</summary>
    public string? InactiveReason { get; private set; }

    /// <summary>The fighter this button buys.</summary>
    public int FighterId { get; set; }

    /// <summary>
    /// The last state SetView applied, Inactive at first. Show reads it to restore the view after a
    /// slide.
    /// </summary>
    public BuyButtonState State { get; private set; }

    public void Construct(IAdsService adsService, IIAPService iapService, IStaticDataService staticData, IPersistentProgressService progressService, IWindowService windowService)
    {
        _iapService = iapService;
        _windowService = windowService;
        _progressService = progressService;
        _maxRewardedFightersPerState = staticData.ForMaxRewardedFightersPerState();
        _fighterStaticData = staticData.ForFighter(FighterId);
        if (_fighterStaticData?.Icon is { } icon)
        {
            FighterIcon.Sprite = icon;
        }

        StartRoutine(RecordDefaultPosition());
        SetInteractable(true);
    }

    public void SetView(BuyButtonState state)
    {
        StopAdvSwitching();
        switch (state)
        {
            case BuyButtonState.Inactive:
                FighterIcon.Color = DimmedIcon;
                SetInteractable(false);
                UpdateAdvViewCounter();
                Fade(PriceCanvasGroup, 0f);
                ShowReason(InactiveReasonTerm());
                break;
            case BuyButtonState.SoftPurchase:
            case BuyButtonState.HardPurchase:
                FighterIcon.Color = Color.White;
                SetAdView(false);
                SetPurchaseView(state == BuyButtonState.SoftPurchase);
                SetInteractable(true);
                Fade(PriceCanvasGroup, 1f);
                ShowReason(null);
                break;
            case BuyButtonState.Advertisement:
                FighterIcon.Color = Color.White;
                ShowReason(null);
                _advSwitchingRoutine = StartRoutine(SwitchToAdView());
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, null);
        }

        State = state;
    }

    /// <summary>
    /// The view is applied when the slide ends, not when it starts, so the button stays blocked
    /// after Hide until it is back in place. Before the resting position is known there is nothing
    /// to slide and the view is applied straight away.
    /// </summary>
    public void Show()
    {
        if (_rect is null)
        {
            SetView(State);
            return;
        }

        // Stops a slide still running from Hide, which would otherwise pull Y the other way.
        Tweening.Kill(_rect);
        Tweening.To(() => _rect.AnchoredPosition.Y, y => _rect.AnchoredPosition = _rect.AnchoredPosition with { Y = y }, _defaultPosition.Y, AnimationDuration)
            .SetTarget(_rect)
            .OnComplete(() => SetView(State));
    }

    public void Hide()
    {
        // Blocked before the slide starts, so the button can't be pressed on its way out.
        SetInteractable(false);
        if (_rect is null)
        {
            return;
        }

        Tweening.Kill(_rect);
        // The target is the resting height mirrored around the anchor: a button resting at Y 120
        // slides to -120. X is left alone.
        Tweening.To(() => _rect.AnchoredPosition.Y, y => _rect.AnchoredPosition = _rect.AnchoredPosition with { Y = y }, -_defaultPosition.Y, AnimationDuration)
            .SetTarget(_rect);
    }

    public void AddRewardListener(Action action) => BuyForRewardButton.OnClick.AddListener(action);

    public void RemoveRewardListener(Action action) => BuyForRewardButton.OnClick.RemoveListener(action);

    public void OnPointerExit(PointerEventData eventData) => CloseFighterInfo();

    // The hold begins where a touch lands, which with a mouse is the press, not the pointer coming to rest over the
    // button; a mouse button let go over the button leaves the pointer on it, so the release ends the hold. Both are
    // read from the pointer itself because the press may have gone to the video offer laid over the button.
    protected override void Update()
    {
        var input = RawInput.Current;
        if (input.PointerPressedThisFrame && IsPressedOnThis())
        {
            StopRoutine(_appearCoroutine);
            _appearCoroutine = StartRoutine(ShowInfoAfterHold());
        }
        else if ((_appearCoroutine is not null || _window is not null) && input.PointerReleasedThisFrame)
        {
            CloseFighterInfo();
        }
    }

    protected override void OnDestroy()
    {
        if (_rect.IsAlive())
        {
            Tweening.Kill(_rect);
        }

        Tweening.Kill(PriceCanvasGroup);
        Tweening.Kill(BuyForRewardCanvasGroup);
        if (ReasonCanvasGroup is not null)
        {
            Tweening.Kill(ReasonCanvasGroup);
        }

        CloseFighterInfo();
    }

    private bool IsPressedOnThis() =>
        UiSystem.Current.Pointer.RawPressTarget is { } pressed && pressed.Transform.IsChildOf(Transform);

    /// <summary>
    /// The rect and its position are set together, so a non-null rect means that the resting
    /// position is known as well.
    /// </summary>
    private IEnumerator RecordDefaultPosition()
    {
        // The layout of the frame in which the button was made is settled only once that frame has run.
        yield return null;
        _rect = GetComponent<RectTransform>();
        _defaultPosition = _rect?.AnchoredPosition ?? Vector2.Zero;
    }

    /// <summary>
    /// The button itself is blocked so that taps go to the offer's own button. The handle is
    /// cleared at the end because nothing is left to stop.
    /// </summary>
    private IEnumerator SwitchToAdView()
    {
        SetInteractable(false);
        SetAdView(true);
        yield return null;
        _advSwitchingRoutine = null;
    }

    private IEnumerator ShowInfoAfterHold()
    {
        yield return new WaitForSeconds(HoldSeconds);
        _appearCoroutine = null;
        // The pattern fails for a missing record as well as for ID 0, so neither asks for fighter
        // info.
        if (_fighterStaticData is { ID: not 0 })
        {
            OpenFighterInfo();
        }
    }

    private void OpenFighterInfo()
    {
        // The settings switch turns the pop-up off for held buttons as it does for held fighters.
        if (_windowService is null || _fighterStaticData is null || _progressService?.Progress.GameSettings.IsShowFighterStatsEnabled != true)
        {
            return;
        }

        _window = WindowRequests.ShowIfBuilt(_windowService, WindowType.FighterInfoWindow);
        (_window as FighterInfoWindow)?.SetData(_fighterStaticData.ID);
    }

    private void CloseFighterInfo()
    {
        StopRoutine(_appearCoroutine);
        _appearCoroutine = null;
        if (_window.IsAlive())
        {
            _window.Hide();
        }

        _window = null;
    }

    private void StopAdvSwitching()
    {
        StopRoutine(_advSwitchingRoutine);
        _advSwitchingRoutine = null;
    }

    /// <summary>
    /// Taps are allowed or blocked at once, while the look follows over DelayBeforeAdvView seconds.
    /// Turning the offer on also refreshes the counter, which can call back here with false. That
    /// second call doesn't touch the counter, so the two methods can't loop.
    /// </summary>
    private void SetAdView(bool value)
    {
        if (AdvView.IsAlive())
        {
            AdvView.SceneObject.SetActive(value);
        }

        BuyForRewardCanvasGroup.BlocksRaycasts = value;
        BuyForRewardCanvasGroup.Interactable = value;
        Fade(BuyForRewardCanvasGroup, value ? 1f : 0f);
        if (value)
        {
            Fade(PriceCanvasGroup, 0f);
            UpdateAdvViewCounter();
        }
    }

    private void UpdateAdvViewCounter()
    {
        var received = _iapService.RewardedFightersReceivedInCurrentState;
        if (AdvView.IsAlive())
        {
            AdvView.SetCounter(received, _maxRewardedFightersPerState);
        }

        // With a limit of 3, a count of 2 leaves the offer as it is, and a count of 3 takes it
        // away.
        if (received == _maxRewardedFightersPerState)
        {
            SetAdView(false);
        }
    }

    // An inactive card with a free cell and videos left is waiting for the video it asked for, which covers the screen.
    private string? InactiveReasonTerm()
    {
        if (!_iapService.HasPlayerGridEmptyCell)
        {
            return BoardFullTerm;
        }

        return _iapService.RewardedFightersReceivedInCurrentState >= _maxRewardedFightersPerState ? NeedCoinsTerm : null;
    }

    private void ShowReason(string? term)
    {
        InactiveReason = term;
        if (ReasonCanvasGroup is null)
        {
            return;
        }

        if (term is not null && ReasonText is not null)
        {
            ReasonText.Term = term;
        }

        // A full board can come while the video offer shows; the reason takes the offer's place, as it cannot be taken.
        if (term is not null && BuyForRewardCanvasGroup.Interactable)
        {
            SetAdView(false);
        }

        Fade(ReasonCanvasGroup, term is null ? 0f : 1f);
    }

    private void SetPurchaseView(bool isSoftView)
    {
        SoftCoinIcon?.SetActive(isSoftView);
        HardCoinIcon?.SetActive(!isSoftView);
        // Without a record the price text stays as it was; the coin icons have changed by then.
        if (_fighterStaticData is { } record)
        {
            PriceText.Value = (isSoftView ? record.Price : record.PriceInHardMoney).ToCustomString();
        }
    }

    /// <summary>
    /// Stopping the group's earlier fade lets the latest call win. The new fade starts from the
    /// alpha reached so far, so a change of mind halfway doesn't make the view jump.
    /// </summary>
    private void Fade(CanvasGroup group, float alpha)
    {
        Tweening.Kill(group);
        Tweening.To(() => group.Alpha, a => group.Alpha = a, alpha, DelayBeforeAdvView).SetTarget(group);
    }
}
