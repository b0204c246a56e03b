/*
 * Requests go out through the facade, in two different ways. An interstitial is settled within the
 * call: it is shown or skipped, and the close callback runs on each of these paths. A rewarded
 * video stores its callbacks, mutes and pauses the game, and is finished later when the facade
 * calls OnRewarded or Resume. Both outcomes end in Resume, which restores time and sound before it
 * runs the close callback. A stored callback is cleared before it is invoked, so it cannot run
 * twice for one request.
 */
using System.Globalization;
using Pomble;
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.TimeScale;

namespace Quarlex.Source.Scripts.Services.Ads;

/// <summary>
/// Decides whether an interstitial may be shown, pauses and mutes the game around a rewarded video, runs the
/// caller's callbacks and reports every step. Only the latest rewarded request is remembered: the facade's
/// callbacks always act on it.
/// </summary>
public sealed class AdsService : IAdsService
{
    private readonly IGameTimeScaleService _gameTimeScaleService;
    private readonly ISoundService _soundService;
    private readonly IAnalyticService _analytic;
    /// <summary>
    /// Three minutes, given as hours, minutes and seconds.
    /// </summary>
    private readonly TimeSpan _interstitialTimeout = new(0, 3, 0);
    private readonly IPersistentProgressService _progress;
    private TimeProvider _clock;
    private readonly IAdsFacade _facade;

    // A monotonic mark, not the wall clock: changing the device's clock must neither open nor close the interval.
    private long _interstitialIntervalStart;
    private string _lastRewardedPlacement = string.Empty;
    private int? _lastRewardedFighterId;
    private Action? _onCloseCallback;
    private Action? _onRewardedCallback;

    public AdsService(IGameTimeScaleService gameTimeScaleService, ISoundService soundService, IAnalyticService analytic, IPersistentProgressService progress)
        : this(gameTimeScaleService, soundService, analytic, progress, Application.WallClock, new PombleAdsFacade())
    {
    }

    public AdsService(IGameTimeScaleService gameTimeScaleService, ISoundService soundService, IAnalyticService analytic, IPersistentProgressService progress, TimeProvider clock, IAdsFacade facade)
    {
        _gameTimeScaleService = gameTimeScaleService;
        _soundService = soundService;
        _analytic = analytic;
        _progress = progress;
        _clock = clock;
        _facade = facade;
        // Counting starts with the service itself, so no interstitial is shown in the first three
        // minutes after it is created.
        _interstitialIntervalStart = _clock.GetTimestamp();
    }

    /// <summary>The clock the ad-free interval counts on; setting one starts the interval afresh on it.</summary>
    internal TimeProvider Clock
    {
        get => _clock;
        set
        {
            _clock = value;
            _interstitialIntervalStart = value.GetTimestamp();
        }
    }

    public void ShowInterstitial(AdPlacement adPlacement, Action? onCloseCallback)
    {
        // Switched off by the player's settings, the request ends without any analytics event. The
        // callback still runs, because the caller's flow continues from it.
        if (_progress.Progress.GameSettings.IsInterstitialSwitchedOff)
        {
            onCloseCallback?.Invoke();
            return;
        }

        var placement = adPlacement.ToString();
        if (IsInAdFreeInterval() || !_facade.IsPresent || !_facade.IsAdTypeReady(PombleAdType.Interstitial))
        {
            // A skipped request leaves the interval's mark alone, so asking often does not push
            // the next interstitial further away.
            _analytic.SendEvent(AnalyticNames.InterstitialAdSkipped);
            SendInterstitialShown(placement, AnalyticsStatuses.Failed);
            onCloseCallback?.Invoke();
            return;
        }

        _facade.ShowInterstitialAd(placement);
        _analytic.SendEventOnInterstitialShown();
        SendInterstitialShown(placement, AnalyticsStatuses.Show);

        // Restarted before the callback, so a callback that asks for another interstitial already finds it paced.
        _interstitialIntervalStart = _clock.GetTimestamp();
        // Runs right after the request to the facade, which offers no callback for the closing of
        // an interstitial.
        onCloseCallback?.Invoke();
    }

    public void RegisterRewardedVideoOffer(AdPlacement adPlacement, string rewardType)
    {
        var placement = adPlacement.ToString();
        _analytic.SendEventOnOffer(rewardType);
        _analytic.SendEvent(AnalyticsEvents.AdsShown, RewardedParameters(placement, AnalyticsStatuses.Offer, null, null));
        // The offer is reported to analytics even without a facade; only the facade's own notice
        // depends on one.
        if (_facade.IsPresent)
        {
            _facade.RewardedOptionAvailable(placement);
        }
    }

