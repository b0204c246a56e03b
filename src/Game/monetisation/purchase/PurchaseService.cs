/*
 * Drives the store from connection to saved grant. Initialize subscribes to a new controller and
 * connects; fetched products lead to entitlement checks and to the fetch of earlier purchases,
 * whose confirmed orders are restored and whose pending ones are confirmed. A button click sends a
 * purchase to the store, and its reward is granted when the confirmation arrives, not while the
 * order is pending. Handlers that touch progress wait until the saved game is loaded. Transaction
 * ids are recorded in memory before the rewards and written just before the progress is saved.
 */
using System.Globalization;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Tasks;
using Quarlex.Platform.Store;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.Analytics;

namespace Quarlex.Source.Scripts.Services.Purchase;

/// <summary>
/// Sells the catalog through the device's store. At start-up it registers the rewards, connects, fetches the
/// products and the player's earlier purchases, and grants what was paid and never granted; a purchase is granted
/// once per store transaction, across runs too, then reported and saved.
/// </summary>
public sealed class PurchaseService : IPurchaseService
{
    public const string PurchaseLogPrefix = "[IAP]";

    private readonly IPurchaseReceiver _purchaseReceiver;
    private readonly IPersistentProgressService _progressService;
    private readonly IAnalyticService _analyticService;
    /// <summary>
    /// Called in Initialize, so constructing the service does not yet create a store controller.
    /// </summary>
    private readonly Func<IStoreController> _createController;
    private readonly List<StoreProduct> _products = new();
    /// <summary>
    /// Ids of non-consumables known to be owned in this run, filled from store answers and grants;
    /// it is not saved itself.
    /// </summary>
    private readonly HashSet<string> _ownedNonConsumables = new(StringComparer.Ordinal);
    /// <summary>
    /// Products the player clicked to buy in this run and whose outcome is still open. It separates
    /// a purchase to report from an order left over from an earlier run.
    /// </summary>
    private readonly HashSet<string> _requestedProductIds = new(StringComparer.Ordinal);
    private readonly GrantedTransactions _grantedTransactionIds = new();
    /// <summary>
    /// Transaction ids of start-up orders sent for confirmation and not yet answered; when the set
    /// empties, their grants are saved together.
    /// </summary>
    private readonly HashSet<string> _awaitedConfirmations = new(StringComparer.Ordinal);
    private ISaveLoadService? _saveService;
    private IStoreController? _storeController;
    private bool _isInitialized;
    private bool _isInitializationFinished;
    /// <summary>
    /// True while a reward has been applied to the progress but its save was put off.
    /// </summary>
    private bool _unsavedGrants;
    private bool _saveScheduled;

    public PurchaseService(IPurchaseReceiver purchaseReceiver, IPersistentProgressService progressService, IAnalyticService analyticService)
        : this(purchaseReceiver, progressService, analyticService, () => StoreSdk.Current.CreateController())
    {
    }

    public PurchaseService(IPurchaseReceiver purchaseReceiver, IPersistentProgressService progressService, IAnalyticService analyticService, Func<IStoreController> createController)
    {
        _purchaseReceiver = purchaseReceiver;
        _progressService = progressService;
        _analyticService = analyticService;
        _createController = createController;
    }

    public event Action? OnStartPurchase;

    public event Action<StoreProduct>? OnPurchaseReceived;

    public event Action<StoreProduct>? OnProductReceived;

    public event Action<StoreProduct>? OnFailedToPurchase;

    public event Action? OwnedProductsChanged;

    public event Action? InitializationFinished;

    public bool IsReadyProducts { get; private set; }

    public bool IsReadyPurchase { get; private set; }

    public IReadOnlyList<StoreProduct> Products => _products;

    public bool IsInitializationFinished => _isInitializationFinished;

    /// <summary>
    /// Has to be called before the first grant, since Save passes over a service that is not set.
    /// </summary>
    public void Construct(ISaveLoadService saveService) => _saveService = saveService;

