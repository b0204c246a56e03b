/*
 * Creates both analytics controllers and routes ad, progression and design events to the
 * game-analytics one and Firebase events to the other. Creating the manager already configures and
 * starts the game-analytics SDK, so the keys in analyticsData must be filled in beforehand.
 */
using Quarlex.Platform.CrashPush;

namespace Pomble.AnalyticsModule;

/// <summary>Owns the game-analytics and crash/push analytics controllers and hands them the layer's events unchanged.</summary>
public sealed class PombleAnalyticsManager
{
    private readonly GameAnalyticsController _gameAnalyticsController;
    private readonly FirebaseAnalyticsController _firebaseAnalyticsController;

    public PombleAnalyticsManager(AnalyticsData analyticsData)
    {
        _gameAnalyticsController = new GameAnalyticsController(analyticsData.gameAnalyticsGameKeyAndroid, analyticsData.gameAnalyticsSecretKeyAndroid);
        _firebaseAnalyticsController = new FirebaseAnalyticsController();
    }

    public void SendAdEvent(PombleAdActionType adActionType, PombleAdType adType, string eventName, string sdkName) =>
        _gameAnalyticsController.NewAdEvent(adActionType, adType, eventName, sdkName);

    public void SendProgressionEvent(PombleProgressionStatus progressionStatus, string[] progressionData) =>
        _gameAnalyticsController.NewProgressionEvent(progressionStatus, progressionData);

    public void SendDesignEvent(string eventName, string[] eventValues) => _gameAnalyticsController.NewDesignEvent(eventName, eventValues);

    /// <summary>
    /// The parameters array is passed on as it is, not wrapped in a second one; a call without
    /// parameters forwards an empty array.
    /// </summary>
    public void SendFirebaseEvent(string eventName, params EventParameter[] parameters) => _firebaseAnalyticsController.LogEvent(eventName, parameters);
}
