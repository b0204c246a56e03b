/*
 * Turns game events into JSON reports for the mobile analytics SDK. Level calls build a nested
 * progression event, and named events arrive through OnSendEvent; both meet in SendTellurinEvent,
 * which reshapes the parameters, encodes and reports them, then asks for a buffer flush.
 * PrepareTellurinParameters picks a builder by event name, and the builders assemble their paths
 * from Nest and Empty, from the innermost level outwards. The only state that changes is the time
 * of the last flush.
 */
using System.Globalization;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Platform.MobileAnalytics;

namespace Quarlex.Source.Scripts.Services.Analytics;

/// <summary>
/// Reports level events and named events with parameters to the mobile analytics SDK. Flat parameters of the known
/// events become nested objects, one level per parameter with its value as the key, which is how that dashboard
/// breaks events down. Each event goes to the SDK when it is reported; only the buffer flush is paced, at most one
/// every 15 s by the clock it is given.
/// </summary>
public sealed class MobileAnalytic : IAnalytic
{
    public const string TellurinLogTag = "[Tellurin]";
    public const int SendEventsBufferIntervalSeconds = 15;

    private readonly TimeProvider _clock;
    /// <summary>
    /// The default value means that nothing has been flushed yet, so the first event flushes at
    /// once.
    /// </summary>
    private DateTime _lastTellurinBufferSendTimeUtc;

    /// <summary>
    /// A clock passed in decides the flush pacing; without one the application's wall clock is
    /// used.
    /// </summary>
    public MobileAnalytic(TimeProvider? clock = null) => _clock = clock ?? Application.WallClock;

    public void OnLevelStart(int levelNumber) => SendProgression(levelNumber, AnalyticsStatuses.Start);

    public void OnLevelComplete(int levelNumber) => SendProgression(levelNumber, AnalyticsStatuses.Complete);

    public void OnLevelFail(int levelNumber) => SendProgression(levelNumber, AnalyticsStatuses.Failed);

    /// <summary>
    /// Does nothing: offers reach the SDK as named events with parameters, through the second
    /// OnSendEvent overload.
    /// </summary>
    public void OnOffer(string rewardType)
    {
    }

    public void OnClick(string rewardType)
    {
    }

    public void OnResourceReceived(string resourceType, int count, string wayToGet, string receiptSource)
    {
    }

    public void OnResourceSent(string resourceType, int count, string wayOfSpending, string spentOn)
    {
    }

    public void OnInterstitialShown()
    {
    }

    /// <summary>
    /// A message without parameters is not reported; only the overload below sends anything.
    /// </summary>
    public void OnSendEvent(string message)
    {
    }

    public void OnSendEvent(string eventName, Dictionary<string, object> parameters) => SendTellurinEvent(eventName, parameters);

    /// <summary>"status" → status → {"levelID": level}.</summary>
    public static Dictionary<string, object> CreateProgressionTellurinParameters(int levelNumber, string status) =>
        Nest(AnalyticsParams.Status, Nest(status, new Dictionary<string, object> { [AnalyticsParams.LevelId] = levelNumber }));

    /// <summary>The parameters as they are reported: reshaped for the known events, else as given.</summary>
    public static Dictionary<string, object>? PrepareTellurinParameters(string eventName, Dictionary<string, object>? parameters)
    {
        // The builders can therefore count on a dictionary with at least one entry. The caller
        // reports null and empty alike by name only.
        if (parameters is null || parameters.Count == 0)
        {
            return parameters;
        }

        // A builder returns a new dictionary or the given one unchanged, so the caller's
        // parameters are not modified. When a required parameter is missing, some builders fall
        // back to the flat input and others to an empty result, which is then reported by name
        // only.
        return eventName switch
        {
            AnalyticsEvents.AdsShown => BuildNestedAdsShownParameters(parameters),
            AnalyticsEvents.Shop => BuildNestedShopParameters(parameters),
            AnalyticsEvents.OtherGames => BuildNestedOtherGamesParameters(parameters),
            AnalyticsEvents.Offer => BuildNestedOfferParameters(parameters),
            AnalyticsEvents.Tutorial => BuildNestedTutorialParameters(parameters),
            AnalyticsEvents.DailyQuests => BuildNestedDailyQuestsParameters(parameters),
            AnalyticsEvents.DailyReward => BuildNestedDailyRewardParameters(parameters),
            AnalyticsEvents.PlaytimeSessionCheckpoint or AnalyticsEvents.PlaytimeLifetimeCheckpoint => BuildNestedPlaytimeCheckpointParameters(parameters),
            _ => parameters,
        };
    }