    public void Initialize()
    {
        if (_isInitialized)
        {
            return;
        }

        _isInitialized = true;
        Log.Info(PurchaseLogPrefix + " Initialize started");
        // Read before any handler is attached, so the record of earlier grants is in memory when
        // the first order arrives.
        _grantedTransactionIds.Load();
        // Rewards are registered before the store is contacted, because the receiver grants
        // nothing for an id it does not know.
        foreach (var entry in PurchaseCatalog.Products)
        {
            _purchaseReceiver.RegisterProduct(entry.ProductId, entry.Rewards);
        }

        var controller = _createController();
        controller.OnProductsFetched += OnProductsFetched;
        controller.OnProductsFetchFailed += OnProductsFetchFailed;
        // The handlers wrapped in WithProgress may grant rewards or read the progress; those
        // attached directly do neither and can run before the saved game is loaded.
        controller.OnPurchasesFetched += orders => WithProgress(() => OnPurchasesFetched(orders));
        controller.OnPurchasesFetchFailed += OnPurchasesFetchFailed;
        controller.OnPurchasePending += order => WithProgress(() => HandlePendingOrder(order, awaitConfirmation: false));
        controller.OnPurchaseFailed += OnPurchaseFailed;
        controller.OnPurchaseConfirmed += order => WithProgress(() => OnPurchaseConfirmed(order));
        controller.OnCheckEntitlement += entitlement => WithProgress(() => OnCheckEntitlement(entitlement));
        _storeController = controller;
        // The task is not awaited: errors from connecting or requesting products are caught inside
        // it, and its results arrive through the events attached above.
        _ = StoreConnectAndFetchProducts();
    }

    /// <summary>
    /// Does nothing before Initialize. The task completes once the products have been requested,
    /// not when they have arrived; OnProductsFetched or OnProductsFetchFailed carries on from
    /// there.
    /// </summary>
    public async Task StoreConnectAndFetchProducts()
    {
        if (!_isInitialized || _storeController is null)
        {
            return;
        }

        try
        {
            Log.Info(PurchaseLogPrefix + " Connecting store controller");
            await _storeController.Connect();
            Log.Info(PurchaseLogPrefix + " Store controller connected");
            var definitions = PurchaseCatalog.Products.Select(p => new ProductDefinition(p.ProductId, p.ProductType)).ToList();
            if (definitions.Count == 0)
            {
                Log.Warning(PurchaseLogPrefix + " No products to fetch");
                MarkInitializationFinished();
                return;
            }

            Log.Info(Format("{0} Fetching products. count={1}", PurchaseLogPrefix, definitions.Count));
            _storeController.FetchProducts(definitions);
        }
        catch (Exception e)
        {
            Log.Error(Format("{0} init failed: {1}", PurchaseLogPrefix, e.Message));
            // A failed connection still ends initialization, so whoever waits for
            // InitializationFinished is released.
            MarkInitializationFinished();
        }
    }

    public void OnPurchaseAndConsumeButtonClick(StoreProduct? product)
    {
        OnStartPurchase?.Invoke();
        if (product is null)
        {
            Log.Error("Attempted to purchase null product");
            return;
        }

        var id = product.Definition.Id;
        if (_storeController is null)
        {
            Log.Warning("IAP store controller is not initialized yet.");
            _analyticService.SendEvent("iap_purchase_failed_not_initialized_" + id);
            return;
        }

        // Noted before the store is called, so that an answer raised during PurchaseProduct
        // already finds the request.
        _requestedProductIds.Add(id);
        _analyticService.SendEvent("iap_purchase_start_" + id);
        SendShopEvent(id, AnalyticsStatuses.Start);
        _storeController.PurchaseProduct(product);
    }

