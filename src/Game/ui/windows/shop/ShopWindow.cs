/*
 * Fills product tiles from the store's catalog and keeps the hard money label in step with the
 * wallet. Initialize must come before Show, which fills the tiles at once if the store has
 * finished starting, or else turns the loader and waits for the store's event. Tiles are matched
 * to products by id, and those left unfilled are hidden. A tap on a tile marks the session as
 * clicked and closes the window. Hide and CleanUp both end in Disconnect, which stops the loader
 * and drops the subscriptions.
 */
using System.Globalization;
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Tweens;
using Quarlex.Engine.UI;
using Quarlex.Platform.Store;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Meta.Book;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.Services.Purchase;

namespace Quarlex.Source.Scripts.UI.Windows.Shop;

/// <summary>
/// The shop: the player's hard money and a tile per catalog product with the store's price. It waits with a
/// turning loader until the store's start-up has ended, shows tiles that cannot be tapped when the store gave no
/// products, hides the ad-removal tile once ads are off, and closes as soon as a tile starts a purchase.
/// </summary>
public sealed class ShopWindow : WindowWithGeneratedPanels
{
    public const float LoaderTurnSeconds = 1.5f;

    /// <summary>
    /// The window does not create these tiles; it only fills, shows and hides the ones put in
    /// through ProductPanels.
    /// </summary>
    private readonly List<ShopPanel> _productPanels = new();
    private Tween? _tweenRotation;
    private float _loaderAngle;
    private IPurchaseService? _purchaseService;
    private IPersistentProgressService? _progress;
    private Wallet? _wallet;
    private bool _waitingForStore;
    /// <summary>
    /// Set by Show and cleared by Hide, so that a second Hide reports no second close.
    /// </summary>
    private bool _shopSessionOpened;
    private bool _productClickedInSession;

    public Text HardMoneyView { get; set; } = null!;

    public RectTransform? Loader { get; set; }

    /// <summary>Set in the template; the shop does not use it.</summary>
    public FighterPanel? FighterPanel { get; set; }

    public List<ShopPanel> ProductPanels => _productPanels;

    public bool IsLoaderTurning => _tweenRotation is { IsActive: true, IsPlaying: true };

    /// <summary>
    /// Subscribes to the wallet on each call, and Disconnect drops that subscription. A window
    /// shown again after closing needs this call again to follow money changes while it is open.
    /// </summary>
    public void Initialize(IPurchaseService purchaseService, IPersistentProgressService progress)
    {
        _purchaseService = purchaseService;
        _progress = progress;
        _wallet = progress.Progress.Wallet;
        _wallet.Changed += UpdateHardMoneyView;
    }

    // The base turns drag and drop off as it opens, after noting whether it was on.
    public override void Show()
    {
        base.Show();
        _shopSessionOpened = true;
        _productClickedInSession = false;
        UpdateHardMoneyView();
        // Without a purchase service the window still opens and shows the money, but no tile is
        // filled.
        if (_purchaseService is null)
        {
            return;
        }

        if (_purchaseService.IsInitializationFinished)
        {
            UpdateProductCatalog();
        }
        else
        {
            StartSpinning();
            _waitingForStore = true;
            // Detached by StopWaiting, whether the store finishes or the window closes first;
            // otherwise a closed window would still fill its tiles.
            _purchaseService.InitializationFinished += OnInitializationFinished;
        }
    }

    // Drag and drop comes back by the base's rule: not while a fight runs.
    public override void Hide()
    {
        // Reports a close only when the player left without tapping a tile: open then close sends
        // one event, open then tap sends none from here.
        if (_shopSessionOpened && !_productClickedInSession && AllServices.Container.Single<IAnalyticService>() is { } analytics)
        {
            analytics.SendEvent(AnalyticsEvents.Shop, new Dictionary<string, object> { [AnalyticsParams.Action] = AnalyticsActions.Close });
        }

        _shopSessionOpened = false;
        Disconnect(deactivateTiles: true);
        base.Hide();
    }

    public override void CleanUp()
    {
        base.CleanUp();
        Disconnect(deactivateTiles: false);
    }

