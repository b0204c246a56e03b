/*
 * Shows one fighter from static data and steps through the book by replacing the window, not by
 * refilling it. Construct supplies the services before SetData fills the page or SubscribeUpdates
 * wires the buttons and the wallet. The buttons that leave the page go through Hide, which starts
 * the animation, frees the book's IsPageOpened flag, drops the listeners and raises PanelClosed;
 * the animation's end then calls the base hide. _closing is not reset, so an instance closes once.
 * IsPageOpened is shared with the book's tiles, which open no page while it is set.
 */
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Battleground.Purchase;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Elements;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;

namespace Quarlex.Source.Scripts.Meta.Book;

/// <summary>
/// A fighter's page in the book: name and level, stats, the fighters it beats, the pairs it is merged from and its
/// description, with arrows to the neighbouring fighters in the book and, for a fighter the player has obtained, a
/// hard-money buy that keeps the page open. It neither pauses the game nor touches drag and drop.
/// </summary>
public sealed class BookPageWindow : WindowBase
{
    public const string AppearAnimation = "Appear";
    public const string DisappearAnimation = "Disappear";
    public const string TitleFormat = "{0} \n {1} {2}";
    public const int VibrationMilliseconds = 50;

    private IVibrationService _vibration = null!;
    private IUISoundsService _uiSounds = null!;
    private IStaticDataService _staticData = null!;
    private IGameFactory _factory = null!;
    private IWindowService _windowService = null!;
    private IPersistentProgressService _progressService = null!;
    private IIAPService _iapService = null!;
    private BookWindow? _book;
    private FighterStaticData? _fighterStaticData;
    private int _id;
    /// <summary>
    /// The wallet instance subscribed to, kept so that the handler is removed from that same object
    /// even if Progress.Wallet returns another one later.
    /// </summary>
    private Wallet? _wallet;
    private bool _subscribed;
    private bool _closing;

    /// <summary>Raised when the page starts to close.</summary>
    public event Action? PanelClosed;

    /// <summary>Takes the triggers <see cref="AppearAnimation"/> and <see cref="DisappearAnimation"/>; the second ends with the close.</summary>
    public Animator Animator { get; set; } = null!;

    /// <summary>Closes the page and the book.</summary>
    public Button CloseButton { get; set; } = null!;

    /// <summary>Closes the page only, as does <see cref="BackCloseButton"/> (the dimmed background).</summary>
    public Button BackButton { get; set; } = null!;

    public Button BackCloseButton { get; set; } = null!;

    public Button NextButton { get; set; } = null!;

    public Button PreviousButton { get; set; } = null!;

    public Image Image { get; set; } = null!;

    public Text Title { get; set; } = null!;

    public Text HpValue { get; set; } = null!;

    public Text AttackSpeedValue { get; set; } = null!;

    public Text StrengthValue { get; set; } = null!;

    public Transform WeakOpponentsContainer { get; set; } = null!;

    public ButtonWithBadge BuyButton { get; set; } = null!;

    public Text BuyButtonPrice { get; set; } = null!;

    public MoneyView HardMoneyView { get; set; } = null!;

    /// <summary>Three rows, in order; a row shows two fighters.</summary>
    public List<RecipeCombination> ParticipateInRecipes { get; set; } = new();

    public SceneObject ParticipateInRecipesContainer { get; set; } = null!;

    public Text DescriptionText { get; set; } = null!;

    public SceneObject DescriptionHolder { get; set; } = null!;

    public int FighterId => _id;

    public BookWindow? Book => _book;

    public void Construct(
        IVibrationService vibration,
        IUISoundsService uiSounds,
        IStaticDataService staticData,
        IGameFactory factory,
        IWindowService windowService,
        IPersistentProgressService progressService,
        IIAPService iapService)
    {
        _vibration = vibration;
        _uiSounds = uiSounds;
        _staticData = staticData;
        _factory = factory;
        _windowService = windowService;
        _progressService = progressService;
        _iapService = iapService;
    }