    /// <summary>Whether the parameter is there with a text that is not empty or white space, and that text.</summary>
    public static bool TryGetString(Dictionary<string, object> parameters, string key, out string value)
    {
        value = string.Empty;
        if (!parameters.TryGetValue(key, out var raw) || raw is null)
        {
            return false;
        }

        // The text becomes a key on the dashboard, so it must not vary with the device's language:
        // 1.5 gives "1.5" everywhere, and the number 3 gives "3".
        var text = Convert.ToString(raw, CultureInfo.InvariantCulture);
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        value = text;
        return true;
    }

    /// <summary>
    /// The parameters are nested already, and progression has no case in PrepareTellurinParameters.
    /// Adding one there would reshape them a second time.
    /// </summary>
    private void SendProgression(int levelNumber, string status) =>
        SendTellurinEvent(AnalyticsEvents.Progression, CreateProgressionTellurinParameters(levelNumber, status));

    private void SendTellurinEvent(string eventName, Dictionary<string, object>? parameters)
    {
        var prepared = PrepareTellurinParameters(eventName, parameters);
        // Tests the reshaped parameters, not the input: a shop event without an action comes out
        // empty and goes to the SDK without JSON.
        if (prepared is { Count: > 0 })
        {
            var json = TellurinJson.Encode(prepared);
            Log.Info(TellurinLogTag + " ReportEvent name=" + eventName + " params=" + json);
            MobileAnalyticsSdk.Current.ReportEvent(eventName, json);
        }
        else
        {
            Log.Info(TellurinLogTag + " ReportEvent name=" + eventName + " params=<none>");
            MobileAnalyticsSdk.Current.ReportEvent(eventName);
        }

        // Follows the report, so that a flush can take the event just reported with it.
        TrySendTellurinBuffer(eventName);
    }

    private void TrySendTellurinBuffer(string eventName)
    {
        var now = _clock.GetUtcNow().UtcDateTime;
        // After a flush at 0 s, an event at 14.9 s does not flush and one at exactly 15 s does. No
        // timer is set: what is held back waits for the next event after the interval.
        if (_lastTellurinBufferSendTimeUtc != default && now - _lastTellurinBufferSendTimeUtc < TimeSpan.FromSeconds(SendEventsBufferIntervalSeconds))
        {
            return;
        }

        _lastTellurinBufferSendTimeUtc = now;
        Log.Info(TellurinLogTag + " SendEventsBuffer name=" + eventName);
        MobileAnalyticsSdk.Current.SendEventsBuffer();
    }

    /// <summary>
    /// Gives type → placement → rest, for example rewarded → get_character → click → 201 → result.
    /// Without a type or placement there is no path to build and the flat parameters are kept.
    /// </summary>
    private static Dictionary<string, object> BuildNestedAdsShownParameters(Dictionary<string, object> flat)
    {
        if (!TryGetString(flat, AnalyticsParams.Type, out var type) || !TryGetString(flat, AnalyticsParams.Placement, out var placement))
        {
            return flat;
        }

        Dictionary<string, object> leaf;
        // A rewarded ad with an action is broken down by that action and its status is left out;
        // the other cases end in the status, if there is one.
        if (string.Equals(type, AnalyticsAdTypes.Rewarded, StringComparison.OrdinalIgnoreCase) && TryGetString(flat, AnalyticsParams.Action, out var action))
        {
            var below = Empty();
            if (string.Equals(action, AnalyticsActions.Click, StringComparison.OrdinalIgnoreCase))
            {
                // Built from the inside out: first the result, then the character id around it.
                // Without a character the result moves up directly below the click.
                var result = TryGetString(flat, AnalyticsParams.Result, out var resultText) ? Nest(resultText, Empty()) : Empty();
                below = TryGetString(flat, AnalyticsParams.CharacterId, out var characterId) ? Nest(characterId, result) : result;
            }

            leaf = Nest(action, below);
        }
        else
        {
            leaf = TryGetString(flat, AnalyticsParams.Status, out var status) ? Nest(status, Empty()) : Empty();
        }

        return Nest(type, Nest(placement, leaf));
    }

    private static Dictionary<string, object> BuildNestedShopParameters(Dictionary<string, object> flat)
    {
        if (!TryGetString(flat, AnalyticsParams.Action, out var action))
        {
            return Empty();
        }

        // Any action but a click ends the path here, and product parameters are ignored.
        if (!string.Equals(action, AnalyticsActions.Click, StringComparison.OrdinalIgnoreCase))
        {
            return Nest(action, Empty());
        }

        Dictionary<string, object> below;
        if (!TryGetString(flat, AnalyticsParams.ProductId, out var productId))
        {
            // Without a product the click is repeated as the inner key, giving click → click; with
            // a product but no purchase status it becomes click → product → click.
            below = Nest(AnalyticsActions.Click, Empty());
        }
        else if (!TryGetString(flat, AnalyticsParams.PurchaseStatus, out var purchaseStatus))
        {
            below = Nest(productId, Nest(AnalyticsActions.Click, Empty()));
        }
        else
        {
            // Without a result the purchase status fills the last level too, so purchases have the
            // same depth: click → product → failed → failed.
            var outcome = TryGetString(flat, AnalyticsParams.Result, out var result) ? result : purchaseStatus;
            below = Nest(productId, Nest(purchaseStatus, Nest(outcome, Empty())));
        }

        return Nest(AnalyticsActions.Click, below);
    }