    public void UpdateHardMoneyView()
    {
        if (_progress?.Progress is { } progress && HardMoneyView.IsAlive())
        {
            HardMoneyView.Value = progress.Wallet.HardMoneyCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetHardMoneyView(string text) => HardMoneyView.Value = text;

    public void ActivateBuyButtons()
    {
        foreach (var panel in _productPanels)
        {
            panel.ActivateBuyButton();
        }
    }

    public void DeactivateBuyButtons()
    {
        foreach (var panel in _productPanels)
        {
            panel.DeactivateBuyButton();
        }
    }

    private void OnInitializationFinished()
    {
        // Detaches first, so a repeated event from the store does not fill the catalog again.
        StopWaiting();
        StopSpinning();
        UpdateProductCatalog();
    }

    private void UpdateProductCatalog()
    {
        var products = _purchaseService!.Products;
        if (products.Count > 0)
        {
            foreach (var product in products)
            {
                FillTiles(product.Definition.Id, product);
            }
        }
        else
        {
            // An empty catalog still shows the known products, as tiles with no price that cannot
            // be tapped.
            foreach (var id in PurchaseCatalogIds.All)
            {
                FillTiles(id, null);
            }
        }

        // Hides tiles that no product id has matched, including an ad-removal tile that FillTiles
        // skipped and that was not filled before.
        foreach (var panel in _productPanels)
        {
            if (!panel.IsInitialized)
            {
                panel.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Fills each tile whose type maps to the product id, so several tiles may show one product; an
    /// id without a tile changes nothing. A null product makes a placeholder.
    /// </summary>
    private void FillTiles(string productId, StoreProduct? product)
    {
        // Missing progress counts as ads still on, so the ad-removal tile is offered.
        var adsOff = _progress?.Progress?.GameSettings.IsInterstitialSwitchedOff == true;
        foreach (var panel in _productPanels)
        {
            if (PurchaseTypeMapping.ToProductId(panel.ID) != productId || (panel.ID == PurchaseType.OffInters && adsOff))
            {
                continue;
            }

            panel.SceneObject.SetActive(true);
            if (product is not null)
            {
                panel.Construct(product, _purchaseService!);
            }
            else
            {
                panel.ConstructPlaceholder(productId);
            }

            // Removing before adding leaves exactly one handler on a tile filled twice; removing
            // an absent handler does nothing.
            panel.Clicked -= OnTileClicked;
            panel.Clicked += OnTileClicked;
        }
    }

    private void OnTileClicked()
    {
        // Must be set before closing, since Hide reads it to decide whether to report a close.
        _productClickedInSession = true;
        OnCloseButtonOnPurchaseCompleted();
    }

    // A full turn by the shortest way would not move at all, so the angle itself is tweened, on real time so that
    // it turns while the game is paused.
    private void StartSpinning()
    {
        if (IsLoaderTurning || !Loader.IsAlive())
        {
            return;
        }

        Loader.SceneObject.SetActive(true);
        _loaderAngle = 0f;
        // The tween keeps this loader in a local, so its steps and its target stay on the same
        // object even if the property is reassigned.
        var loader = Loader;
        // The angle runs evenly from 0 to -360 in 1.5 seconds, that is 240 degrees a second, with
        // -180 at 0.75 seconds. Each loop jumps back to 0, which looks the same as -360, so the
        // turn seems unbroken. It loops without end until StopSpinning kills it.
        _tweenRotation = Tweening.To(
                () => _loaderAngle,
                angle =>
                {
                    _loaderAngle = angle;
                    if (loader.IsAlive())
                    {
                        loader.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
                    }
                },
                -360f,
                LoaderTurnSeconds)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .SetUpdate(true)
            .SetTarget(loader);
    }

    private void StopSpinning()
    {
        if (_tweenRotation is null)
        {
            return;
        }

        _tweenRotation.Kill();
        _tweenRotation = null;
        if (Loader.IsAlive())
        {
            Loader.SceneObject.SetActive(false);
        }
    }

    private void StopWaiting()
    {
        if (_waitingForStore && _purchaseService is not null)
        {
            _purchaseService.InitializationFinished -= OnInitializationFinished;
        }

        _waitingForStore = false;
    }

    /// <summary>
    /// May run twice, as when CleanUp follows Hide: each step checks its state or removes a handler
    /// that may already be gone. Hide also switches the tiles off, while CleanUp leaves their
    /// objects as they are.
    /// </summary>
    private void Disconnect(bool deactivateTiles)
    {
        StopSpinning();
        StopWaiting();
        foreach (var panel in _productPanels)
        {
            panel.Clicked -= OnTileClicked;
            if (deactivateTiles && panel.IsAlive())
            {
                panel.SceneObject.SetActive(false);
            }
        }

        if (_wallet is not null)
        {
            _wallet.Changed -= UpdateHardMoneyView;
            _wallet = null;
        }
    }
}
