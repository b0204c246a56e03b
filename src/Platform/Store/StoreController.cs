/*
 * Answers a game's store requests from the price table, order book, receipts and purchase sheet of
 * the shared StoreSdk. Connect answers through its task; the other requests are put off to a later
 * frame, where the connection and switches are checked as needed and an event is raised. A paid
 * purchase is stored as Pending, announced, and stays so until ConfirmPurchase moves it to
 * Confirmed or, for a consumable, through Consuming to Consumed. Products should be fetched before
 * purchases are listed or confirmed, since the fetched definitions tell which orders are
 * consumables.
 */
using Quarlex.Platform.Common;

namespace Quarlex.Platform.Store;

/// <summary>One connection to the stand-in store; see <see cref="StoreSdk"/>.</summary>
internal sealed class StoreController : IStoreController
{
    private readonly StoreSdk _store;
    /// <summary>
    /// Filled by FetchProducts, by product id. An id missing here has type Unknown to this
    /// controller, which keeps its orders from being consumed.
    /// </summary>
    private readonly Dictionary<string, StoreProduct> _fetched = new(StringComparer.Ordinal);
    /// <summary>
    /// Confirmations waiting for the next ConfirmAsked; while it holds anything, a pass is already
    /// scheduled.
    /// </summary>
    private readonly List<PendingOrder> _toConfirm = new();
    private bool _connected;
    /// <summary>
    /// Set from the start of an attempt until its delay ends. With StoreNeverConnects it stays set,
    /// so later calls to Connect fail at once.
    /// </summary>
    private bool _connecting;

    public StoreController(StoreSdk store) => _store = store;

    public event Action<List<StoreProduct>?>? OnProductsFetched;

    public event Action<ProductFetchFailure>? OnProductsFetchFailed;

    public event Action<Orders?>? OnPurchasesFetched;

    public event Action<PurchasesFetchFailure?>? OnPurchasesFetchFailed;

    public event Action<PendingOrder>? OnPurchasePending;

    public event Action<FailedOrder>? OnPurchaseFailed;

    public event Action<Order>? OnPurchaseConfirmed;

    public event Action<Entitlement?>? OnCheckEntitlement;

    /// <summary>
    /// Completes at once when already connected. A call made during another attempt does not join
    /// it but gets a task that has already failed.
    /// </summary>
    public Task Connect()
    {
        if (_connected)
        {
            return Task.CompletedTask;
        }

        // Code awaiting the task is not run inside SetResult or SetException, so it cannot run in
        // the middle of the clock's callback.
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (_connecting)
        {
            done.SetException(new StoreConnectionException("the store is already connecting"));
            return done.Task;
        }

        _connecting = true;
        var switches = _store.Switches;
        if (switches.StoreNeverConnects)
        {
            StoreSdk.Info("switched to never finish connecting");
            return done.Task;
        }

        StandInClock.Current.After(switches.StoreConnectSeconds, () =>
        {
            // Cleared before the offline check, so that a failed attempt can be followed by
            // another.
            _connecting = false;
            if (switches.Offline)
            {
                done.SetException(new StoreConnectionException("the store cannot be reached: the device is offline"));
                return;
            }

            _connected = true;
            StoreSdk.Info("connected");
            done.SetResult();
        });
        return done.Task;
    }

    public void FetchProducts(IReadOnlyList<ProductDefinition> definitions)
    {
        // The list is copied because the work runs a frame later, when the caller may have changed
        // its own.
        var asked = definitions.ToList();
        Later(() =>
        {
            if (!_connected)
            {
                OnProductsFetchFailed?.Invoke(new ProductFetchFailure("StoreNotConnected"));
                return;
            }

            if (_store.Switches.StoreProductsFetchFails)
            {
                OnProductsFetchFailed?.Invoke(new ProductFetchFailure("ProductsUnavailable"));
                return;
            }

            var products = new List<StoreProduct>();
            foreach (var definition in asked)
            {
                // Null definitions and ids without a price are left out without a failure: asking
                // for three products of which one has no price raises OnProductsFetched with two,
                // and asking only for unpriced ones gives an empty list.
                if (definition is null || _store.PriceOf(definition.Id) is not { } price)
                {
                    continue;
                }

                // The type comes from the caller's definition, the rest from the price line. An id
                // asked twice is returned twice, and the later type is the one kept.
                var product = _store.ProductOf(price, definition.Type);
                _fetched[definition.Id] = product;
                products.Add(product);
            }

            OnProductsFetched?.Invoke(products);
        });
    }

