using Quarlex.Engine.Diagnostics;
using Quarlex.Platform.Attribution;
using Quarlex.Platform.CrashPush;

namespace Pomble.AdvertisementModule;

/// <summary>
/// Starts crash reporting and push messaging once the SDK's dependency check passes. The check's continuation and
/// both messaging handlers run on the SDK's threads: they log, configure the SDKs and hand the token on, and touch
/// nothing of the game. The push token is the device's secret: only its length is ever logged.
/// </summary>
public sealed class FirebaseController
{
    private readonly CrashPushSdk _sdk;
    private readonly AttributionSdk _attribution;
    private readonly object _gate = new();
    private bool _subscribed;
    private bool _disposed;

    public FirebaseController()
        : this(CrashPushSdk.Current, AttributionSdk.Current)
    {
    }

    public FirebaseController(CrashPushSdk sdk, AttributionSdk attribution)
    {
        _sdk = sdk;
        _attribution = attribution;
    }

    /// <summary>Completes when the dependency check has been handled; the game never waits on it.</summary>
    public Task Started { get; private set; } = Task.CompletedTask;

    public void Initialize()
    {
        Started = _sdk.CheckAndFixDependenciesAsync().ContinueWith(
            task => OnDependencies(task.Status == TaskStatus.RanToCompletion ? task.Result : DependencyStatus.UnavailableOther),
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
    }

    public void OnTokenReceived(object? sender, PushTokenEventArgs? args)
    {
        if (args?.Token is not { } token)
        {
            return;
        }

        Log.Info($"[Firebase] push token received ({token.Length} characters)");
        _attribution.SetPushToken(token);
    }

    public void OnMessageReceived(object? sender, PushMessageEventArgs? args)
    {
        Log.Info("Received a new push notification!");
        if (args?.Message?.Notification is not { } notification)
        {
            return;
        }

        if (notification.Title is not null)
        {
            Log.Info("Title: " + notification.Title);
        }

        if (notification.Body is not null)
        {
            Log.Info("Body: " + notification.Body);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            if (!_subscribed)
            {
                return;
            }

            _subscribed = false;
        }

        _sdk.TokenReceived -= OnTokenReceived;
        _sdk.MessageReceived -= OnMessageReceived;
    }

    public void TriggerTestCrash()
    {
        _sdk.CrashLog("Test crash triggered");
        throw new InvalidOperationException("test exception please ignore");
    }

    private void OnDependencies(DependencyStatus status)
    {
        if (status != DependencyStatus.Available)
        {
            Log.Error(string.Format("Could not resolve all Firebase dependencies: {0}", status));
            return;
        }

        lock (_gate)
        {
            // The facade may have gone while the check ran; a disposed controller subscribes to nothing.
            if (_disposed)
            {
                return;
            }

            _subscribed = true;
        }

        Log.Info("Firebase Initialized Successfully");
        _sdk.ReportUncaughtExceptionsAsFatal = true;
        Log.Info("Firebase Crashlytics configured");
        _sdk.TokenReceived += OnTokenReceived;
        _sdk.MessageReceived += OnMessageReceived;
        Log.Info("Firebase Messaging configured");
        PombleSDK.Instance?.SendFirebaseEvent("session_start");
    }
}