    private static Dictionary<string, object> BuildNestedOtherGamesParameters(Dictionary<string, object> flat)
    {
        if (!TryGetString(flat, AnalyticsParams.Action, out var action))
        {
            return Empty();
        }

        var namesAGame = string.Equals(action, AnalyticsActions.Click, StringComparison.OrdinalIgnoreCase)
            || string.Equals(action, AnalyticsStatuses.Redirect, StringComparison.OrdinalIgnoreCase);
        // A game name sent with another action is dropped, and a click or redirect without one
        // ends at the action.
        var below = namesAGame && TryGetString(flat, AnalyticsParams.GameName, out var gameName) ? Nest(gameName, Empty()) : Empty();
        return Nest(action, below);
    }

    private static Dictionary<string, object> BuildNestedOfferParameters(Dictionary<string, object> flat)
    {
        if (!TryGetString(flat, AnalyticsParams.OfferId, out var offerId))
        {
            return flat;
        }

        // The action wins over the status: an offer shown and then accepted is nested as offer id
        // → accept, and the status counts only when there is no action.
        var below = TryGetString(flat, AnalyticsParams.Action, out var action) ? Nest(action, Empty())
            : TryGetString(flat, AnalyticsParams.Status, out var status) ? Nest(status, Empty())
            : Empty();
        return Nest(offerId, below);
    }

    private static Dictionary<string, object> BuildNestedTutorialParameters(Dictionary<string, object> flat)
    {
        if (!TryGetString(flat, AnalyticsParams.Status, out var status) || !TryGetString(flat, AnalyticsParams.StepName, out var stepName))
        {
            return Empty();
        }

        // Unlike most builders this keeps the parameter name as the outer key, as progression
        // does, and the step stays a value under its own name.
        return Nest(AnalyticsParams.Status, Nest(status, new Dictionary<string, object> { [AnalyticsParams.StepName] = stepName }));
    }

    private static Dictionary<string, object> BuildNestedDailyQuestsParameters(Dictionary<string, object> flat)
    {
        // All three texts are needed for status → type → id; if one is missing or blank the flat
        // parameters go out.
        if (!TryGetString(flat, AnalyticsParams.Status, out var status)
            || !TryGetString(flat, AnalyticsParams.QuestType, out var questType)
            || !TryGetString(flat, AnalyticsParams.QuestId, out var questId))
        {
            return flat;
        }

        return Nest(status, Nest(questType, Nest(questId, Empty())));
    }

    private static Dictionary<string, object> BuildNestedDailyRewardParameters(Dictionary<string, object> flat)
    {
        if (!TryGetString(flat, AnalyticsParams.Status, out var status) || !TryGetString(flat, AnalyticsParams.RewardDay, out var day))
        {
            return flat;
        }

        // Type and source are optional, but a source is used only below a type. A full path is
        // status → 3 → softcurrency → rewarded_x2; without a type it stops at the day.
        var below = Empty();
        if (TryGetString(flat, AnalyticsParams.Type, out var type))
        {
            below = Nest(type, TryGetString(flat, AnalyticsParams.Source, out var source) ? Nest(source, Empty()) : Empty());
        }

        return Nest(status, Nest(day, below));
    }

    private static Dictionary<string, object> BuildNestedPlaytimeCheckpointParameters(Dictionary<string, object> flat)
    {
        if (!TryGetString(flat, AnalyticsParams.PlaytimeMinute, out var minute))
        {
            return flat;
        }

        // The level is copied as it came, so a number stays a number, while the minute becomes a
        // text key: minute name → "120" → level number 8.
        var below = flat.TryGetValue(AnalyticsParams.LevelNumber, out var level) && level is not null
            ? new Dictionary<string, object> { [AnalyticsParams.LevelNumber] = level }
            : Empty();
        return Nest(AnalyticsParams.PlaytimeMinute, Nest(minute, below));
    }

    private static Dictionary<string, object> Nest(string key, object value) => new() { [key] = value };

    /// <summary>
    /// Marks the end of a path. Each call makes a new dictionary, so no two results share one that
    /// could be changed.
    /// </summary>
    private static Dictionary<string, object> Empty() => new();
}
