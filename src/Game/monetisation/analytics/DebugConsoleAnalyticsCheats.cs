/*
 * Sends made-up analytics events from debug commands. A command hands a builder method to Send,
 * which checks that the analytics service exists and that no run is under way, then builds the
 * list and starts the asynchronous loop in SendDemoEventsWithDelay. The Add methods append events
 * to the list they are given, and BuildDemoEvents chains all of them. The state of a run lives in
 * the DemoRun system of the current engine loop: the guard reads it, the sending loop sets and
 * clears it, and End cancels it. EndRunsWith must be called before a game is disposed for its run
 * to stop with it.
 */
using System.Globalization;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Tasks;
using Quarlex.Platform.Debugging;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Infrastructure.States;
using Quarlex.Source.Scripts.Services.Ads;

namespace Quarlex.Source.Scripts.Services.Analytics;

/// <summary>
/// Debug-console commands that send fixed sets of demo events through the analytics front end, 120 ms of real time
/// apart, to check how the mobile back end reshapes each kind. One run at a time in a game; a run ends with the game
/// that started it.
/// </summary>
public static class DebugConsoleAnalyticsCheats
{
    /// <summary>
    /// Goes out as a number in the progression and playtime events; no level is loaded or changed
    /// by it.
    /// </summary>
    public const int DemoLevelNumber = 8;
    public const int DemoCharacterId = 201;
    public const string DemoGameName = "Zendrapol";
    public const string DemoDailyQuestId = "watch_ads_1";
    public const string DemoDailyQuestType = "rewardedadswatched";
    /// <summary>
    /// The type and the id of the main quest are the same text, so the mobile back end nests it as
    /// status → main → main.
    /// </summary>
    public const string DemoMainDailyQuestType = "main";
    public const string DemoMainDailyQuestId = "main";
    public const int DemoDailyRewardDay = 3;
    public const string DemoDailyRewardType = "softcurrency";
    /// <summary>
    /// The wait follows each event, the last one included, so the full set of 50 events takes at
    /// least 50 × 120 ms = 6 s.
    /// </summary>
    public const int EventDelayMilliseconds = 120;

    public const string NotAvailableWarning = "[Analytics][Cheat] IAnalyticService is not available.";
    public const string AlreadySendingWarning = "[Analytics][Cheat] Demo is already sending.";

    /// <summary>
    /// The product texts are only put into event parameters; sending them starts no purchase.
    /// </summary>
    private const string DemoProductId = "offinters_jx";
    private const string DemoProductType = "nonconsumable";

    /// <summary>Whether the running game is sending a demo; false when no game runs.</summary>
    public static bool IsSending => EngineLoop.CurrentOrNull is { } loop && loop.TryGetSystem(out DemoRun run) && run.IsSending;

    /// <summary>
    /// Looked up afresh on each call, so the result follows the current loop. Code that continues
    /// after a wait must keep the instance it started with instead of asking again.
    /// </summary>
    private static DemoRun Current => EngineLoop.Current.GetSystem<DemoRun>();

    /// <summary>
    /// BuildDemoEvents takes no argument and returns the list, so this call binds to the Func
    /// overload of Send; the commands below pass methods that fill a list and bind to the Action
    /// overload.
    /// </summary>
    [DebugCommand("analytics_demo_nested_all", "Send demo nested analytics events for Tellurin", "tq_demo_nested_all")]
    public static void SendNestedAnalyticsDemo() => Send(BuildDemoEvents);

    [DebugCommand("analytics_demo_progression", "Send only progression nested demo events for Tellurin", "tq_demo_progression")]
    public static void SendProgressionNestedDemo() => Send(AddProgressionDemo);

    [DebugCommand("analytics_demo_ads_shown", "Send only ads_shown nested demo events for Tellurin", "tq_demo_ads_shown")]
    public static void SendAdsShownNestedDemo() => Send(AddAdsShownDemo);

    [DebugCommand("analytics_demo_shop", "Send only shop nested demo events for Tellurin", "tq_demo_shop")]
    public static void SendShopNestedDemo() => Send(AddShopDemo);

    [DebugCommand("analytics_demo_other_games", "Send only other_games nested demo events for Tellurin", "tq_demo_other_games")]
    public static void SendOtherGamesNestedDemo() => Send(AddOtherGamesDemo);

    [DebugCommand("analytics_demo_offer", "Send only offer nested demo events for Tellurin", "tq_demo_offer")]
    public static void SendOfferNestedDemo() => Send(AddRateAppOfferDemo);

