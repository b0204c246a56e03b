/*
 * Keeps one tile in step with three collections in the player's progress: UnlockedFightersIds
 * lifts the lock, UnlockedFightersPanelsData marks the page as revealed, and MergedFightersIds,
 * together with a reveal, allows buying. Construct fills the fixed content and calls SetUp, which
 * picks the state and gives the tile its single tap handler, Reveal or OpenPage. Reveal records
 * and pays first, then fades the overlay, and the end of the fade runs SetUp again.
 * BuyButtonClicked reports to the book, which has its tiles re-check their buy buttons. OnDestroy
 * undoes the subscriptions and kills the tweens.
 */
using System.Globalization;
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Localization;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Tweens;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Battleground.Purchase;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Meta.Cheats;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Elements;
using Quarlex.Source.Scripts.UI.Particles;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;

namespace Quarlex.Source.Scripts.Meta.Book;

/// <summary>
/// One fighter's tile in the book. Locked while the fighter is not in the book yet; waiting while its page has not
/// been revealed (a tap reveals it, once, for hard money); revealed, when a tap opens the fighter's page and, for a
/// fighter the player has obtained, a buy button offers it for hard money while the player grid has room.
/// </summary>
public sealed class FighterPanel : Component
{
    public const string LockedTitle = "?????";
    /// <summary>
    /// As long as two fades of RevealFadeSeconds: the overlay takes 0.35 s to go and the buy button
    /// 0.35 s to appear, so the picture reaches white at about the time the button is fully in.
    /// </summary>
    public const float RevealColorSeconds = 0.7f;
    public const float RevealFadeSeconds = 0.35f;
    public const float PulseScale = 1.15f;
    public const float PulseHalfSeconds = 0.5f;

    private IWindowService _windowService = null!;
    private FighterStaticData _fighterStaticData = null!;
    private WindowBase? _book;
    private IPersistentProgressService _progressService = null!;
    private IIAPService _iapService = null!;
    private ISaveLoadService _saveService = null!;
    private IStaticDataService _staticDataService = null!;
    private Transform? _attractor;
    private IParticleSpawner _particleSpawner = null!;
    private IUISoundsService _uiSound = null!;
    private BookPageWindow? _windowBase;
    private Tween? _pulseTween;
    /// <summary>
    /// The handler now attached to PageButton, kept so that SetPageClick can remove exactly that
    /// one.
    /// </summary>
    private Action? _pageClick;
    private bool _buyListening;
    private Wallet? _wallet;

    /// <summary>Raised after a buy attempt and when the page this tile opened closes.</summary>
    public event Action? BuyButtonClicked;

    public Image FighterImage { get; set; } = null!;

    /// <summary>The reveal overlay of a waiting tile; its canvas group fades it away when the tile is revealed.</summary>
    public Image UnlockImage { get; set; } = null!;

    public CanvasGroup UnlockGroup { get; set; } = null!;

    public Image InfoIcon { get; set; } = null!;

    /// <summary>The tile itself; its badge marks a tile waiting to be revealed.</summary>
    public ButtonWithBadge PageButton { get; set; } = null!;

    /// <summary>Its badge marks a price the player can pay.</summary>
    public ButtonWithBadge BuyButton { get; set; } = null!;

    /// <summary>Fades the buy button with its price and gem in after a reveal.</summary>
    public CanvasGroup BuyButtonGroup { get; set; } = null!;

    public Text PriceInHard { get; set; } = null!;

    public Text LevelValue { get; set; } = null!;

    public SceneObject LevelTextContainer { get; set; } = null!;

    public SceneObject LockView { get; set; } = null!;

    public Localize TitleLocalizedText { get; set; } = null!;

    public Text Title { get; set; } = null!;

    /// <summary>The reward a reveal pays, in the reveal overlay.</summary>
    public Text ValueText { get; set; } = null!;

    /// <summary>The fighter picture's tint while its page waits to be revealed; a reveal brings it to white.</summary>
    public Color WaitingFighterColor { get; set; } = new(0.5f, 0.5f, 0.58f);

    public int ID { get; private set; }

    public FighterStaticData FighterStaticData => _fighterStaticData;

    public void Construct(
        FighterStaticData fighterStaticData,
        IWindowService windowService,
        ICheatService cheatService,
        WindowBase book,
        IPersistentProgressService progressService,
        IIAPService iapService,
        ISaveLoadService saveService,
        IStaticDataService staticDataService,
        Transform? attractor,
        IParticleSpawner particleSpawner,
        IUISoundsService uiSound)
    {
        _fighterStaticData = fighterStaticData;
        _windowService = windowService;
        _book = book;
        _progressService = progressService;
        _iapService = iapService;
        _saveService = saveService;
        _staticDataService = staticDataService;
        _attractor = attractor;
        _particleSpawner = particleSpawner;
        _uiSound = uiSound;
        // Set before the lines below, since IsRevealed and the reward lookup both read ID.
        ID = fighterStaticData.ID;

        var name = fighterStaticData.DescriptionTokenName ?? string.Empty;
        Title.Value = name;
        TitleLocalizedText.Term = name;
        LevelValue.Value = fighterStaticData.Level.ToString(CultureInfo.InvariantCulture);
        FighterImage.Sprite = fighterStaticData.Icon;
        FighterImage.Color = IsRevealed ? Color.White : WaitingFighterColor;
        ValueText.Value = "+" + staticDataService.ForPanelRevealReward(ID).ToString(CultureInfo.InvariantCulture);
        // SetUp does not switch these two objects back on, so the level and title stay hidden
        // through a reveal as well.
        if (cheatService.CheatIsUsed && !cheatService.CanShowTextsAfterCheat)
        {
            LevelTextContainer.SetActive(false);
            Title.SceneObject.SetActive(false);
        }

        SetUp();
    }

