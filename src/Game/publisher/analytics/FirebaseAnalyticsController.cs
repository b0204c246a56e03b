using Quarlex.Platform.CrashPush;

namespace Pomble.AnalyticsModule;

/// <summary>Sends the crash/push SDK's own analytics events; safe from any thread.</summary>
public sealed class FirebaseAnalyticsController
{
    private readonly CrashPushSdk _sdk;

    public FirebaseAnalyticsController()
        : this(CrashPushSdk.Current)
    {
    }

    public FirebaseAnalyticsController(CrashPushSdk sdk)
    {
        _sdk = sdk;
    }

    public void LogEvent(string eventName, params EventParameter[] parameters) => _sdk.LogEvent(eventName, parameters ?? Array.Empty<EventParameter>());
}