    [DebugCommand("analytics_demo_tutorial", "Send only tutorial nested demo events for Tellurin", "tq_demo_tutorial")]
    public static void SendTutorialNestedDemo() => Send(AddTutorialDemo);

    [DebugCommand("analytics_demo_daily_quests", "Send only daily_quests nested demo events for Tellurin", "tq_demo_daily_quests")]
    public static void SendDailyQuestsNestedDemo() => Send(AddDailyQuestsDemo);

    [DebugCommand("analytics_demo_daily_reward", "Send only daily_reward nested demo events for Tellurin", "tq_demo_daily_reward")]
    public static void SendDailyRewardNestedDemo() => Send(AddDailyRewardDemo);

    /// <summary>A run belongs to one game: when that game is torn down its wait ends.</summary>
    public static void EndRunsWith(IDisposableInvoker game) => game.Disposed += Current.End;

    /// <summary>
    /// The order of the calls is the order of sending. The counts are 3 progression, 10 ads, 5
    /// shop, 4 other games, 4 offer, 14 tutorial, 4 quest, 2 reward, 2 leaderboard and 2 playtime
    /// events, 50 in all.
    /// </summary>
    public static List<DemoAnalyticsEvent> BuildDemoEvents()
    {
        var events = new List<DemoAnalyticsEvent>();
        AddProgressionDemo(events);
        AddAdsShownDemo(events);
        AddShopDemo(events);
        AddOtherGamesDemo(events);
        AddRateAppOfferDemo(events);
        AddTutorialDemo(events);
        AddDailyQuestsDemo(events);
        AddDailyRewardDemo(events);
        // The leaderboard and playtime events have no command of their own and go out only with
        // the full set.
        AddLeaderboardDemo(events);
        AddPlaytimeDemo(events);
        return events;
    }

    /// <summary>
    /// Turns a method that fills a list into one that returns it. The list is made inside the
    /// lambda, so nothing is built when the guard in the other overload refuses the run.
    /// </summary>
    private static void Send(Action<List<DemoAnalyticsEvent>> build) => Send(() =>
    {
        var events = new List<DemoAnalyticsEvent>();
        build(events);
        return events;
    });