    public bool IsUnlocked => _progressService.Progress.UnlockedFightersIds.Contains(ID);

    public bool IsRevealed => _progressService.Progress.UnlockedFightersPanelsData.Contains(ID);

    /// <summary>
    /// Can be run again after Construct: the tap handler is replaced, not added, and the buy and
    /// wallet subscriptions are guarded against doubling.
    /// </summary>
    public void SetUp()
    {
        if (!IsUnlocked)
        {
            InfoIcon.SceneObject.SetActive(false);
            LockView.SetActive(true);
            UnlockImage.SceneObject.SetActive(false);
            FighterImage.Enabled = false;
            TitleLocalizedText.Enabled = false;
            Title.Value = LockedTitle;
            PageButton.Button.Interactable = false;
            SetPageClick(null);
            BuyButton.SceneObject.SetActive(false);
            PageButton.SetNotificationView(false);
            return;
        }

        PageButton.Initialize();
        SetUpBuyButton();
        InfoIcon.SceneObject.SetActive(true);
        LockView.SetActive(false);
        FighterImage.Enabled = true;
        TitleLocalizedText.Enabled = true;
        PageButton.Button.Interactable = true;
        if (IsRevealed)
        {
            UnlockImage.SceneObject.SetActive(false);
            SetPageClick(OpenPage);
            PageButton.SetNotificationView(false);
        }
        else
        {
            UnlockImage.SceneObject.SetActive(true);
            UnlockGroup.Alpha = 1f;
            BuyButton.SceneObject.SetActive(false);
            SetPageClick(Reveal);
            PageButton.SetNotificationView(true);
        }
    }

    /// <summary>Shows or hides the buy button again: only an obtained, revealed fighter, and only while the grid has room.</summary>
    public void CheckBuyButton() => BuyButton.SceneObject.SetActive(IsOffered && _iapService.HasPlayerGridEmptyCell);

    /// <summary>Pulses the fighter picture (or the reveal overlay) until the tile is revealed or its page opens.</summary>
    public void AnimateUnlock(bool animateFighterImage)
    {
        // One pulse runs at a time, and the scale left by the last one is put back first. A swing
        // goes from 1 to 1.15 in 0.5 s and back in another 0.5 s, without end.
        StopPulse();
        var target = animateFighterImage ? FighterImage.Transform : UnlockImage.Transform;
        target.LocalScale = Vector3.One;
        _pulseTween = target.DoScale(PulseScale, PulseHalfSeconds).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(target);
    }

    protected override void OnDestroy()
    {
        SetPageClick(null);
        if (_buyListening && BuyButton.IsAlive())
        {
            BuyButton.Clicked -= Buy;
        }

        _buyListening = false;
        if (_wallet is not null)
        {
            _wallet.Changed -= UpdateBuyBadge;
            _wallet = null;
        }

        // If the page outlives the tile, a subscription left in place would call into a destroyed
        // component.
        if (_windowBase is not null)
        {
            _windowBase.PanelClosed -= OnPageClosed;
            _windowBase = null;
        }

        KillTweens();
    }

    private bool IsOffered => IsRevealed && _progressService.Progress.MergedFightersIds.Contains(ID);