    /// <summary>
    /// Answers from what this run has learned, so it is false until a store answer or a grant has
    /// added the id, and it stays false for consumables.
    /// </summary>
    public bool IsProductOwned(string productId) => _ownedNonConsumables.Contains(productId);

    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);

    /// <summary>
    /// Takes the product of the cart's first item; a missing order, cart or item gives null, and
    /// the handlers then skip the order.
    /// </summary>
    private static StoreProduct? ProductOf(Order? order) =>
        order?.CartOrdered?.Items is { Count: > 0 } items ? items[0]?.Product : null;

    /// <summary>
    /// Either source is enough: a product the store describes differently still counts as
    /// non-consumable when the catalog lists it so, as with offinters_jx.
    /// </summary>
    private static bool IsNonConsumable(StoreProduct product) =>
        product.Definition.Type == StoreProductType.NonConsumable
        || PurchaseCatalog.Products.Any(p => p.ProductId == product.Definition.Id && p.ProductType == StoreProductType.NonConsumable);

    /// <summary>
    /// The switched-off flag in the progress is the proof of the grant, so only the product mapped
    /// to OffInters can yield true. Consumables are checked by transaction id instead.
    /// </summary>
    private bool IsAlreadyGranted(string productId) =>
        _progressService?.Progress is { } progress
        && PurchaseTypeMapping.ToPurchaseType(productId) == PurchaseType.OffInters
        && progress.GameSettings.IsInterstitialSwitchedOff;

    private async Task GrantOnceLoaded(Action handle)
    {
        await FrameTask.WaitUntil(() => _progressService.Progress is not null);
        handle();
    }

    // The store may answer before the saved game is loaded; a grant applied to no record, or to one about to be
    // replaced by the loaded one, would be lost while its transaction is kept as granted.
    private void WithProgress(Action handle)
    {
        // With the progress loaded the handler runs at once, inside the store's event; otherwise
        // each answer gets a wait of its own.
        if (_progressService.Progress is not null)
        {
            handle();
            return;
        }

        Log.Info(PurchaseLogPrefix + " a store answer waits for the saved game to load");
        GrantOnceLoaded(handle).Forget(PurchaseLogPrefix + " a store answer waiting for the saved game failed");
    }

    /// <summary>
    /// Uses the restoring call, so the rewards are applied without being reported to analytics as
    /// newly received money.
    /// </summary>
    private void RestoreGrant(StoreProduct product) =>
        _purchaseReceiver.ReceiveRestoredPurchase(new StorePurchaseData(product, PaymentType.Unknown));

    private void OnProductsFetched(List<StoreProduct>? products)
    {
        // The list is replaced, not extended, so fetching again leaves no duplicates; a null list
        // counts as empty.
        _products.Clear();
        _products.AddRange((products ?? []).Where(p => p is not null));
        Log.Info(Format("{0} Products fetched. count={1}", PurchaseLogPrefix, _products.Count));
        foreach (var product in _products)
        {
            if (product.Definition.Type == StoreProductType.NonConsumable)
            {
                _storeController!.CheckEntitlement(product);
            }
        }

        // Set before the purchases are requested, so that an answer raised during that call
        // already sees the products as ready.
        IsReadyProducts = true;
        _storeController!.FetchPurchases();
    }

    private void OnProductsFetchFailed(ProductFetchFailure failure)
    {
        Log.Warning(PurchaseLogPrefix + " Products fetch failed: " + failure?.FailureReason);
        MarkInitializationFinished();
    }

    /// <summary>
    /// Restores a non-consumable the store says the player holds. On a new device, for instance,
    /// the progress has ads on while the store answers FullyEntitled: ads are switched off, the id
    /// becomes owned and the progress is saved. On the next start the flag is already set, and the
    /// id is only added to the owned set.
    /// </summary>
    private void OnCheckEntitlement(Entitlement? entitlement)
    {
        if (entitlement?.Product is not { } product || !IsNonConsumable(product)
            || entitlement.Status is not (EntitlementStatus.EntitledUntilConsumed or EntitlementStatus.EntitledButNotFinished or EntitlementStatus.FullyEntitled))
        {
            return;
        }

        var id = product.Definition.Id;
        if (IsAlreadyGranted(id))
        {
            _ownedNonConsumables.Add(id);
            return;
        }

        RestoreGrant(product);
        OnProductReceived?.Invoke(product);
        if (_ownedNonConsumables.Add(id))
        {
            OwnedProductsChanged?.Invoke();
        }

        Save();
    }

    private void OnPurchasesFetched(Orders? orders)
    {
        if (orders is null)
        {
            Log.Warning(PurchaseLogPrefix + " Purchases fetched returned null orders");
            MarkInitializationFinished();
            return;
        }

        var confirmed = orders.ConfirmedOrders ?? [];
        var pending = orders.PendingOrders ?? [];
        Log.Info(Format("{0} Purchases fetched. confirmed={1} pending={2}", PurchaseLogPrefix, confirmed.Count, pending.Count));
        // Both flags gather results over the loop, so that the ownership event and the save happen
        // at most once for the whole batch.
        var ownedGrew = false;
        var lostGrants = false;
        foreach (var order in confirmed)
        {
            if (ProductOf(order) is not { } product)
            {
                continue;
            }

            var id = product.Definition.Id;
            var transactionId = order.Info?.TransactionID;
            if (IsNonConsumable(product))
            {
                if (IsAlreadyGranted(id))
                {
                    _ownedNonConsumables.Add(id);
                    continue;
                }

                ownedGrew |= _ownedNonConsumables.Add(id);
            }
            else if (!string.IsNullOrEmpty(transactionId))
            {
                // Consumables are matched by transaction, not by product, because the same pack
                // can be bought many times.
                if (_grantedTransactionIds.Contains(transactionId))
                {
                    // Granted earlier: its reward is in the saved game already.
                    continue;
                }

                if (!_grantedTransactionIds.IsKnown)
                {
                    Log.Warning(PurchaseLogPrefix + " transaction " + transactionId + " (" + id + ") is handed out again, and with the record of granted transactions missing or damaged it may have been granted: it is not granted again");
                    continue;
                }
            }

            // Records the id before the reward is applied. With a readable record that lacks this
            // id, a confirmed order for 105 crystals reaches this point, pays 105 and asks for the
            // save below; on the next start the id is found and the order skipped.
            if (!string.IsNullOrEmpty(transactionId) && _grantedTransactionIds.Record(transactionId))
            {
                lostGrants = true;
            }

            RestoreGrant(product);
            OnProductReceived?.Invoke(product);
        }

        foreach (var order in pending)
        {
            HandlePendingOrder(order, awaitConfirmation: true);
        }

        if (ownedGrew)
        {
            OwnedProductsChanged?.Invoke();
        }

        // A paid order whose grant never reached storage (the game stopped in between) is paid now, and kept.
        if (lostGrants)
        {
            Save();
        }

        // Comes after the loops, so that a record started afresh already holds the ids added for
        // the confirmed orders.
        _grantedTransactionIds.Settle();

        // Set before the finish is announced, so subscribers to InitializationFinished find
        // purchases ready.
        IsReadyPurchase = true;
        MarkInitializationFinished();
    }

    private void OnPurchasesFetchFailed(PurchasesFetchFailure? failure)
    {
        Log.Warning(Format("{0} Purchases fetch failed: {1} {2}", PurchaseLogPrefix, failure?.FailureReason?.ToString() ?? string.Empty, failure?.Message ?? string.Empty));
        MarkInitializationFinished();
    }

    // The pending orders found at start-up are confirmed together, and their grants are saved once, when the
    // last confirmation is in: one save per order held the first frame for seconds with a thousand of them.
    private void HandlePendingOrder(PendingOrder? order, bool awaitConfirmation)
    {
        if (ProductOf(order) is not { } product)
        {
            return;
        }

        if (IsNonConsumable(product) && IsAlreadyGranted(product.Definition.Id))
        {
            _ownedNonConsumables.Add(product.Definition.Id);
            return;
        }

        if (_storeController is null)
        {
            return;
        }

        // The id is added before ConfirmPurchase, so a confirmation raised during that call is
        // recognised as awaited. An order without a transaction id is not tracked, and its
        // confirmation saves at once.
        if (awaitConfirmation && order!.Info?.TransactionID is { Length: > 0 } transactionId)
        {
            _awaitedConfirmations.Add(transactionId);
        }

        _storeController.ConfirmPurchase(order!);
    }

    private void OnPurchaseConfirmed(Order order)
    {
        var transactionId = order.Info?.TransactionID;
        // Removing the id also tells whether the confirmation was awaited. With A, B and C awaited
        // and answered within one frame, A and B leave two ids and then one, so their grants stay
        // unsaved; C leaves none, and a single save stores all three.
        var awaited = !string.IsNullOrEmpty(transactionId) && _awaitedConfirmations.Remove(transactionId);
        HandleConfirmation(order, transactionId, saveNow: !awaited);
        // Checked here and not in HandleConfirmation, so that a last confirmation which grants
        // nothing, such as a duplicate, still triggers the save of the grants before it.
        if (awaited && _awaitedConfirmations.Count == 0 && _unsavedGrants)
        {
            Save();
        }
    }

    private void HandleConfirmation(Order order, string? transactionId, bool saveNow)
    {
        if (ProductOf(order) is not { } product)
        {
            return;
        }

        var id = product.Definition.Id;
        // Without a transaction id a repeat cannot be recognised, so the check is passed over and
        // the grant goes on.
        if (!string.IsNullOrEmpty(transactionId))
        {
            // Recorded before the reward is applied, so that the save after the grant stores both or neither.
            if (!_grantedTransactionIds.Record(transactionId))
            {
                Log.Warning(PurchaseLogPrefix + " Duplicate confirmation for transaction " + transactionId + " (" + id + "), reward skipped");
                return;
            }
        }

        if (IsNonConsumable(product) && IsAlreadyGranted(id))
        {
            _ownedNonConsumables.Add(id);
            return;
        }

        // True only when the player clicked this product in this run. An order left pending by an
        // earlier run therefore pays its reward without a shop event or revenue report.
        var requested = _requestedProductIds.Remove(id);
        GrantPurchase(product, order.Info?.Receipt, requested, saveNow);
    }

    /// <summary>
    /// The reward comes first, so subscribers to the events already see the new balance, and the
    /// save comes last, so it includes changes they make to the progress during those events.
    /// </summary>
    private void GrantPurchase(StoreProduct product, string? receipt, bool requested, bool saveNow)
    {
        var id = product.Definition.Id;
        _purchaseReceiver.ReceivePurchase(new StorePurchaseData(product, PaymentType.Unknown));
        OnPurchaseReceived?.Invoke(product);
        if (requested)
        {
            _analyticService.SendEvent("iap_purchase_rewarded_" + id);
            SendShopEvent(id, AnalyticsStatuses.Success);
            IapRevenueTracker.ReportBusinessEvent(product, receipt);
        }

        // Add is false when the id is already owned, which keeps the ownership event from being
        // raised again.
        if (IsNonConsumable(product) && _ownedNonConsumables.Add(id))
        {
            OwnedProductsChanged?.Invoke();
        }

        OnProductReceived?.Invoke(product);
        if (saveNow)
        {
            Save();
        }
        else
        {
            // Marked before the save is scheduled, since both the last awaited confirmation and
            // the next frame's check rely on this flag.
            _unsavedGrants = true;
            SaveNextFrame();
        }
    }

    // The ids go into the key-value store with the save, so that a stored reward always has its transaction beside it.
    private void Save()
    {
        // Cleared by each save, so a save already scheduled for the next frame finds nothing left
        // to do.
        _unsavedGrants = false;
        _grantedTransactionIds.Store();
        _saveService?.SaveProgress();
    }

    // Should a confirmation awaited at start-up never come, the grants before it still reach storage a frame later.
    // The save runs as the loop completes the wait, whichever thread asked for it.
    private void SaveNextFrame()
    {
        // One scheduled save covers all grants made before it runs, so a hundred confirmations in
        // a frame schedule it once.
        if (_saveScheduled)
        {
            return;
        }

        _saveScheduled = true;
        FrameTask.NextFrame().ContinueWith(
            wait =>
            {
                // Released before the check and even when the wait failed, so that a later grant
                // can schedule a save again.
                _saveScheduled = false;
                if (wait.IsCompletedSuccessfully && _unsavedGrants)
                {
                    Save();
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default).Forget(PurchaseLogPrefix + " saving the grants of the confirmations found at start-up failed");
    }

    private void OnPurchaseFailed(FailedOrder order)
    {
        if (ProductOf(order) is not { } product)
        {
            return;
        }

        var id = product.Definition.Id;
        // Failure is reported to analytics only for a purchase the player asked for in this run;
        // OnFailedToPurchase is raised either way.
        if (_requestedProductIds.Remove(id))
        {
            _analyticService.SendEvent("iap_purchase_failed_" + id);
            SendShopEvent(id, AnalyticsStatuses.Failed);
        }

        OnFailedToPurchase?.Invoke(product);
    }

    private void SendShopEvent(string productId, string status) =>
        _analyticService.SendEvent(AnalyticsEvents.Shop, new Dictionary<string, object>
        {
            [AnalyticsParams.Action] = AnalyticsActions.Click,
            [AnalyticsParams.ProductId] = productId,
            [AnalyticsParams.PurchaseStatus] = status,
        });

    /// <summary>
    /// Reached from each way start-up can end: failed connection, empty catalog, failed fetch or
    /// purchases handled. The first call wins, and the flag is set before the event so that
    /// handlers reading IsInitializationFinished get true.
    /// </summary>
    private void MarkInitializationFinished()
    {
        if (_isInitializationFinished)
        {
            return;
        }

        _isInitializationFinished = true;
        Log.Info(Format("{0} Initialization finished. readyProducts={1} readyPurchase={2} productsCount={3}", PurchaseLogPrefix, IsReadyProducts ? "True" : "False", IsReadyPurchase ? "True" : "False", _products.Count));
        InitializationFinished?.Invoke();
    }

    /// <summary>What the game sells, in the order the store is asked for it.</summary>
    public static class PurchaseCatalog
    {
        /// <summary>
        /// Supplies the rewards to register, the definitions sent to the store and the type
        /// IsNonConsumable checks, so an entry added here takes part in all three. A new
        /// non-consumable also needs its own proof of grant in IsAlreadyGranted; without one, its
        /// reward would be applied again at each start when the store reports it as owned.
        /// </summary>
        public static readonly IReadOnlyList<PurchaseProductConfig> Products =
        [
            new(PurchaseCatalogIds.Cryst105, StoreProductType.Consumable, [new PurchaseReward(RewardType.HardCurrency, 105)]),
            new(PurchaseCatalogIds.Cryst575, StoreProductType.Consumable, [new PurchaseReward(RewardType.HardCurrency, 575)]),
            new(PurchaseCatalogIds.Cryst2500, StoreProductType.Consumable, [new PurchaseReward(RewardType.HardCurrency, 2500)]),
            new(PurchaseCatalogIds.Cryst13500, StoreProductType.Consumable, [new PurchaseReward(RewardType.HardCurrency, 13500)]),
            new(PurchaseCatalogIds.Cryst75000, StoreProductType.Consumable, [new PurchaseReward(RewardType.HardCurrency, 75000)]),
            new(PurchaseCatalogIds.OffInters, StoreProductType.NonConsumable, [new PurchaseReward(RewardType.DisableAds, 0)]),
        ];
    }
}