    private static void Send(Func<List<DemoAnalyticsEvent>> build)
    {
        // Checked before the list is built and before any state is touched; a refused command
        // leaves a run in progress as it is.
        if (!TryGetAnalyticService(out var analyticService))
        {
            return;
        }

        // The run goes on after each wait on the loop's main thread, also when the command was called outside a frame.
        var previous = SynchronizationContext.Current;
        // An await resumes on the context that is current when it starts waiting. The sending
        // method runs synchronously up to its first wait, so setting the context around this one
        // call is enough for the whole run.
        SynchronizationContext.SetSynchronizationContext(EngineLoop.Current.SyncContext);
        try
        {
            // build() is evaluated before the sending method is entered, so an exception in a
            // builder leaves IsSending false. The first event has already been sent when this call
            // returns; the rest follow without the command waiting for them.
            SendDemoEventsWithDelay(analyticService, build()).Forget("[Analytics][Cheat] the demo failed");
        }
        finally
        {
            // Runs also when building throws, so the caller's thread does not keep the engine's
            // context.
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private static bool TryGetAnalyticService(out IAnalyticService analyticService)
    {
        // The null-forgiving mark only quiets the compiler; a missing service is handled by the
        // check that follows, and callers may use the out value only when the method returns true.
        analyticService = AllServices.Container.Single<IAnalyticService>()!;
        if (analyticService is null)
        {
            Log.Warning(NotAvailableWarning);
            return false;
        }

        if (Current.IsSending)
        {
            Log.Warning(AlreadySendingWarning);
            return false;
        }

        return true;
    }

    private static async Task SendDemoEventsWithDelay(IAnalyticService analyticService, List<DemoAnalyticsEvent> events)
    {
        // Kept for the whole run, because the current loop may be another one by the time the
        // waits are over; the finally block has to clean up the state it set here.
        var state = Current;
        var run = new CancellationTokenSource();
        state.Run = run;
        // Set before the first wait, so a second command issued while this run waits is refused.
        state.IsSending = true;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[Analytics][Cheat] Sending {0} demo events with delay {1}ms", events.Count, EventDelayMilliseconds));
        try
        {
            foreach (var demo in events)
            {
                analyticService.SendEvent(demo.EventName, demo.Parameters);
                // The token ends the wait early when End cancels the run; the resulting exception
                // leaves the loop, and the remaining events are not sent.
                await FrameTask.Delay(EventDelayMilliseconds, ignoreTimeScale: true, run.Token);
            }

            Log.Info("[Analytics][Cheat] Demo nested events were sent.");
        }
        catch (OperationCanceledException) when (run.IsCancellationRequested)
        {
            // Reached only when this run's own token was cancelled. A cancellation from elsewhere
            // does not pass the filter and ends the task like any other exception.
            Log.Info("[Analytics][Cheat] Demo stopped with its game.");
        }
        finally
        {
            // A run already ended with its game must not clear the flag of a later run.
            if (ReferenceEquals(state.Run, run))
            {
                state.Run = null;
                state.IsSending = false;
            }

            // Comes after Run has been cleared, either just above or by End, so a later End finds
            // no disposed source to cancel, which would throw.
            run.Dispose();
        }
    }

    /// <summary>
    /// Builds the nested shape by hand, for example status → failed → level id 8. The mobile back
    /// end has no reshaping case for progression and passes it on as given, so this must stay in
    /// step with MobileAnalytic.CreateProgressionTellurinParameters.
    /// </summary>
    private static void AddProgressionDemo(List<DemoAnalyticsEvent> events)
    {
        foreach (var status in new[] { AnalyticsStatuses.Start, AnalyticsStatuses.Failed, AnalyticsStatuses.Complete })
        {
            AddEvent(events, AnalyticsEvents.Progression, new Dictionary<string, object>
            {
                [AnalyticsParams.Status] = new Dictionary<string, object>
                {
                    [status] = new Dictionary<string, object> { [AnalyticsParams.LevelId] = DemoLevelNumber },
                },
            });
        }
    }

    private static void AddAdsShownDemo(List<DemoAnalyticsEvent> events)
    {
        // The enum member's name is itself the reported text, so renaming the member changes the
        // placement key.
        var afterWin = AdPlacement.after_win.ToString();
        AddEvent(events, AnalyticsEvents.AdsShown, Parameters(
            (AnalyticsParams.Type, AnalyticsAdTypes.Interstitial), (AnalyticsParams.Placement, afterWin), (AnalyticsParams.Status, AnalyticsStatuses.Show)));
        AddEvent(events, AnalyticsEvents.AdsShown, Parameters(
            (AnalyticsParams.Type, AnalyticsAdTypes.Interstitial), (AnalyticsParams.Placement, afterWin), (AnalyticsParams.Status, AnalyticsStatuses.Failed)));

        // Base of the character offer chain: offer, click, then click with either outcome. It has
        // no action yet, so the mobile back end ends its path with the status.
        var buyOffer = Parameters(
            (AnalyticsParams.Type, AnalyticsAdTypes.Rewarded),
            (AnalyticsParams.Placement, AdPlacement.get_character.ToString()),
            (AnalyticsParams.OfferId, AnalyticsOfferIds.BuyButtonReward),
            (AnalyticsParams.Status, AnalyticsStatuses.Offer));
        AddEvent(events, AnalyticsEvents.AdsShown, buyOffer);
        // With copies, so the offer already in the list keeps its own parameters. The click still
        // carries the offer status, but for a rewarded ad with an action the mobile back end nests
        // the action and drops the status.
        var buyClick = With(buyOffer, (AnalyticsParams.Action, AnalyticsActions.Click), (AnalyticsParams.CharacterId, DemoCharacterId));
        AddEvent(events, AnalyticsEvents.AdsShown, buyClick);
        AddEvent(events, AnalyticsEvents.AdsShown, With(buyClick, (AnalyticsParams.Result, AnalyticsStatuses.RewardGranted)));
        AddEvent(events, AnalyticsEvents.AdsShown, With(buyClick, (AnalyticsParams.Result, AnalyticsStatuses.Failed)));

        // Same chain without a character id, which covers the shape where the result sits directly
        // below the click instead of below a character.
        var rouletteOffer = Parameters(
            (AnalyticsParams.Type, AnalyticsAdTypes.Rewarded),
            (AnalyticsParams.Placement, AdPlacement.roulette_after_win.ToString()),
            (AnalyticsParams.OfferId, AnalyticsOfferIds.WinRoulette),
            (AnalyticsParams.Status, AnalyticsStatuses.Offer));
        AddEvent(events, AnalyticsEvents.AdsShown, rouletteOffer);
        var rouletteClick = With(rouletteOffer, (AnalyticsParams.Action, AnalyticsActions.Click));
        AddEvent(events, AnalyticsEvents.AdsShown, rouletteClick);
        AddEvent(events, AnalyticsEvents.AdsShown, With(rouletteClick, (AnalyticsParams.Result, AnalyticsStatuses.Failed)));
        AddEvent(events, AnalyticsEvents.AdsShown, With(rouletteClick, (AnalyticsParams.Result, AnalyticsStatuses.RewardGranted)));
    }

    private static void AddShopDemo(List<DemoAnalyticsEvent> events)
    {
        // The mobile back end goes by the action here; the open status does not appear in the
        // nested result.
        AddEvent(events, AnalyticsEvents.Shop, Parameters((AnalyticsParams.Status, AnalyticsStatuses.Open), (AnalyticsParams.Action, AnalyticsActions.Close)));
        // A click on a product without a purchase status; the events below add to copies of it.
        var click = Parameters(
            (AnalyticsParams.Status, AnalyticsStatuses.Open),
            (AnalyticsParams.Action, AnalyticsActions.Click),
            (AnalyticsParams.ProductId, DemoProductId),
            (AnalyticsParams.ProductType, DemoProductType));
        AddEvent(events, AnalyticsEvents.Shop, click);
        // Without a result the purchase status is repeated as the outcome: click → product → start
        // → start. The next event has a result, which takes that last place.
        AddEvent(events, AnalyticsEvents.Shop, With(click, (AnalyticsParams.PurchaseStatus, AnalyticsStatuses.Start)));
        AddEvent(events, AnalyticsEvents.Shop, With(click, (AnalyticsParams.PurchaseStatus, AnalyticsStatuses.Start), (AnalyticsParams.Result, AnalyticsStatuses.RewardGranted)));
        AddEvent(events, AnalyticsEvents.Shop, With(click, (AnalyticsParams.PurchaseStatus, AnalyticsStatuses.Failed)));
    }

    /// <summary>
    /// Covers actions both with and without a game name, so both depths of the nested result are
    /// sent.
    /// </summary>
    private static void AddOtherGamesDemo(List<DemoAnalyticsEvent> events)
    {
        AddEvent(events, AnalyticsEvents.OtherGames, Parameters((AnalyticsParams.Action, AnalyticsStatuses.Open)));
        AddEvent(events, AnalyticsEvents.OtherGames, Parameters((AnalyticsParams.Action, AnalyticsStatuses.Close)));
        AddEvent(events, AnalyticsEvents.OtherGames, Parameters((AnalyticsParams.Action, AnalyticsStatuses.Click), (AnalyticsParams.GameName, DemoGameName)));
        AddEvent(events, AnalyticsEvents.OtherGames, Parameters((AnalyticsParams.Action, AnalyticsStatuses.Redirect), (AnalyticsParams.GameName, DemoGameName)));
    }

    private static void AddRateAppOfferDemo(List<DemoAnalyticsEvent> events)
    {
        // The only offer event without an action: its path ends in the status, while the three
        // below end in their action.
        AddEvent(events, AnalyticsEvents.Offer, Parameters(
            (AnalyticsParams.Status, AnalyticsStatuses.Show), (AnalyticsParams.OfferId, AnalyticsOfferIds.RateApp), (AnalyticsParams.OfferType, AnalyticsOfferTypes.Special)));
        foreach (var action in new[] { AnalyticsActions.Accept, AnalyticsStatuses.Declined, AnalyticsActions.Close })
        {
            AddEvent(events, AnalyticsEvents.Offer, Parameters(
                (AnalyticsParams.Status, AnalyticsStatuses.Show),
                (AnalyticsParams.Action, action),
                (AnalyticsParams.OfferId, AnalyticsOfferIds.RateApp),
                (AnalyticsParams.OfferType, AnalyticsOfferTypes.Special)));
        }
    }

    private static void AddTutorialDemo(List<DemoAnalyticsEvent> events)
    {
        // Seven steps with a start and a complete event each give 14 events, all starts directly
        // followed by their own complete.
        foreach (var step in new[]
        {
            AnalyticsTutorialSteps.IntroContinue, AnalyticsTutorialSteps.FirstFighterBought, AnalyticsTutorialSteps.SecondFighterBought,
            AnalyticsTutorialSteps.FirstMerge, AnalyticsTutorialSteps.FirstBattleStart, AnalyticsTutorialSteps.FirstBattleWin,
            AnalyticsTutorialSteps.FirstBattleFail,
        })
        {
            AddTutorialStepStartAndComplete(events, step);
        }
    }

    private static void AddDailyQuestsDemo(List<DemoAnalyticsEvent> events)
    {
        // Two quests times two statuses give four events, grouped by quest: complete, then claim.
        foreach (var (type, id) in new[] { (DemoDailyQuestType, DemoDailyQuestId), (DemoMainDailyQuestType, DemoMainDailyQuestId) })
        {
            foreach (var status in new[] { AnalyticsStatuses.Complete, AnalyticsStatuses.Claim })
            {
                AddEvent(events, AnalyticsEvents.DailyQuests, Parameters((AnalyticsParams.Status, status), (AnalyticsParams.QuestType, type), (AnalyticsParams.QuestId, id)));
            }
        }
    }

    private static void AddDailyRewardDemo(List<DemoAnalyticsEvent> events)
    {
        // The two sources differ only in the innermost key. The day is passed as a number and
        // becomes the text key "3" when nested.
        foreach (var source in new[] { "regular", "rewarded_x2" })
        {
            AddEvent(events, AnalyticsEvents.DailyReward, Parameters(
                (AnalyticsParams.Status, AnalyticsStatuses.RewardGranted),
                (AnalyticsParams.RewardDay, DemoDailyRewardDay),
                (AnalyticsParams.Type, DemoDailyRewardType),
                (AnalyticsParams.Source, source)));
        }
    }

    private static void AddLeaderboardDemo(List<DemoAnalyticsEvent> events)
    {
        // The value is a real bool, not text. The mobile back end has no reshaping case for this
        // event, so it goes out flat.
        AddEvent(events, AnalyticsEvents.LeaderboardOpen, Parameters((AnalyticsParams.Authorized, false)));
        AddEvent(events, AnalyticsEvents.LeaderboardOpen, Parameters((AnalyticsParams.Authorized, true)));
    }

    private static void AddPlaytimeDemo(List<DemoAnalyticsEvent> events)
    {
        // 10 and 120 are both minutes that the playtime tracker's ShouldTrackMinute accepts: up to
        // 10 each minute counts, above 100 the multiples of 10.
        AddEvent(events, AnalyticsEvents.PlaytimeSessionCheckpoint, Parameters((AnalyticsParams.PlaytimeMinute, 10), (AnalyticsParams.LevelNumber, DemoLevelNumber)));
        AddEvent(events, AnalyticsEvents.PlaytimeLifetimeCheckpoint, Parameters((AnalyticsParams.PlaytimeMinute, 120), (AnalyticsParams.LevelNumber, DemoLevelNumber)));
    }

    /// <summary>
    /// Stores the dictionary itself, not a copy, so it must not be changed once it has been added;
    /// use With to derive the next event.
    /// </summary>
    private static void AddEvent(List<DemoAnalyticsEvent> events, string eventName, Dictionary<string, object> parameters) =>
        events.Add(new DemoAnalyticsEvent(eventName, parameters));

    private static void AddTutorialStepStartAndComplete(List<DemoAnalyticsEvent> events, string stepName)
    {
        AddTutorialStep(events, AnalyticsStatuses.Start, stepName);
        AddTutorialStep(events, AnalyticsStatuses.Complete, stepName);
    }

    private static void AddTutorialStep(List<DemoAnalyticsEvent> events, string status, string stepName) =>
        AddEvent(events, AnalyticsEvents.Tutorial, Parameters((AnalyticsParams.Status, status), (AnalyticsParams.StepName, stepName)));

    /// <summary>
    /// Writes through the indexer, so a repeated key keeps its last value instead of throwing as
    /// Add would.
    /// </summary>
    private static Dictionary<string, object> Parameters(params (string Key, object Value)[] pairs)
    {
        var parameters = new Dictionary<string, object>();
        foreach (var (key, value) in pairs)
        {
            parameters[key] = value;
        }

        return parameters;
    }

    /// <summary>
    /// Leaves the source untouched, and a key in more replaces the copied value. The copy is
    /// shallow: a nested dictionary used as a value would be shared by both.
    /// </summary>
    private static Dictionary<string, object> With(Dictionary<string, object> parameters, params (string Key, object Value)[] more)
    {
        var copy = new Dictionary<string, object>(parameters);
        foreach (var (key, value) in more)
        {
            copy[key] = value;
        }

        return copy;
    }

    /// <summary>
    /// State of the run held by an engine loop rather than in static fields, so a run left over
    /// from one game does not block the next.
    /// </summary>
    private sealed class DemoRun : EngineSystem
    {
        public bool IsSending;
        /// <summary>
        /// Also marks who owns the state: a finishing run clears the flag only while its own source
        /// is still here.
        /// </summary>
        public CancellationTokenSource? Run;

        /// <summary>
        /// Clears the state before cancelling, because callbacks on the token can run inside Cancel
        /// and the ending run must already see that it no longer owns the state. With no run there
        /// is nothing to cancel, so a repeated call does no harm.
        /// </summary>
        public void End()
        {
            var run = Run;
            Run = null;
            IsSending = false;
            run?.Cancel();
        }
    }
}
