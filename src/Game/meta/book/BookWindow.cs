using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.UI.Elements;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;

namespace Quarlex.Source.Scripts.Meta.Book;

/// <summary>
/// The book of fighters: a tile for every fighter of the game, by level and then id, under the player's hard money.
/// A tap on the money closes the book for the shop. A tile's buy attempt or a closed page re-checks every buy button.
/// </summary>
public sealed class BookWindow : WindowWithGeneratedPanels
{
    private readonly List<FighterPanel> _fighterPanels = new();
    private Wallet? _wallet;
    private bool _shown;

    public MoneyView HardMoneyView { get; set; } = null!;

    /// <summary>The dimmed background; besides the base's close with feedback, it closes the book directly.</summary>
    public Button CloseBGButton { get; set; } = null!;

    public IReadOnlyList<FighterPanel> FighterPanels => _fighterPanels;

    public override void Show()
    {
        base.Show();
        if (_shown)
        {
            return;
        }

        _shown = true;
        CloseBGButton.OnClick.AddListener(Hide);
        var attractor = HardMoneyView.CoinFxTarget;
        foreach (var id in StaticDataService.ForOrderedFightersIDs())
        {
            _fighterPanels.Add(Factory.CreateBookFighterPanel(id, Container, WindowService, this, CheatService, attractor));
        }

        HardMoneyView.SetMoney(ProgressService.Progress.Wallet.HardMoneyCount);
        foreach (var panel in _fighterPanels)
        {
            panel.BuyButtonClicked += CheckBuyButtons;
        }
    }

    public override void Hide()
    {
        Disconnect();
        base.Hide();
    }

    public override void SubscribeUpdates()
    {
        base.SubscribeUpdates();
        HardMoneyView.Clicked += OnHardMoneyClicked;
        _wallet = ProgressService.Progress.Wallet;
        _wallet.Changed += RefreshHardMoney;
    }

    public override void CleanUp()
    {
        base.CleanUp();
        Disconnect();
    }

    public void CheckBuyButtons()
    {
        foreach (var panel in _fighterPanels)
        {
            if (panel.IsAlive())
            {
                panel.CheckBuyButton();
            }
        }
    }

    public FighterPanel? GetFighterPanel(int id) => _fighterPanels.FirstOrDefault(p => p.IsAlive() && p.ID == id);

    private void Disconnect()
    {
        if (CloseBGButton.IsAlive())
        {
            CloseBGButton.OnClick.RemoveListener(Hide);
        }

        if (HardMoneyView.IsAlive())
        {
            HardMoneyView.Clicked -= OnHardMoneyClicked;
        }

        if (_wallet is not null)
        {
            _wallet.Changed -= RefreshHardMoney;
            _wallet = null;
        }

        foreach (var panel in _fighterPanels)
        {
            panel.BuyButtonClicked -= CheckBuyButtons;
        }
    }

    private void RefreshHardMoney()
    {
        if (_wallet is not null && HardMoneyView.IsAlive())
        {
            HardMoneyView.SetMoney(_wallet.HardMoneyCount);
        }
    }

    private void OnHardMoneyClicked()
    {
        OnCloseButtonOnPurchaseCompleted();
        WindowRequests.ShowIfBuilt(WindowService, WindowType.Shop);
    }
}