    /// <summary>
    /// Sorts the stored orders into confirmed and pending ones for the game, then saves those that
    /// are now consumed. Orders already Consumed match no case and are not listed.
    /// </summary>
    public void FetchPurchases() => Later(() =>
    {
        if (!_connected)
        {
            OnPurchasesFetchFailed?.Invoke(new PurchasesFetchFailure(PurchasesFetchFailureReason.StoreNotConnected, "the store is not connected"));
            return;
        }

        if (_store.Switches.StorePurchasesFetchFails)
        {
            OnPurchasesFetchFailed?.Invoke(new PurchasesFetchFailure(PurchasesFetchFailureReason.Unknown, "the store did not answer"));
            return;
        }

        var confirmed = new List<ConfirmedOrder>();
        var pending = new List<PendingOrder>();
        var consumedNow = new List<StoredOrder>();
        var takenAsConsumed = 0;
        var handedOutAgain = new List<StoredOrder>();
        foreach (var order in _store.Orders.Orders)
        {
            switch (order.State)
            {
                case OrderState.Pending:
                    pending.Add(new PendingOrder(CartOf(order.ProductId), InfoOf(order), order.OrderId));
                    break;
                // Must stand before the plain Confirmed case. A consumable not yet fetched has
                // type Unknown, so it misses this case and is listed as confirmed.
                case OrderState.Confirmed when TypeOf(order.ProductId) == StoreProductType.Consumable:
                    // An earlier store kept consumables confirmed once the game had confirmed them; they were paid out then.
                    consumedNow.Add(order with { State = OrderState.Consumed });
                    takenAsConsumed++;
                    break;
                case OrderState.Confirmed:
                    confirmed.Add(new ConfirmedOrder(CartOf(order.ProductId), InfoOf(order)));
                    break;
                // ConfirmAsked saves this state before it answers and Consumed afterwards. An
                // order still Consuming here may not have reached the game, so it is listed once
                // more.
                case OrderState.Consuming:
                    handedOutAgain.Add(order);
                    confirmed.Add(new ConfirmedOrder(CartOf(order.ProductId), InfoOf(order)));
                    consumedNow.Add(order with { State = OrderState.Consumed });
                    break;
            }
        }

        if (takenAsConsumed > 0)
        {
            StoreSdk.Info($"{takenAsConsumed} confirmed orders of consumables from an earlier store are taken as consumed");
        }

        if (handedOutAgain.Count > 0)
        {
            var which = handedOutAgain.Count == 1 ? $"order {handedOutAgain[0].OrderId} of {handedOutAgain[0].ProductId} was" : $"{handedOutAgain.Count} orders were";
            StoreSdk.Info($"{which} being handed to the game as the last run stopped; listed as confirmed once more, then consumed");
        }

        // The game is told before the orders are saved as consumed. Saved first, a Consuming order
        // would be lost to the game if the run stopped before the handlers had it.
        OnPurchasesFetched?.Invoke(new Orders(confirmed, pending));
        _store.Orders.Replace(consumedNow);
    });

    /// <summary>
    /// Throws at once for a null product; the other refusals arrive through OnPurchaseFailed. The
    /// first check that fails gives the reason.
    /// </summary>
    public void PurchaseProduct(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        Later(() =>
        {
            if (!_connected)
            {
                Fail(product, PurchaseFailureReason.PurchasingUnavailable, "the store is not connected");
            }
            else if (_store.IsSheetOpen)
            {
                // The sheet belongs to the shared store, so one opened through another controller
                // blocks this purchase too.
                Fail(product, PurchaseFailureReason.ExistingPurchasePending, "another purchase is in progress");
            }
            else if (_store.PriceOf(product.Definition.Id) is null)
            {
                Fail(product, PurchaseFailureReason.ProductUnavailable, "the store does not sell this product");
            }
            else if (product.Definition.Type == StoreProductType.NonConsumable
                && _store.Orders.Orders.Any(o => o.ProductId == product.Definition.Id))
            {
                // An order in any state counts, so a non-consumable left pending cannot be bought
                // a second time.
                Fail(product, PurchaseFailureReason.ExistingPurchasePending, "the product is already owned");
            }
            else
            {
                _store.ShowSheet(product, choice => OnSheetChoice(product, choice));
            }
        });
    }

