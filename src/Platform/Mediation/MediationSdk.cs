/*
 * Takes ad units through loading, showing and closing, with delays scheduled on StandInClock and
 * results raised as events. SetSdkKey must come before InitializeSdk, and loads and banners are
 * refused until its delayed callback has set IsInitialized. A full-screen unit moves from Idle to
 * Loading, Ready, Showing and back to Idle; the interstitial and rewarded methods share Load and
 * Show and differ in the format they pass. The single banner follows its own path: creating it
 * starts the load, and a failed load is retried. Switches read in OnAttached decide delays and
 * failures.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Platform.Common;

namespace Quarlex.Platform.Mediation;

/// <summary>
/// The ad mediation SDK, standing in for the real one: it initialises a moment after it is asked, loads ads that
/// take a moment and may fail (see <see cref="StandInSwitches"/>), and shows them as screens drawn over the game.
/// Every answer comes on the main thread in a later frame; every load ends in exactly one loaded or load-failed,
/// every show of a ready ad in exactly one display-failed or hidden, a reward always before its hidden.
/// </summary>
public sealed class MediationSdk : EngineSystem
{
    public const string InterstitialFormat = "INTER";
    public const string RewardedFormat = "REWARDED";
    public const string BannerFormat = "BANNER";
    public const string StandInNetwork = "Stand-in Network";

    private const double InterstitialRevenue = 0.0125;
    private const double RewardedRevenue = 0.021;
    private const double BannerRevenue = 0.0008;
    private const float BannerRetrySeconds = 5f;

    /// <summary>
    /// Units by ad unit id, added on the first load or show and kept from then on.
    /// </summary>
    private readonly Dictionary<string, FullscreenUnit> _units = new(StringComparer.Ordinal);
    private StandInSwitchValues _switches = new();
    private bool _hasKey;
    /// <summary>
    /// True from an accepted InitializeSdk call until its callback runs. Under MediationNeverReady
    /// it stays true, so later calls return at once.
    /// </summary>
    private bool _initializing;
    /// <summary>
    /// The three counters hold how many more loads must fail. They belong to a format, not to a
    /// unit, so two interstitial units draw on the same count.
    /// </summary>
    private int _interstitialFailuresLeft;
    private int _rewardedFailuresLeft;
    private int _bannerFailuresLeft;
    /// <summary>
    /// Made when the first ad is drawn, then shared by banners and full-screen ads.
    /// </summary>
    private Canvas? _canvas;
    private BannerUnit? _banner;

    public static MediationSdk Current => EngineLoop.Current.GetSystem<MediationSdk>();

    public bool IsInitialized { get; private set; }

    /// <summary>Ads are phones' business: a desktop window is never a tablet.</summary>
    public bool IsTablet => false;

    public event Action? Initialized;

    public event Action<string, MediationAdInfo>? BannerLoaded;

    public event Action<string, MediationError>? BannerLoadFailed;

    public event Action<string, MediationAdInfo>? BannerClicked;

    public event Action<string, MediationAdInfo>? BannerRevenuePaid;

    public event Action<string, MediationAdInfo>? InterstitialLoaded;

    public event Action<string, MediationError>? InterstitialLoadFailed;

    public event Action<string, MediationError, MediationAdInfo>? InterstitialDisplayFailed;

    public event Action<string, MediationAdInfo>? InterstitialDisplayed;

    public event Action<string, MediationAdInfo>? InterstitialHidden;

    public event Action<string, MediationAdInfo>? InterstitialRevenuePaid;

    public event Action<string, MediationAdInfo>? RewardedLoaded;

    public event Action<string, MediationError>? RewardedLoadFailed;

    public event Action<string, MediationError, MediationAdInfo>? RewardedDisplayFailed;

    public event Action<string, MediationAdInfo>? RewardedDisplayed;

    public event Action<string, MediationAdInfo>? RewardedClicked;

    public event Action<string, MediationAdInfo>? RewardedHidden;

    public event Action<string, MediationAdInfo>? RewardedReceivedReward;

    public event Action<string, MediationAdInfo>? RewardedRevenuePaid;

    /// <summary>Every paid impression of every format, for other SDKs that listen to impression-level revenue.</summary>
    public event Action<MediationAdInfo>? ImpressionRevenuePaid;

    /// <summary>The banner on screen now, when one is.</summary>
    public BannerAdView? ShownBanner => _banner?.View is { IsDestroyed: false, IsShown: true } view ? view : null;

    /// <summary>The keyed SDK refuses to start without a key; the key itself is never written anywhere.</summary>
    public void SetSdkKey(string sdkKey) => _hasKey = !string.IsNullOrWhiteSpace(sdkKey);

    public void InitializeSdk()
    {
        if (IsInitialized || _initializing)
        {
            return;
        }

        if (!_hasKey)
        {
            Log.Error("[Mediation] no SDK key is set; the SDK does not start");
            // Neither flag has been set yet, so a call made after SetSdkKey can still start the
            // SDK.
            return;
        }

        // Set before the callback is scheduled, so that a second call cannot schedule another and
        // raise Initialized twice.
        _initializing = true;
        if (_switches.MediationNeverReady)
        {
            Log.Info("[Mediation] switched to never finish initialising");
            return;
        }

        StandInClock.Current.After(_switches.MediationInitSeconds, () =>
        {
            // The flags change before the event is raised, so a handler of Initialized can load
            // ads or create the banner straight away.
            _initializing = false;
            IsInitialized = true;
            Log.Info("[Mediation] initialised");
            Initialized?.Invoke();
        });
    }

    /// <summary>
    /// An id not seen before answers Idle, and asking does not add it to the dictionary.
    /// </summary>
    public FullscreenAdState StateOf(string adUnitId) => _units.TryGetValue(adUnitId, out var unit) ? unit.State : FullscreenAdState.Idle;

    public void LoadInterstitial(string adUnitId) => Load(Unit(adUnitId, InterstitialFormat));

    public bool IsInterstitialReady(string adUnitId) => StateOf(adUnitId) == FullscreenAdState.Ready;

    public void ShowInterstitial(string adUnitId, string placement) => Show(Unit(adUnitId, InterstitialFormat), placement);

    public void LoadRewardedAd(string adUnitId) => Load(Unit(adUnitId, RewardedFormat));

    public bool IsRewardedAdReady(string adUnitId) => StateOf(adUnitId) == FullscreenAdState.Ready;

    public void ShowRewardedAd(string adUnitId, string placement) => Show(Unit(adUnitId, RewardedFormat), placement);

    public void CreateBanner(string adUnitId, AdViewPosition position)
    {
        if (!IsInitialized)
        {
            Log.Warning("[Mediation] a banner was asked for before the SDK initialised; none is made");
            return;
        }

        // There is one banner slot: a second call is ignored, even with another id or position.
        if (_banner is not null)
        {
            return;
        }

        // Stored before the load finishes, so width, colour and visibility can already be set
        // while the banner is loading.
        _banner = new BannerUnit(adUnitId, position);
        LoadBanner(_banner);
    }

    public void SetBannerWidth(string adUnitId, float widthDp)
    {
        if (Banner(adUnitId) is { } banner)
        {
            // Kept for a view that does not exist yet; a live view is also resized at once. A
            // width of 300 dp becomes 600 canvas units, and the height is left as it is.
            banner.WidthDp = widthDp;
            if (banner.View.IsAlive())
            {
                banner.View.RectTransform.SizeDelta = banner.View.RectTransform.SizeDelta with { X = widthDp * AdViews.UnitsPerDp };
            }
        }
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        if (Banner(adUnitId) is { } banner)
        {
            banner.Background = color;
            if (banner.View.IsAlive())
            {
                banner.View.Background.Color = color;
            }
        }
    }

    public void ShowBanner(string adUnitId)
    {
        if (Banner(adUnitId) is { } banner)
        {
            // Remembers the wish for a banner still loading: LoadBanner applies it to the new
            // view. The view is null until a load has succeeded.
            banner.ShowRequested = true;
            banner.View?.SceneObject.SetActive(true);
        }
    }

    public void HideBanner(string adUnitId)
    {
        if (Banner(adUnitId) is { } banner)
        {
            banner.ShowRequested = false;
            banner.View?.SceneObject.SetActive(false);
        }
    }

    protected override void OnAttached()
    {
        _switches = StandInSwitches.Current.Values;
        // The failure counts are copied so that TakeFailure can run them down without altering the
        // switches.
        _interstitialFailuresLeft = _switches.InterstitialLoadFailures;
        _rewardedFailuresLeft = _switches.RewardedLoadFailures;
        _bannerFailuresLeft = _switches.BannerLoadFailures;
    }

    /// <summary>
    /// Tells whether this load must fail, using up one failure if the count is positive. A count of
    /// 2 gives true, true, then false from there on; 0 gives false at once; a negative count gives
    /// true without end.
    /// </summary>
    private static bool TakeFailure(ref int failuresLeft)
    {
        if (failuresLeft < 0)
        {
            return true;
        }

        if (failuresLeft == 0)
        {
            return false;
        }

        failuresLeft--;
        return true;
    }

    /// <summary>
    /// The format matters only when the unit is created. An id first used as an interstitial
    /// remains one, even if it is later passed to LoadRewardedAd.
    /// </summary>
    private FullscreenUnit Unit(string adUnitId, string format)
    {
        if (!_units.TryGetValue(adUnitId, out var unit))
        {
            unit = new FullscreenUnit(adUnitId, format);
            _units.Add(adUnitId, unit);
        }

        return unit;
    }

    /// <summary>
    /// Null before CreateBanner and for an id other than the current banner's, which turns the
    /// width, colour, show and hide methods into no-ops.
    /// </summary>
    private BannerUnit? Banner(string adUnitId) => _banner is { } banner && banner.AdUnitId == adUnitId ? banner : null;

    private MediationAdInfo Info(FullscreenUnit unit, string placement) =>
        new(unit.AdUnitId, unit.Format, StandInNetwork, placement, unit.Format == RewardedFormat ? RewardedRevenue : InterstitialRevenue);

    private void Load(FullscreenUnit unit)
    {
        if (!IsInitialized)
        {
            // The refusal waits for the next frame, so the caller's load call returns before the
            // handler runs. The unit stays Idle and can be loaded again later.
            StandInClock.Current.NextFrame(() => RaiseLoadFailed(unit, new MediationError(MediationError.NotInitialised, "The SDK is not initialised.")));
            return;
        }

        // A load asked for while the unit is loading, ready or showing is ignored and raises no
        // event of its own.
        if (unit.State != FullscreenAdState.Idle)
        {
            return;
        }

        unit.State = FullscreenAdState.Loading;
        StandInClock.Current.After(_switches.AdLoadSeconds, () =>
        {
            // Offline is tested first, so loads that fail for that reason do not use up the
            // counted failures.
            var fails = _switches.Offline || (unit.Format == RewardedFormat ? TakeFailure(ref _rewardedFailuresLeft) : TakeFailure(ref _interstitialFailuresLeft));
            if (fails)
            {
                // Back to Idle before the event, so a handler that loads again at once is not
                // turned away by the state check.
                unit.State = FullscreenAdState.Idle;
                RaiseLoadFailed(unit, new MediationError(MediationError.NoFill, "No fill."));
                return;
            }

            // The state is Ready before the event, so a handler may show the ad immediately. The
            // placement is still empty here, as it is not known until the ad is shown.
            unit.State = FullscreenAdState.Ready;
            var info = Info(unit, string.Empty);
            if (unit.Format == RewardedFormat)
            {
                RewardedLoaded?.Invoke(unit.AdUnitId, info);
            }
            else
            {
                InterstitialLoaded?.Invoke(unit.AdUnitId, info);
            }
        });
    }

    private void RaiseLoadFailed(FullscreenUnit unit, MediationError error)
    {
        if (unit.Format == RewardedFormat)
        {
            RewardedLoadFailed?.Invoke(unit.AdUnitId, error);
        }
        else
        {
            InterstitialLoadFailed?.Invoke(unit.AdUnitId, error);
        }
    }

    private void Show(FullscreenUnit unit, string placement)
    {
        // Built once, so the displayed, revenue, click, reward and hidden events of one showing
        // carry the same info.
        var info = Info(unit, placement);
        var rewarded = unit.Format == RewardedFormat;
        if (unit.State != FullscreenAdState.Ready || (rewarded ? _switches.RewardedShowFails : _switches.InterstitialShowFails))
        {
            // The error must be chosen before the state is reset below; the other way round, a
            // display failure (-4205) would be reported as not ready (-24).
            var error = unit.State == FullscreenAdState.Ready
                ? new MediationError(MediationError.DisplayFailed, "The ad failed to display.")
                : new MediationError(MediationError.NotReady, "No ad is ready.");
            // A display failure uses up the loaded ad, so the unit must be loaded again. When no
            // ad was ready the state is left alone, and a load in progress or an ad on screen
            // carries on.
            if (unit.State == FullscreenAdState.Ready)
            {
                unit.State = FullscreenAdState.Idle;
            }

            StandInClock.Current.NextFrame(() =>
            {
                if (rewarded)
                {
                    RewardedDisplayFailed?.Invoke(unit.AdUnitId, error, info);
                }
                else
                {
                    InterstitialDisplayFailed?.Invoke(unit.AdUnitId, error, info);
                }
            });
            return;
        }

        // Set at once, not with the displayed event, so a second show in the same frame is
        // answered with not ready.
        unit.State = FullscreenAdState.Showing;
        _canvas ??= AdViews.Canvas();
        if (rewarded)
        {
            var view = AdViews.Rewarded(_canvas, placement, _switches.RewardedSeconds);
            // The reward event is raised directly when the view calls Granted, while Close puts
            // off the hidden event by a frame. A reward granted before or during closing therefore
            // comes ahead of hidden.
            view.Granted = () => RewardedReceivedReward?.Invoke(unit.AdUnitId, info);
            view.Closed = () => Close(unit, view.SceneObject, info);
            view.Clicked = () => StandInClock.Current.NextFrame(() => RewardedClicked?.Invoke(unit.AdUnitId, info));
        }
        else
        {
            var view = AdViews.Interstitial(_canvas, placement);
            view.Closed = () => Close(unit, view.SceneObject, info);
        }

        Log.Info($"[Mediation] showing {unit.Format} for '{placement}'");
        // Listeners hear of the showing a frame later, in a fixed order: displayed, the format's
        // own revenue event, then the shared impression event that analytics subscribes to.
        StandInClock.Current.NextFrame(() =>
        {
            if (rewarded)
            {
                RewardedDisplayed?.Invoke(unit.AdUnitId, info);
                RewardedRevenuePaid?.Invoke(unit.AdUnitId, info);
            }
            else
            {
                InterstitialDisplayed?.Invoke(unit.AdUnitId, info);
                InterstitialRevenuePaid?.Invoke(unit.AdUnitId, info);
            }

            ImpressionRevenuePaid?.Invoke(info);
        });
    }

    private void Close(FullscreenUnit unit, SceneObject view, MediationAdInfo info)
    {
        EngineObject.Destroy(view);
        // The unit is Idle before the hidden event is raised, so a handler of that event can load
        // the next ad right away.
        unit.State = FullscreenAdState.Idle;
        StandInClock.Current.NextFrame(() =>
        {
            if (unit.Format == RewardedFormat)
            {
                RewardedHidden?.Invoke(unit.AdUnitId, info);
            }
            else
            {
                InterstitialHidden?.Invoke(unit.AdUnitId, info);
            }
        });
    }

    /// <summary>
    /// Calls itself again after a failure, with no limit on attempts. With two counted failures the
    /// third attempt succeeds, after three load delays and two waits of 5 seconds.
    /// </summary>
    private void LoadBanner(BannerUnit banner)
    {
        StandInClock.Current.After(_switches.AdLoadSeconds, () =>
        {
            if (_switches.Offline || TakeFailure(ref _bannerFailuresLeft))
            {
                BannerLoadFailed?.Invoke(banner.AdUnitId, new MediationError(MediationError.NoFill, "No fill."));
                StandInClock.Current.After(BannerRetrySeconds, () => LoadBanner(banner));
                return;
            }

            _canvas ??= AdViews.Canvas();
            // Width and background are read when the load ends, so changes made during the wait
            // are included.
            var view = AdViews.Banner(_canvas, banner.AdUnitId, banner.Position, banner.WidthDp, banner.Background);
            var info = new MediationAdInfo(banner.AdUnitId, BannerFormat, StandInNetwork, string.Empty, BannerRevenue);
            view.Button.OnClick.AddListener(() => BannerClicked?.Invoke(banner.AdUnitId, info));
            view.SceneObject.SetActive(banner.ShowRequested);
            // The view is stored before the events, so a handler that calls HideBanner or
            // SetBannerWidth reaches the new strip.
            banner.View = view;
            BannerLoaded?.Invoke(banner.AdUnitId, info);
            // A successful load is not repeated, so the banner's revenue and impression are
            // reported once, at load time.
            BannerRevenuePaid?.Invoke(banner.AdUnitId, info);
            ImpressionRevenuePaid?.Invoke(info);
        });
    }

    private sealed class FullscreenUnit
    {
        public FullscreenUnit(string adUnitId, string format)
        {
            AdUnitId = adUnitId;
            Format = format;
        }

        public string AdUnitId { get; }

        public string Format { get; }

        /// <summary>
        /// Starts as Idle, the enum's zero value.
        /// </summary>
        public FullscreenAdState State { get; set; }
    }

    private sealed class BannerUnit
    {
        public BannerUnit(string adUnitId, AdViewPosition position)
        {
            AdUnitId = adUnitId;
            Position = position;
        }

        public string AdUnitId { get; }

        public AdViewPosition Position { get; }

        /// <summary>
        /// In dp, which AdViews doubles: 640 canvas units unless SetBannerWidth changes it.
        /// </summary>
        public float WidthDp { get; set; } = 320f;

        public Color Background { get; set; } = Color.Black;

        /// <summary>
        /// False at first, so a loaded banner stays hidden until ShowBanner is called.
        /// </summary>
        public bool ShowRequested { get; set; }

        public BannerAdView? View { get; set; }
    }
}