    private void SetUpBuyButton()
    {
        if (!IsOffered)
        {
            BuyButton.SceneObject.SetActive(false);
            return;
        }

        BuyButton.SceneObject.SetActive(_iapService.HasPlayerGridEmptyCell);
        BuyButton.Initialize();
        // SetUp may run again, and a second subscription would make one tap buy twice.
        if (!_buyListening)
        {
            BuyButton.Clicked += Buy;
            _buyListening = true;
        }

        if (_wallet is null)
        {
            _wallet = _progressService.Progress.Wallet;
            _wallet.Changed += UpdateBuyBadge;
        }

        UpdateBuyBadge();
        PriceInHard.Value = _fighterStaticData.PriceInHardMoney.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Equality is enough: at a price of 30 the badge shows with 30 hard money and not with 29. It
    /// also runs on wallet changes, so the badge follows the money while the book is open.
    /// </summary>
    private void UpdateBuyBadge() =>
        BuyButton.SetNotificationView(_progressService.Progress.Wallet.HardMoneyCount >= _fighterStaticData.PriceInHardMoney);

    /// <summary>
    /// The old handler is removed before the new one is stored, so at most one is attached. Null
    /// leaves the tile without a response to taps.
    /// </summary>
    private void SetPageClick(Action? handler)
    {
        if (_pageClick is not null && PageButton.IsAlive())
        {
            PageButton.Clicked -= _pageClick;
        }

        _pageClick = handler;
        if (handler is not null)
        {
            PageButton.Clicked += handler;
        }
    }

    private void Reveal()
    {
        StopPulse();
        // Taps have no handler during the fade, so a second one can neither reveal again nor open
        // the page early; OnRevealFaded attaches OpenPage through SetUp.
        SetPageClick(null);
        var progress = _progressService.Progress;
        // A tile whose page is already recorded is only redrawn, so it pays no second reward.
        if (progress.UnlockedFightersPanelsData.Contains(ID))
        {
            SetUp();
            return;
        }

        // The record and the money both go in before SaveProgress, so the save is asked for with
        // the two together. None of this waits for the animation, so closing the book in mid-fade
        // does not undo the reveal.
        progress.UnlockedFightersPanelsData.Add(ID);
        var reward = _staticDataService.ForPanelRevealReward(ID);
        progress.Wallet.Add(reward, true);
        // Only the particle depends on the attractor; the reward is already in the wallet.
        if (_attractor.IsAlive())
        {
            _particleSpawner.SpawnAddMoneyParticle(Transform, _attractor, reward, false);
        }

        _uiSound.PlayMoney();
        _saveService.SaveProgress();

        Tweening.Kill(FighterImage);
        Tweening.To(() => FighterImage.Color, c => FighterImage.Color = c, Color.White, RevealColorSeconds).SetTarget(FighterImage).SetUpdate(true);
        Tweening.Kill(BuyButtonGroup);
        // IsRevealed is already true, so CheckBuyButton can activate the button during the fade;
        // zero alpha keeps it unseen until OnRevealFaded brings it in.
        BuyButtonGroup.Alpha = 0f;
        Tweening.Kill(UnlockGroup);
        Tweening.To(() => UnlockGroup.Alpha, a => UnlockGroup.Alpha = a, 0f, RevealFadeSeconds)
            .SetTarget(UnlockGroup)
            .SetUpdate(true)
            .OnComplete(OnRevealFaded);
    }

    private void OnRevealFaded()
    {
        // Tweens die with their targets, but the tile is the one to say whether it still stands.
        if (IsDestroyed)
        {
            return;
        }

        // SetUp comes first: it hides the spent overlay, attaches OpenPage and settles whether the
        // buy button is active. Only then does the button's group rise from 0 to 1.
        SetUp();
        Tweening.To(() => BuyButtonGroup.Alpha, a => BuyButtonGroup.Alpha = a, 1f, RevealFadeSeconds).SetTarget(BuyButtonGroup).SetUpdate(true);
    }

    private void Buy()
    {
        // The purchase is tried before the book is told to close, and the book is told whatever
        // the outcome. A refusal then leads to the shop, and the event is raised in both cases.
        var bought = _iapService.BuyFighterForHardMoney(ID);
        if (_book is WindowWithGeneratedPanels book)
        {
            book.OnCloseButtonOnPurchaseCompleted();
        }

        if (!bought)
        {
            WindowRequests.ShowIfBuilt(_windowService, WindowType.Shop);
        }

        BuyButtonClicked?.Invoke();
    }

    private void OpenPage()
    {
        // Lets through only a BookWindow with no page open, so quick taps on two tiles give one
        // page. A null _book fails the pattern too.
        if (_book is not BookWindow { IsPageOpened: false } book)
        {
            return;
        }

        if (WindowRequests.ShowIfBuilt(_windowService, WindowType.BookPage) is not BookPageWindow page)
        {
            return;
        }

        page.SetData(_fighterStaticData, book);
        _windowBase = page;
        page.PanelClosed += OnPageClosed;
        // Set only once a page has come back; a failed request leaves the tiles able to try again.
        book.IsPageOpened = true;
        StopPulse();
    }

    private void OnPageClosed()
    {
        // The page is unsubscribed and forgotten before the event goes out. A purchase made on the
        // page may have filled the grid, so the tiles' buy buttons need the re-check that the
        // event starts.
        if (_windowBase is not null)
        {
            _windowBase.PanelClosed -= OnPageClosed;
            _windowBase = null;
        }

        BuyButtonClicked?.Invoke();
    }

    private void StopPulse()
    {
        if (_pulseTween is null)
        {
            return;
        }

        _pulseTween.Kill();
        _pulseTween = null;
        // The tween handle does not tell whether the picture or the overlay was pulsing, so both
        // go back to scale 1.
        if (FighterImage.IsAlive())
        {
            FighterImage.Transform.LocalScale = Vector3.One;
        }

        if (UnlockImage.IsAlive())
        {
            UnlockImage.Transform.LocalScale = Vector3.One;
        }
    }

    private void KillTweens()
    {
        // The pulse is tagged with a transform, not with the image or groups named below, so it
        // has to be killed through its own handle. Scales are not restored, as the tile is being
        // destroyed.
        _pulseTween?.Kill();
        _pulseTween = null;
        Tweening.Kill(FighterImage);
        Tweening.Kill(UnlockGroup);
        Tweening.Kill(BuyButtonGroup);
    }
}