    /// <summary>
    /// Queues the order, and only the first in an empty queue schedules a pass: three calls in one
    /// frame lead to one ConfirmAsked with three orders.
    /// </summary>
    public void ConfirmPurchase(PendingOrder order)
    {
        ArgumentNullException.ThrowIfNull(order);
        _toConfirm.Add(order);
        if (_toConfirm.Count == 1)
        {
            Later(ConfirmAsked);
        }
    }

    /// <summary>
    /// Goes by the type in the given product, not the fetched one. A non-consumable must be
    /// Confirmed to count, so a pending order gives NotEntitled, as does any consumable.
    /// </summary>
    public void CheckEntitlement(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        Later(() =>
        {
            var status = EntitlementStatus.NotEntitled;
            if (product.Definition.Type == StoreProductType.NonConsumable
                && _store.Orders.Orders.Any(o => o.ProductId == product.Definition.Id && o.State == OrderState.Confirmed))
            {
                status = EntitlementStatus.FullyEntitled;
            }

            OnCheckEntitlement?.Invoke(new Entitlement(product, status));
        });
    }

    /// <summary>
    /// Puts the work off to the next frame, so a request returns to its caller before its event is
    /// raised.
    /// </summary>
    private static void Later(Action action) => StandInClock.Current.NextFrame(action);

    // The confirmations asked in one frame are answered together: the file is written once before the answers, so
    // that an order handed to the game is never pending again, and once after them, when the game has had each
    // confirmation and a consumable is consumed. Between the two only the game's own record tells what it granted.
    private void ConfirmAsked()
    {
        // Copied and cleared before any handler runs, so that a ConfirmPurchase made from a
        // handler finds an empty queue and schedules a new pass.
        var asked = _toConfirm.ToList();
        _toConfirm.Clear();
        var changed = new Dictionary<string, StoredOrder>(StringComparer.Ordinal);
        var answers = new List<(PendingOrder Order, StoredOrder? Stored, string? Failure)>(asked.Count);
        foreach (var order in asked)
        {
            // The batch's own changes are looked up before the order book. When a pending order is
            // asked twice, the second finds the state the first gave it, is not changed again and
            // still gets its own answer.
            var stored = order.OrderId is null ? null : changed.GetValueOrDefault(order.OrderId) ?? _store.Orders.Find(order.OrderId);
            if (stored is null)
            {
                answers.Add((order, null, "the store knows no such order"));
                continue;
            }

            if (stored.State == OrderState.Consumed)
            {
                answers.Add((order, null, "the order was consumed already"));
                continue;
            }

            if (stored.State == OrderState.Pending)
            {
                // Unknown types become Confirmed like non-consumables; a later FetchPurchases
                // consumes such an order once its product has been fetched as a consumable. Orders
                // already Confirmed or Consuming skip this step and are simply answered again.
                stored = stored with { State = TypeOf(stored.ProductId) == StoreProductType.Consumable ? OrderState.Consuming : OrderState.Confirmed };
                changed[stored.OrderId] = stored;
            }

            answers.Add((order, stored, null));
        }

        _store.Orders.Replace(changed.Values);
        var confirmed = answers.Where(a => a.Stored is not null).Select(a => a.Stored!).ToList();
        if (confirmed.Count == 1)
        {
            StoreSdk.Info($"order {confirmed[0].OrderId} of {confirmed[0].ProductId} confirmed");
        }
        else if (confirmed.Count > 1)
        {
            StoreSdk.Info($"{confirmed.Count} orders confirmed");
        }

        foreach (var (order, stored, failure) in answers)
        {
            if (stored is null)
            {
                StoreSdk.Info($"confirmation of order {order.OrderId} failed: {failure}");
                // The failure text is set wherever the stored order is null, which is what the
                // null-forgiving mark relies on.
                OnPurchaseFailed?.Invoke(new FailedOrder(order.CartOrdered, PurchaseFailureReason.Unknown, failure!));
            }
            else
            {
                OnPurchaseConfirmed?.Invoke(new ConfirmedOrder(CartOf(stored.ProductId), InfoOf(stored)));
            }
        }

        // Keyed by order id, because an order asked twice stands twice in the confirmed list but
        // must be saved once.
        var consumed = new Dictionary<string, StoredOrder>(StringComparer.Ordinal);
        foreach (var stored in confirmed)
        {
            if (stored.State == OrderState.Consuming)
            {
                consumed[stored.OrderId] = stored with { State = OrderState.Consumed };
            }
        }

        _store.Orders.Replace(consumed.Values);
    }

