using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.UI;
using Quarlex.Platform.Common;

namespace Quarlex.Platform.Store;

/// <summary>
/// The device's app store, standing in for the real one: it connects a moment after it is asked (or fails to,
/// offline), sells the products of its price table, shows its own confirmation sheet in the window for a purchase
/// and keeps the player's orders in the data folder, so that pending orders, confirmed ones and entitlements are
/// there again in the next run. What it answers comes on the main thread in a later frame; how it fails is set in
/// the switches file.
/// </summary>
public sealed class StoreSdk : EngineSystem
{
    private StandInSwitchValues _switches = new();
    private IReadOnlyList<StorePrice>? _prices;
    private OrderBook? _orders;
    private int _paymentFailuresLeft;
    private Canvas? _canvas;
    private PurchaseSheet? _sheet;

    public static StoreSdk Current => EngineLoop.Current.GetSystem<StoreSdk>();

    /// <summary>The confirmation sheet on screen now, when one is.</summary>
    public PurchaseSheet? OpenSheet => _sheet is { IsDestroyed: false } sheet ? sheet : null;

    internal StandInSwitchValues Switches => _switches;

    internal StoreReceipts Receipts { get; } = new();

    internal OrderBook Orders => _orders ??= new OrderBook(Loop.DataDirectory, Loop.WallClock);

    internal IReadOnlyList<StorePrice> Prices => _prices ??= StorePriceTable.Read(Loop.DataDirectory);

    /// <summary>A controller for the default store; each has its own connection.</summary>
    public IStoreController CreateController() => new StoreController(this);

    internal StorePrice? PriceOf(string productId) => Prices.FirstOrDefault(p => p.Id == productId);

    internal StoreProduct ProductOf(StorePrice price, StoreProductType type) =>
        new(new ProductDefinition(price.Id, type), new ProductMetadata(price.Title, price.PriceText, price.CurrencyCode, price.Price));

    /// <summary>Whether the coming payment is declined, by the switches' count.</summary>
    internal bool TakePaymentFailure()
    {
        if (_paymentFailuresLeft == 0)
        {
            return false;
        }

        if (_paymentFailuresLeft > 0)
        {
            _paymentFailuresLeft--;
        }

        return true;
    }

    internal bool IsSheetOpen => OpenSheet is not null;

    internal void ShowSheet(StoreProduct product, Action<PurchaseSheetChoice> chosen)
    {
        if (!_canvas.IsAlive())
        {
            _canvas = PurchaseSheetView.Canvas();
        }

        var sheet = PurchaseSheetView.Build(_canvas!, product);
        _sheet = sheet;
        sheet.Chosen = choice =>
        {
            _sheet = null;
            EngineObject.Destroy(sheet.SceneObject);
            chosen(choice);
        };
    }

    protected override void OnAttached()
    {
        _switches = StandInSwitches.Current.Values;
        _paymentFailuresLeft = _switches.StorePaymentFailures;
    }

    protected override void OnShutdown()
    {
        _sheet = null;
        _canvas = null;
    }

    internal static void Info(string message) => Log.Info("[Store] " + message);
}
