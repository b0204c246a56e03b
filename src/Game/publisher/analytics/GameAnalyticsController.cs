/*
 * Stores the keys in the SDK's settings, starts the SDK, and then translates each event into the
 * SDK's enums and argument shapes. All setup happens in the constructor, so an instance can send
 * events as soon as it exists. The send methods keep no state of their own: they pass their input
 * through the static Map overloads or DesignEventId and hand the result to the SDK.
 */
using Quarlex.Platform.GameAnalytics;

namespace Pomble.AnalyticsModule;

/// <summary>Configures and starts the game-analytics SDK and puts the layer's events into its terms.</summary>
public sealed class GameAnalyticsController
{
    private readonly GameAnalyticsSdk _sdk;

    public GameAnalyticsController(string gameKey, string secretKey)
        : this(GameAnalyticsSdk.Current, gameKey, secretKey)
    {
    }

    public GameAnalyticsController(GameAnalyticsSdk sdk, string gameKey, string secretKey)
    {
        _sdk = sdk;
        var settings = _sdk.Settings;
        if (settings.IndexOf(GameAnalyticsSettings.Android) < 0)
        {
            settings.AddPlatform(GameAnalyticsSettings.Android);
        }

        // Looked up again because the platform may only just have been added; the index selects
        // which keys are read and written below.
        var index = settings.IndexOf(GameAnalyticsSettings.Android);
        if (settings.GetGameKey(index) != gameKey)
        {
            settings.UpdateGameKey(index, gameKey);
        }

        if (settings.GetSecretKey(index) != secretKey)
        {
            settings.UpdateSecretKey(index, secretKey);
        }

        // Comes after the key updates so that the SDK starts with the keys given here.
        _sdk.Initialize();
        _sdk.SubscribeMediationImpressions();
    }

    /// <summary>
    /// Skipped and FailedToShow both become FailedShow, so the two cannot be told apart in the
    /// SDK's data.
    /// </summary>
    public static GameAnalyticsAdAction Map(PombleAdActionType action) => action switch
    {
        PombleAdActionType.Request => GameAnalyticsAdAction.Request,
        PombleAdActionType.Click => GameAnalyticsAdAction.Clicked,
        PombleAdActionType.Show => GameAnalyticsAdAction.Show,
        PombleAdActionType.FailedToShow => GameAnalyticsAdAction.FailedShow,
        PombleAdActionType.RewardReceived => GameAnalyticsAdAction.RewardReceived,
        PombleAdActionType.Skipped => GameAnalyticsAdAction.FailedShow,
        _ => GameAnalyticsAdAction.Undefined,
    };

    public static GameAnalyticsAdType Map(PombleAdType adType) => adType switch
    {
        PombleAdType.RewardedVideo => GameAnalyticsAdType.RewardedVideo,
        PombleAdType.Interstitial => GameAnalyticsAdType.Interstitial,
        PombleAdType.Banner => GameAnalyticsAdType.Banner,
        PombleAdType.OfferWall => GameAnalyticsAdType.OfferWall,
        _ => GameAnalyticsAdType.Undefined,
    };

    public static GameAnalyticsProgressionStatus Map(PombleProgressionStatus status) => status switch
    {
        PombleProgressionStatus.Start => GameAnalyticsProgressionStatus.Start,
        PombleProgressionStatus.Complete => GameAnalyticsProgressionStatus.Complete,
        PombleProgressionStatus.Fail => GameAnalyticsProgressionStatus.Fail,
        _ => GameAnalyticsProgressionStatus.Undefined,
    };

    /// <summary>
    /// Joins the parts with colons: "level" with "3" and "win" gives "level:3:win". With null or
    /// empty values the name goes out alone, without a trailing colon.
    /// </summary>
    public static string DesignEventId(string eventName, string[]? eventValues) =>
        eventValues is { Length: > 0 } ? eventName + ":" + string.Join(":", eventValues) : eventName;

    /// <summary>
    /// The SDK call takes sdkName before eventName, the reverse of this method; both are strings,
    /// so the compiler would not notice a swap.
    /// </summary>
    public void NewAdEvent(PombleAdActionType adActionType, PombleAdType adType, string eventName, string sdkName) =>
        _sdk.NewAdEvent(Map(adActionType), Map(adType), sdkName, eventName);

    public void NewProgressionEvent(PombleProgressionStatus progressionStatus, string[]? progressionData)
    {
        var status = Map(progressionStatus);
        // The number of parts picks the SDK overload: two parts, such as a world and a level, use
        // the second case. Null counts as length 0, and for that, as for more than three parts, no
        // event is sent.
        switch (progressionData?.Length ?? 0)
        {
            case 1:
                _sdk.NewProgressionEvent(status, progressionData![0]);
                break;
            case 2:
                _sdk.NewProgressionEvent(status, progressionData![0], progressionData[1]);
                break;
            case 3:
                _sdk.NewProgressionEvent(status, progressionData![0], progressionData[1], progressionData[2]);
                break;
        }
    }

    public void NewDesignEvent(string eventName, string[]? eventValues) => _sdk.NewDesignEvent(DesignEventId(eventName, eventValues));
}