    /// <summary>
    /// Knows only what this controller has fetched; Unknown is the answer for the rest, even for
    /// products the store sells.
    /// </summary>
    private StoreProductType TypeOf(string productId) =>
        _fetched.TryGetValue(productId, out var product) ? product.Definition.Type : StoreProductType.Unknown;

    /// <summary>
    /// Cancelled and declined purchases end here with no order stored. Buy and LeavePending both
    /// store one, but only Buy announces it.
    /// </summary>
    private void OnSheetChoice(StoreProduct product, PurchaseSheetChoice choice)
    {
        switch (choice)
        {
            case PurchaseSheetChoice.Cancel:
                Later(() => Fail(product, PurchaseFailureReason.UserCancelled, "the player cancelled"));
                return;
            // The guard runs only for Buy and uses up one set failure: with a count of 1 the first
            // payment is declined and the next goes through. A Buy that is not declined leaves the
            // switch and becomes an order.
            case PurchaseSheetChoice.Buy when _store.TakePaymentFailure():
                Later(() => Fail(product, PurchaseFailureReason.PaymentDeclined, "the payment was declined"));
                return;
        }

        var id = NewOrderId();
        var order = new StoredOrder(id, id, product.Definition.Id, OrderState.Pending, _store.Loop.WallClock.GetUtcNow().UtcDateTime);
        // Stored before the game hears of it, so if the run stops before the event, the next
        // FetchPurchases still lists the order as pending.
        _store.Orders.Add(order);
        if (choice == PurchaseSheetChoice.LeavePending)
        {
            // No event is raised for this choice; the game meets the order in the pending list of
            // a later FetchPurchases.
            StoreSdk.Info($"order {id} of {order.ProductId} left pending");
            return;
        }

        StoreSdk.Info($"order {id} of {order.ProductId} paid, waiting for the game to confirm it");
        Later(() => OnPurchasePending?.Invoke(new PendingOrder(CartOf(order.ProductId), InfoOf(order), order.OrderId)));
    }

    /// <summary>
    /// Builds the cart from the given product itself, so it works even for one the store does not
    /// sell or this controller never fetched.
    /// </summary>
    private void Fail(StoreProduct product, PurchaseFailureReason reason, string details)
    {
        StoreSdk.Info($"purchase of {product.Definition.Id} failed: {reason}");
        OnPurchaseFailed?.Invoke(new FailedOrder(new Cart([new CartItem(product)]), reason, details));
    }

    /// <summary>
    /// Prefers the fetched product, which has its real type. The result is null when the product is
    /// neither fetched nor in the price table.
    /// </summary>
    private Cart? CartOf(string productId)
    {
        if (_fetched.TryGetValue(productId, out var product))
        {
            return new Cart([new CartItem(product)]);
        }

        // A product the game did not ask about this run is still the store's; a product it no longer sells is not.
        return _store.PriceOf(productId) is { } price
            ? new Cart([new CartItem(_store.ProductOf(price, StoreProductType.Unknown))])
            : null;
    }

    /// <summary>
    /// The receipt is made from the order as passed, so it follows the state: a pending order is
    /// marked unacknowledged, a confirmed or consuming one acknowledged.
    /// </summary>
    private OrderInfo InfoOf(StoredOrder order) => new(order.TransactionId, _store.Receipts.Issue(order));

    // Order ids are transaction ids too, as on the phones' store: unique across runs and machines.
    private static string NewOrderId()
    {
        // The "N" format gives 32 hex digits without dashes, which the slices cut into groups of
        // 4, 4, 4 and 20.
        var raw = Guid.NewGuid().ToString("N").ToUpperInvariant();
        return $"SIS.{raw[..4]}-{raw[4..8]}-{raw[8..12]}-{raw[12..]}";
    }
}