    /// <summary>
    /// The fighter <paramref name="steps"/> away from <paramref name="id"/> in the book's order, wrapping at both
    /// ends, that is in the book: the first one met walking forward (or back), or, after the whole book and two
    /// more steps, the one reached.
    /// </summary>
    public static FighterStaticData FindUnlockedNeighbour(IStaticDataService staticData, ICollection<int> unlocked, int id, bool forward)
    {
        // With 5 fighters steps is 7: one move before the loop and at most 6 in it. In the order 1
        // to 5 with only 1 and 4 unlocked, going forward from 4 meets 5, wraps to 1 and stops.
        // With only 4 unlocked the walk comes round to 4 itself. The bound ends the walk when
        // nothing is unlocked, and the result is then a fighter outside the collection.
        var steps = staticData.ForFightersCount() + 2;
        var current = forward ? staticData.ForNextOrderedFighter(id) : staticData.ForPreviousOrderedFighter(id);
        for (var step = 1; step < steps && !unlocked.Contains(current.ID); step++)
        {
            current = forward ? staticData.ForNextOrderedFighter(current.ID) : staticData.ForPreviousOrderedFighter(current.ID);
        }

        return current;
    }

    public override void Show()
    {
        base.Show();
        // Unscaled time keeps the page animating while the time scale is zero, so the event that
        // ends the close still arrives.
        Animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        Animator.SetTrigger(AppearAnimation);
        HardMoneyView.SetMoney(_progressService.Progress.Wallet.HardMoneyCount);
    }

    public override void SubscribeUpdates()
    {
        CloseButton.OnClick.AddListener(Close);
        BackButton.OnClick.AddListener(Back);
        BackCloseButton.OnClick.AddListener(Back);
        NextButton.OnClick.AddListener(ShowNext);
        PreviousButton.OnClick.AddListener(ShowPrevious);
        BuyButton.Clicked += Buy;
        HardMoneyView.Clicked += OnHardMoneyClicked;
        _wallet = _progressService.Progress.Wallet;
        _wallet.Changed += RefreshHardMoney;
        _subscribed = true;
    }

    public override void CleanUp() => Disconnect();

    /// <summary>
    /// Needs Construct first. The _id stored here is what Buy and the arrows work from. A null book
    /// leaves the page with no flag to release and no book to close.
    /// </summary>
    public void SetData(FighterStaticData fighterStaticData, BookWindow? book)
    {
        _fighterStaticData = fighterStaticData;
        _book = book;
        _id = fighterStaticData.ID;
        var progress = _progressService.Progress;

        Title.Value = FighterSheet.Title(TitleFormat, fighterStaticData);
        Image.Sprite = fighterStaticData.Icon;
        HpValue.Value = FighterSheet.Plain(fighterStaticData.Stats.HealthBase);
        AttackSpeedValue.Value = FighterSheet.AttackDuration(fighterStaticData);
        StrengthValue.Value = FighterSheet.Plain(fighterStaticData.Stats.DamageBase);
        BuyButtonPrice.Value = FighterSheet.Plain(fighterStaticData.PriceInHardMoney);

        FighterSheet.FillWeakOpponents(_factory, _staticData, progress, fighterStaticData, WeakOpponentsContainer);
        ShowRecipes(fighterStaticData);

        // Buying depends on MergedFightersIds while the arrows walk UnlockedFightersIds, so the
        // player can reach a page whose buy button stays hidden.
        if (progress.MergedFightersIds.Contains(_id))
        {
            BuyButton.SceneObject.SetActive(true);
            BuyButton.Initialize();
            RefreshBuyButton();
        }
        else
        {
            BuyButton.SceneObject.SetActive(false);
        }

        // An exact match counts as affordable: a price of 50 shows the badge at 50 hard money and
        // not at 49. Room in the grid plays no part here; it decides Interactable.
        BuyButton.SetNotificationView(progress.Wallet.HardMoneyCount >= fighterStaticData.PriceInHardMoney);
        FighterSheet.SetDescription(DescriptionText, DescriptionHolder, fighterStaticData);
    }

    public override void Hide()
    {
        // A second run would trigger the animation and raise PanelClosed again.
        if (_closing)
        {
            return;
        }

        _closing = true;
        Animator.SetTrigger(DisappearAnimation);
        // Released as the animation starts, not when it ends, so a tile can open another page
        // while this one is still leaving.
        if (_book.IsAlive())
        {
            _book.IsPageOpened = false;
        }

        // The listeners go before the event is raised, so taps on the page as it animates out do
        // nothing.
        Disconnect();
        PanelClosed?.Invoke();
    }

    // The shared pop-in ends with this event; nothing here waits for it (the page pauses nothing), but an
    // event with no receiver is logged as a fault of the window.
    public void Handle_AppearAnimationOver()
    {
    }

