using System.Globalization;
using System.Numerics;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Tweens;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows;
using EngineLocalization = Quarlex.Engine.Localization.Localization;

namespace Quarlex.Source.Scripts.Battleground.Seller;

/// <summary>
/// The cell beside the player grid that is shown while a fighter is held. A fighter dropped on it waits in its
/// container until the player answers the confirm window: a yes sells it, a no puts it back where it came from.
/// </summary>
public sealed class ContentSellerCell : Cell
{
    public const string Sell = "Sell";
    public const float AnimationDuration = 0.3f;
    public const string ConfirmSalePhrase = "ConfirmSale";
    public const string FighterToSellToken = "FighterToSell";
    public const string FighterToSellLevelToken = "FighterToSellLevel";
    public const string PriceToSellToken = "PriceToSell";

    // Shown while the table has no phrase for the question, so the player is never asked an empty question.
    private const string FallbackQuestion = "Sell {[FighterToSell]} (level {[FighterToSellLevel]}) for {[PriceToSell]}?";

    private IWindowService? _windowService;
    private ISellContentService? _sellService;
    private IStaticDataService? _staticDataService;
    private ConfirmWindow? _confirmSellWindow;
    private CellActor? _cellActor;
    private Cell? _previousCell;
    private Tween? _tweenerHide;
    private Tween? _tweenerShow;

    /// <summary>Set by the template: plays the amount pop-up on the trigger "Sell".</summary>
    public Animator? MoneyAddAnimator { get; set; }

    /// <summary>Set by the template: shows "+" and the amount paid.</summary>
    public Text? SellMoneyValue { get; set; }

    /// <summary>Selling is possible in this level (false in the tutorial).</summary>
    public bool IsActive { get; set; }

    /// <summary>Shown or showing; only then can a held fighter be dropped on it.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The confirm window waiting for an answer, or none.</summary>
    public ConfirmWindow? PendingWindow => _confirmSellWindow;

    public void Construct(IWindowService windowService, ISellContentService sellService, IStaticDataService staticDataService)
    {
        _windowService = windowService;
        _sellService = sellService;
        _staticDataService = staticDataService;
    }

    public void Show()
    {
        _tweenerHide?.Kill();
        _tweenerHide = null;
        IsShown = true;
        Container.SetActive(true);
        View.SceneObject.SetActive(true);
        _tweenerShow = View.Transform.DoScale(Vector3.One, AnimationDuration);
    }

    public void Hide()
    {
        _tweenerShow?.Kill();
        _tweenerShow = null;
        IsShown = false;
        Container.SetActive(false);
        var view = View.SceneObject;
        _tweenerHide = View.Transform.DoScale(Vector3.Zero, AnimationDuration).OnComplete(() =>
        {
            if (view.IsAlive())
            {
                view.SetActive(false);
            }
        });
    }

    public void OnContentDropped(Cell previousCell, CellActor cellActor)
    {
        _previousCell = previousCell;
        _cellActor = cellActor;
        var record = Container.HasContent ? _staticDataService?.ForFighter(Container.Content!.ID) : null;
        if (record is null || _windowService is null || _sellService is null)
        {
            MoveContentBack();
            return;
        }

        try
        {
            _confirmSellWindow = _windowService.ShowWindow(WindowType.ConfirmWindow) as ConfirmWindow;
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Seller] the confirm window cannot be shown");
            _confirmSellWindow = null;
        }

        if (_confirmSellWindow is null)
        {
            MoveContentBack();
            return;
        }

        _confirmSellWindow.SetText(QuestionFor(record, Container.Content!.Level, _sellService.GetSellPrice(Container.Content.Price)));
        _confirmSellWindow.Confirmed += SellContent;
        _confirmSellWindow.Cancelled += MoveContentBack;
    }

    private static string QuestionFor(FighterStaticData record, int level, ulong price)
    {
        var name = !string.IsNullOrEmpty(record.DescriptionTokenName) && EngineLocalization.TryGetTranslation(record.DescriptionTokenName, out var translated)
            ? translated
            : record.Type.ToString();
        EngineLocalization.SetToken(FighterToSellToken, name);
        EngineLocalization.SetToken(FighterToSellLevelToken, level.ToString(CultureInfo.InvariantCulture));
        EngineLocalization.SetToken(PriceToSellToken, price.ToString(CultureInfo.InvariantCulture));
        return EngineLocalization.TryGetTranslation(ConfirmSalePhrase, out var question)
            ? question
            : EngineLocalization.ApplyTokens(FallbackQuestion);
    }

    private void MoveContentBack()
    {
        ForgetWindow();
        if (_previousCell is not null && _cellActor is not null && Container.HasContent)
        {
            _cellActor.SwapContent(_previousCell, this);
        }

        // Giving the fighter back switched the collider on; a hidden seller must not catch the next drop.
        Container.SetActive(IsShown);
        _previousCell = null;
        _cellActor = null;
    }

    private void SellContent()
    {
        ForgetWindow();
        _previousCell = null;
        _cellActor = null;
        if (_sellService is null || !Container.HasContent)
        {
            return;
        }

        var amount = _sellService.Sell(Container);
        var mergePanel = _windowService?.MergeStatePanel;
        if (mergePanel.IsAlive())
        {
            mergePanel.CoinFxPlayer.PlaySellCoinFx();
        }

        Animator.ShowMergeAnimation(null);
        if (SellMoneyValue is not null)
        {
            SellMoneyValue.Value = "+" + amount.ToString(CultureInfo.InvariantCulture);
        }

        MoneyAddAnimator?.SetTrigger(Sell);
    }

    private void ForgetWindow()
    {
        if (_confirmSellWindow is not null)
        {
            _confirmSellWindow.Confirmed -= SellContent;
            _confirmSellWindow.Cancelled -= MoveContentBack;
            _confirmSellWindow = null;
        }
    }
}
