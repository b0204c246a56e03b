using System.Globalization;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Storage;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.TimeScale;

namespace Quarlex.Source.Scripts.Services.Analytics;

/// <summary>
/// Counts real time with the game in front of the player, in this process and over the install's life, and reports
/// checkpoint minutes: every minute to 10, every 5 to 100, then every 10. Time in the background is not counted.
/// </summary>
public sealed class AnalyticsPlaytimeTrackerService : IAnalyticsPlaytimeTrackerService
{
    public const string LifetimeSecondsKey = "analytics_playtime_lifetime_seconds";
    public const string LifetimeCheckpointMinuteKey = "analytics_playtime_lifetime_checkpoint_minute";
    public const float MaxAcceptedDeltaSeconds = 5.0f;

    private readonly IAnalyticService _analyticService;
    private readonly IPersistentProgressService _progressService;
    private bool _hasFocus = true;

    // Doubles: a float total stops growing by a 60th of a second after about 146 hours.
    private double _sessionPlaytimeSeconds;
    private double _lifetimePlaytimeSeconds;
    private int _lastSessionCheckpointMinute;
    private int _lastLifetimeCheckpointMinute;
    private long _storedWholeSeconds;

    public AnalyticsPlaytimeTrackerService(IAnalyticService analyticService, IGameTimeScaleService gameTimeScaleService, IPersistentProgressService progressService)
    {
        _analyticService = analyticService;
        _progressService = progressService;
        _lifetimePlaytimeSeconds = Math.Max(0, Prefs.GetInt(LifetimeSecondsKey));
        _lastLifetimeCheckpointMinute = Prefs.GetInt(LifetimeCheckpointMinuteKey);
        _storedWholeSeconds = (long)_lifetimePlaytimeSeconds;
        gameTimeScaleService.OnApplicationInBackgroundChanged += OnApplicationFocusChanged;
    }

    public double SessionPlaytimeSeconds => _sessionPlaytimeSeconds;

    public double LifetimePlaytimeSeconds => _lifetimePlaytimeSeconds;

    public static bool ShouldTrackMinute(int minute) => minute switch
    {
        <= 0 => false,
        <= 10 => true,
        <= 100 => minute % 5 == 0,
        _ => minute % 10 == 0,
    };

    public static int FindNextCheckpointMinute(int totalMinutes, int lastTrackedMinute)
    {
        for (var minute = totalMinutes; minute > lastTrackedMinute; minute--)
        {
            if (ShouldTrackMinute(minute))
            {
                return minute;
            }
        }

        return 0;
    }

    public void Tick()
    {
        if (!_hasFocus)
        {
            return;
        }

        double dt = Time.UnscaledDeltaTime;
        if (dt <= 0 || dt > MaxAcceptedDeltaSeconds)
        {
            return;
        }

        _sessionPlaytimeSeconds += dt;
        _lifetimePlaytimeSeconds += dt;

        var session = FindNextCheckpointMinute(WholeMinutes(_sessionPlaytimeSeconds), _lastSessionCheckpointMinute);
        if (session > 0)
        {
            _lastSessionCheckpointMinute = session;
            TrackCheckpoint(AnalyticsEvents.PlaytimeSessionCheckpoint, session);
        }

        var lifetime = FindNextCheckpointMinute(WholeMinutes(_lifetimePlaytimeSeconds), _lastLifetimeCheckpointMinute);
        if (lifetime > 0)
        {
            _lastLifetimeCheckpointMinute = lifetime;
            TrackCheckpoint(AnalyticsEvents.PlaytimeLifetimeCheckpoint, lifetime);
            PersistLifetimeState();
        }
        else if ((long)_lifetimePlaytimeSeconds != _storedWholeSeconds)
        {
            // A quit on the desktop never passes through the background, so each whole second goes into the store
            // (unflushed) and the store's save at exit keeps it.
            StoreLifetimeSeconds();
        }
    }

    public void OnApplicationFocusChanged(bool isInBackground)
    {
        if (isInBackground)
        {
            _hasFocus = false;
            PersistLifetimeState();
        }
        else
        {
            _hasFocus = true;
        }
    }

    private static int WholeMinutes(double seconds) => (int)Math.Min(int.MaxValue, Math.Floor(seconds / 60d));

    private void TrackCheckpoint(string eventName, int minute)
    {
        var level = CurrentLevelNumber();
        var parameters = new Dictionary<string, object>
        {
            [AnalyticsParams.PlaytimeMinute] = minute,
            [AnalyticsParams.LevelNumber] = level,
        };
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[Playtime] {0} minute={1} level={2}", eventName, minute, level));
        _analyticService.SendEvent(eventName, parameters);
    }

    /// <summary>Before the first level or tutorial phase is set up there is no level yet: it is reported as 0.</summary>
    private int CurrentLevelNumber()
    {
        var level = _progressService.Progress?.CurrentLevelData;
        return level is null ? 0 : (int)Math.Min(int.MaxValue, level.LevelNumber);
    }

    private void StoreLifetimeSeconds()
    {
        _storedWholeSeconds = (long)_lifetimePlaytimeSeconds;
        Prefs.SetInt(LifetimeSecondsKey, (int)Math.Min(int.MaxValue, _storedWholeSeconds));
    }

    private void PersistLifetimeState()
    {
        StoreLifetimeSeconds();
        Prefs.SetInt(LifetimeCheckpointMinuteKey, _lastLifetimeCheckpointMinute);
        Prefs.Save();
    }
}