    public void Handle_DisappearAnimationOver() => base.Hide();

    private void ShowRecipes(FighterStaticData fighter)
    {
        var rows = RecipeRows.ForBookPage(fighter.MergedFromFighterIDs);
        ParticipateInRecipesContainer.SetActive(rows is not null);
        if (rows is null)
        {
            return;
        }

        // Loops over the views, not the rows: with 2 rows and 3 views the third view is hidden,
        // and rows beyond the last view are not shown. Slots are numbered from 1.
        for (var i = 0; i < ParticipateInRecipes.Count; i++)
        {
            var view = ParticipateInRecipes[i];
            view.SceneObject.SetActive(i < rows.Count);
            if (i < rows.Count)
            {
                view.SetSlot(1, IconOf(rows[i].First));
                view.SetSlot(2, IconOf(rows[i].Second));
            }
        }
    }

    private Sprite? IconOf(int id) => _staticData.ForFighter(id)?.Icon;

    // A full grid is shown by the button itself; only a lack of money leads to the shop.
    private void RefreshBuyButton() => BuyButton.Button.Interactable = _iapService.HasPlayerGridEmptyCell;

    private void Buy()
    {
        // The grid may have filled since the button was last refreshed; the attempt then only
        // disables the button, and the page stays open.
        if (!_iapService.HasPlayerGridEmptyCell)
        {
            RefreshBuyButton();
            return;
        }

        if (_iapService.BuyFighterForHardMoney(_id))
        {
            // The purchase may have taken the last free cell, so the button is checked again.
            RefreshBuyButton();
            return;
        }

        // A refusal with room in the grid is taken as a lack of money: the page and the book close
        // first, then the shop is requested.
        Close();
        _vibration.Vibrate(VibrationMilliseconds);
        _uiSounds.PlayPopupOpen();
        WindowRequests.ShowIfBuilt(_windowService, WindowType.Shop);
    }

    private void Back()
    {
        if (_closing)
        {
            return;
        }

        _vibration.Vibrate(VibrationMilliseconds);
        _uiSounds.PlayClick();
        Hide();
    }

    /// <summary>
    /// The page goes first, so its Hide clears IsPageOpened before the book is told to close. On a
    /// page already closing Back returns at once, yet the book is still told.
    /// </summary>
    private void Close()
    {
        var book = _book;
        Back();
        if (book.IsAlive())
        {
            book.OnCloseButtonOnPurchaseCompleted();
        }
    }

    private void ShowNext() => Walk(forward: true);

    private void ShowPrevious() => Walk(forward: false);

    private void Walk(bool forward)
    {
        if (_closing)
        {
            return;
        }

        var book = _book;
        var fighter = FindUnlockedNeighbour(_staticData, _progressService.Progress.UnlockedFightersIds, _id, forward);
        Back();
        // Back has just cleared the flag through Hide. It is set again before the next page is
        // requested, so that tiles open no page of their own meanwhile, and cleared below if no
        // page came up.
        if (book.IsAlive())
        {
            book.IsPageOpened = true;
        }

        if (WindowRequests.ShowIfBuilt(_windowService, WindowType.BookPage) is BookPageWindow page)
        {
            // The new page gets the same book and so takes over clearing the flag when it closes.
            page.SetData(fighter, book);
        }
        else if (book.IsAlive())
        {
            book.IsPageOpened = false;
        }
    }

    private void OnHardMoneyClicked()
    {
        Close();
        WindowRequests.ShowIfBuilt(_windowService, WindowType.Shop);
    }

    private void RefreshHardMoney()
    {
        if (_wallet is not null && HardMoneyView.IsAlive())
        {
            HardMoneyView.SetMoney(_wallet.HardMoneyCount);
        }
    }

    private void Disconnect()
    {
        // Hide and CleanUp both come here, so the later call must find nothing left to do.
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        CloseButton.OnClick.RemoveListener(Close);
        BackButton.OnClick.RemoveListener(Back);
        BackCloseButton.OnClick.RemoveListener(Back);
        NextButton.OnClick.RemoveListener(ShowNext);
        PreviousButton.OnClick.RemoveListener(ShowPrevious);
        BuyButton.Clicked -= Buy;
        HardMoneyView.Clicked -= OnHardMoneyClicked;
        if (_wallet is not null)
        {
            _wallet.Changed -= RefreshHardMoney;
            _wallet = null;
        }
    }
}