    public void ShowRewardedVideo(AdPlacement adPlacement, string rewardType, Action? onRewardedCallback, Action? onCloseCallback, int? fighterId = null)
    {
        var placement = adPlacement.ToString();
        _onCloseCallback = onCloseCallback;
        _onRewardedCallback = onRewardedCallback;
        _lastRewardedPlacement = placement;
        _lastRewardedFighterId = fighterId;

        _analytic.SendEventOnClick(rewardType);
        _analytic.SendEvent(AnalyticsEvents.AdsShown, RewardedParameters(placement, AnalyticsActions.Click, fighterId, null));
        if (!_facade.IsPresent || !_facade.IsAdTypeReady(PombleAdType.RewardedVideo))
        {
            _analytic.SendEvent(AnalyticsEvents.AdsShown, RewardedParameters(placement, AnalyticsActions.Click, fighterId, AnalyticsStatuses.Failed));
            // The field is emptied before the call because the callback may ask for another
            // rewarded video. That request stores its own callbacks, and clearing afterwards would
            // wipe them. The reward is dropped, as no video was shown.
            var close = _onCloseCallback;
            _onCloseCallback = null;
            _onRewardedCallback = null;
            close?.Invoke();
            return;
        }

        // Mute and pause come before the facade call. Were a callback to run before that call
        // returned, pausing afterwards would undo Resume and leave the game stopped.
        _soundService.Mute();
        _gameTimeScaleService.PauseOn();
        // Resume serves directly as the failure callback: the game goes on and the close callback
        // runs, but no reward is given.
        _facade.ShowRewardedAd(placement, OnRewarded, Resume);
    }

    /// <summary>
    /// Status is Offer in all these events, so Action and the optional Result tell the steps apart.
    /// A click with no video ready, for example, is sent once with Click alone and again with Click
    /// and Failed. Fighter id and result are left out when null.
    /// </summary>
    private static Dictionary<string, object> RewardedParameters(string placement, string action, int? fighterId, string? result)
    {
        var parameters = new Dictionary<string, object>
        {
            [AnalyticsParams.Type] = AnalyticsAdTypes.Rewarded,
            [AnalyticsParams.Placement] = placement,
            [AnalyticsParams.Status] = AnalyticsStatuses.Offer,
            [AnalyticsParams.Action] = action,
        };
        if (fighterId is { } id)
        {
            parameters[AnalyticsParams.CharacterId] = id.ToString(CultureInfo.InvariantCulture);
        }

        if (result is not null)
        {
            parameters[AnalyticsParams.Result] = result;
        }

        return parameters;
    }

    /// <summary>
    /// The comparison is strict: at 2:59 after the mark a request is skipped, at exactly 3:00 it
    /// may go through.
    /// </summary>
    private bool IsInAdFreeInterval() => _clock.GetElapsedTime(_interstitialIntervalStart) < _interstitialTimeout;

    private void SendInterstitialShown(string placement, string status) =>
        _analytic.SendEvent(AnalyticsEvents.AdsShown, new Dictionary<string, object>
        {
            [AnalyticsParams.Type] = AnalyticsAdTypes.Interstitial,
            [AnalyticsParams.Placement] = placement,
            [AnalyticsParams.Status] = status,
        });

    private void OnRewarded()
    {
        _analytic.SendEvent(AnalyticsEvents.AdsShown, RewardedParameters(_lastRewardedPlacement, AnalyticsActions.Click, _lastRewardedFighterId, AnalyticsStatuses.RewardGranted));
        // Taken out of the field first, so a reward that starts a new rewarded request keeps the
        // callback it stores there.
        var reward = _onRewardedCallback;
        _onRewardedCallback = null;
        try
        {
            reward?.Invoke();
        }
        finally
        {
            // A failing reward must not leave the game paused and silent.
            Resume();
        }
    }

    private void Resume()
    {
        // Time and sound come back before the close callback. If that callback starts another
        // video, its mute and pause then come last and hold; if it throws, the game is already
        // running again.
        _gameTimeScaleService.PauseOff();
        _soundService.UnMute();
        var close = _onCloseCallback;
        _onCloseCallback = null;
        close?.Invoke();
    }
}
