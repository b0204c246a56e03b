/*
 * Checks what the game's analytics, attribution, social and crash/push back ends receive and
 * write. Most tests start a small host, send one event and read the lines the back end left in the
 * data directory. The crash/push SDK answers on its own threads, so the tests that depend on it
 * wait for its tasks before they look. The last test plays a whole level with the back ends
 * running and searches the log and the files for keys and tokens.
 */
using System.Text.Json;
using Pomble;
using Pomble.AdvertisementModule;
using Pomble.AnalyticsModule;
using Quarlex.Engine.Diagnostics;
using Quarlex.Game.Tests.PlayStates;
using Quarlex.Platform.Attribution;
using Quarlex.Platform.CrashPush;
using Quarlex.Platform.GameAnalytics;
using Quarlex.Platform.MobileAnalytics;
using Quarlex.Platform.Social;

namespace Quarlex.Game.Tests.Publisher;

public sealed class AnalyticsBackEndTests
{
    // Only a hang comes near this; the SDK's answers take a few tens of milliseconds.
    private static readonly TimeSpan Hang = TimeSpan.FromMinutes(2);

    /// <summary>
    /// The values are joined as they are: a colon inside one is not escaped, so "b:c" reads like
    /// two parts, and a trailing colon stays. Without values the name stands alone, with no colon
    /// after it.
    /// </summary>
    [Theory]
    [InlineData("name", new[] { "a", "5", "b:c" }, "name:a:5:b:c")]
    [InlineData("buyButtonRewardAdOffer", new string[0], "buyButtonRewardAdOffer")]
    [InlineData("resource_received", new[] { "soft", "120", "level_reward:" }, "resource_received:soft:120:level_reward:")]
    public void A_design_event_id_is_the_name_and_each_value_after_a_colon(string name, string[] values, string id)
    {
        using var game = new GameTestHost();
        var controller = new GameAnalyticsController("game-key", "secret-key");
        controller.NewDesignEvent(name, values);

        var line = Assert.Single(PublisherFolder.Lines(game.DataDirectory, GameAnalyticsSdk.BackEndName, "design"));
        Assert.Equal(id, PublisherFolder.Field(line, "eventId"));
    }

    /// <summary>
    /// One to three values fill the level fields in order. None or four drop the event, which a
    /// null status stands for here, and a status outside the enum is sent as undefined.
    /// </summary>
    [Theory]
    [InlineData(PombleProgressionStatus.Start, new[] { "level_7" }, "start", "level_7||")]
    [InlineData(PombleProgressionStatus.Fail, new[] { "w", "x", "y" }, "fail", "w|x|y")]
    [InlineData(PombleProgressionStatus.Complete, new[] { "w", "x", "y", "z" }, null, null)]
    [InlineData(PombleProgressionStatus.Complete, new string[0], null, null)]
    [InlineData((PombleProgressionStatus)9, new[] { "odd" }, "undefined", "odd||")]
    public void A_progression_event_carries_one_to_three_levels_and_is_dropped_otherwise(PombleProgressionStatus status, string[] data, string? sent, string? levels)
    {
        using var game = new GameTestHost();
        new GameAnalyticsController("game-key", "secret-key").NewProgressionEvent(status, data);

        var lines = PublisherFolder.Lines(game.DataDirectory, GameAnalyticsSdk.BackEndName, "progression");
        if (sent is null)
        {
            // A dropped event must leave no line at all, not one with empty fields.
            Assert.Empty(lines);
            return;
        }

        var line = Assert.Single(lines);
        Assert.Equal(sent, PublisherFolder.Field(line, "status"));
        // Join writes a missing field as an empty text, so one value gives "level_7||" and shows
        // that the other two fields hold nothing.
        Assert.Equal(levels, string.Join("|", PublisherFolder.Field(line, "progression01"), PublisherFolder.Field(line, "progression02"), PublisherFolder.Field(line, "progression03")));
    }

    /// <summary>
    /// The two vocabularies do not match one to one: Skipped and FailedToShow both become
    /// failedShow, while Completed has no counterpart and becomes undefined, like values outside
    /// the enums.
    /// </summary>
    [Theory]
    [InlineData(PombleAdActionType.Request, PombleAdType.Interstitial, "request", "interstitial")]
    [InlineData(PombleAdActionType.Click, PombleAdType.RewardedVideo, "clicked", "rewardedVideo")]
    [InlineData(PombleAdActionType.Skipped, PombleAdType.RewardedVideo, "failedShow", "rewardedVideo")]
    [InlineData(PombleAdActionType.Completed, PombleAdType.Banner, "undefined", "banner")]
    [InlineData(PombleAdActionType.FailedToShow, PombleAdType.OfferWall, "failedShow", "offerWall")]
    [InlineData((PombleAdActionType)40, (PombleAdType)40, "undefined", "undefined")]
    public void Ad_events_reach_game_analytics_in_its_own_terms(PombleAdActionType action, PombleAdType type, string sentAction, string sentType)
    {
        using var game = new GameTestHost();
        new GameAnalyticsController("game-key", "secret-key").NewAdEvent(action, type, "after_win", "MAX");

        var line = Assert.Single(PublisherFolder.Lines(game.DataDirectory, GameAnalyticsSdk.BackEndName, "ad"));
        // The placement and the ad network's name pass through unchanged; only the action and the
        // type are translated.
        Assert.Equal((sentAction, sentType, "after_win", "MAX"), (PublisherFolder.Field(line, "action"), PublisherFolder.Field(line, "adType"), PublisherFolder.Field(line, "adPlacement"), PublisherFolder.Field(line, "adSdkName")));
    }

    [Fact]
    public void Starting_again_with_the_same_keys_leaves_the_stored_keys_alone()
    {
        using var game = new GameTestHost();
        _ = new GameAnalyticsController("game-key", "secret-key");
        var settings = GameAnalyticsSdk.Current.Settings;
        // Read before the second start, so that the two counts can be compared.
        var changes = settings.KeyChanges;

        _ = new GameAnalyticsController("game-key", "secret-key");

        // The first start stores two keys, one change for each. The second finds the same values
        // and must not count as a change or add the platform again.
        Assert.Equal(2, changes);
        Assert.Equal(changes, settings.KeyChanges);
        Assert.Equal(new[] { GameAnalyticsSettings.Android }, settings.Platforms);
    }

    [Fact]
    public void Events_before_the_sdk_starts_are_dropped_with_one_warning_and_none_is_written()
    {
        using var game = new GameTestHost();
        using var log = Log.Capture();
        // No controller is created in this test, so the SDK has not been started when the events
        // arrive.
        var sdk = GameAnalyticsSdk.Current;

        sdk.NewDesignEvent("a");
        sdk.NewProgressionEvent(GameAnalyticsProgressionStatus.Start, "level_1");
        sdk.NewDesignEvent("b");

        // Three events of two kinds are dropped, yet the warning comes once and not once per
        // event.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("[GameAnalytics]", StringComparison.Ordinal));
        // No event kind is given, so this looks at everything the back end could have written.
        Assert.Empty(PublisherFolder.Lines(game.DataDirectory, GameAnalyticsSdk.BackEndName));
    }

    /// <summary>
    /// A title or body that is null gets no line, so a message without a notification and one with
    /// an empty notification are logged alike.
    /// </summary>
    [Theory]
    [InlineData(false, null, null, new[] { "Received a new push notification!" })]
    [InlineData(true, null, null, new[] { "Received a new push notification!" })]
    [InlineData(true, "Sale", null, new[] { "Received a new push notification!", "Title: Sale" })]
    [InlineData(true, "Sale", "Half price", new[] { "Received a new push notification!", "Title: Sale", "Body: Half price" })]
    public void A_push_message_is_logged_with_what_its_notification_holds(bool hasNotification, string? title, string? body, string[] lines)
    {
        using var game = new GameTestHost();
        using var log = Log.Capture();
        var controller = new FirebaseController();

        // The controller's handler is called directly, so no message has to come through the SDK's
        // threads.
        controller.OnMessageReceived(null, new PushMessageEventArgs(new PushMessage(hasNotification ? new PushNotification(title, body) : null)));

        // An earlier game's crash/push SDK may still be finishing on its own thread; its lines name the SDK.
        Assert.Equal(lines, log.Entries.Select(e => e.Message).Where(m => !m.Contains("Firebase", StringComparison.Ordinal)).ToArray());
    }

    [Fact]
    public void The_crash_push_sdk_says_when_its_answers_have_been_given_and_when_the_game_s_end_drops_them()
    {
        // The two events hold the handler at a known point: inHandler tells that it has begun, and
        // release lets it end.
        using var inHandler = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        CrashPushSdk sdk;
        using (new GameTestHost())
        {
            sdk = CrashPushSdk.Current;
            // With no subscriber there is no answer to give, so the task is already complete.
            Assert.True(sdk.AnswersGiven().IsCompleted);

            // Subscribing makes the SDK deliver the token on its own thread, where this handler
            // blocks until it is released.
            sdk.TokenReceived += (_, _) =>
            {
                inHandler.Set();
                release.Wait();
            };
            // Asked for after subscribing, since the task obtained before was complete and knows
            // nothing of this answer.
            var given = sdk.AnswersGiven();
            Assert.True(inHandler.Wait(Hang));
            // The handler has begun but not returned, so an answer counts as given only when its
            // handler is done.
            Assert.False(given.IsCompleted);
            release.Set();
            Finished(given);

            // Subscribed just before the host is disposed, so this answer may still be pending
            // when the game ends.
            sdk.TokenReceived += (_, _) => { };
        }

        // The task must complete even if the game's end dropped the answer; otherwise a caller
        // waiting for it would hang.
        Finished(sdk.AnswersGiven());
    }

    [Fact]
    public void A_played_level_leaves_its_lines_in_every_back_end_and_no_key_token_or_secret_anywhere()
    {
        var folder = PublisherFolder.Create(PublisherFolder.QuickAds);
        // Set by the handler below on an SDK thread, so it may be read only after
        // AwaitWorkerThreads.
        string? pushToken = null;
        using var log = Log.Capture();
        using (var game = new LevelGame(folder))
        {
            CrashPushSdk.Current.TokenReceived += (_, args) => pushToken = args.Token;
            var level = (int)game.Progress.CurrentLevelData!.LevelNumber;
            game.Collect(game.Fight());
            // The lines and the token that come from the SDK's threads are complete only after
            // this wait, so it has to stand before the first read.
            AwaitWorkerThreads();

            var progression = PublisherFolder.Lines(folder, GameAnalyticsSdk.BackEndName, "progression")
                .Select(l => PublisherFolder.Field(l, "status") + " " + PublisherFolder.Field(l, "progression01"))
                .ToArray();
            Assert.Equal("start " + PombleAnalytic(level), progression[0]);
            // The fight is played with the teams the game starts with, so either outcome is
            // accepted; only the order, start before the end, and the level are fixed.
            Assert.Contains(progression[1], new[] { "complete " + PombleAnalytic(level), "fail " + PombleAnalytic(level) });
            Assert.Contains(PublisherFolder.Lines(folder, CrashPushSdk.BackEndName, "event"), l => PublisherFolder.Field(l, "name") == "session_start");
            Assert.Single(PublisherFolder.Lines(folder, AttributionSdk.BackEndName, "start"));
            // The attribution back end records how long the token is and not the token itself,
            // which is also what the search below demands.
            Assert.Equal(pushToken!.Length.ToString(), PublisherFolder.Field(PublisherFolder.Lines(folder, AttributionSdk.BackEndName, "push_token")[0], "length"));
            // Compares the whole list, so an additional, missing or reordered event fails.
            Assert.Equal(new[] { "init", "activate_app", "data_processing_options", "advertiser_id_collection" }, PublisherFolder.Lines(folder, SocialSdk.BackEndName).Select(l => PublisherFolder.Field(l, "event")));
            Assert.Contains(PublisherFolder.Lines(folder, MobileAnalyticsSdk.BackEndName, "event"), l => PublisherFolder.Field(l, "name") == "progression");
        }

        // The keys are read from the settings the build placed beside the tests, so the search
        // follows those files when their values change.
        var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Publisher", "GameData.json"))).RootElement;
        var mobileSettings = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Analytics", "TellurinSettings.json"))).RootElement;
        var secrets = new[]
        {
            settings.GetProperty("pombleGameKey").GetString()!,
            settings.GetProperty("coreData").GetProperty("facebookClientId").GetString()!,
            settings.GetProperty("analyticsData").GetProperty("gameAnalyticsGameKeyAndroid").GetString()!,
            settings.GetProperty("analyticsData").GetProperty("gameAnalyticsSecretKeyAndroid").GetString()!,
            settings.GetProperty("advertisementData").GetProperty("maxSdkKey").GetString()!,
            settings.GetProperty("advertisementData").GetProperty("adjustAppToken").GetString()!,
            mobileSettings.GetProperty("apiKey").GetString()!,
            pushToken!,
        };
        // Gathered after the game has been disposed, so lines written while it shuts down are
        // searched too. The log messages and the files in the folder, at any depth, form one text.
        var written = string.Join("\n", log.Entries.Select(e => e.Message))
            + string.Concat(Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Select(File.ReadAllText));
        Assert.All(secrets, secret => Assert.DoesNotContain(secret, written, StringComparison.Ordinal));
        PublisherFolder.Delete(folder);
    }

    /// <summary>
    /// The full name is needed because this method has the class's name, and inside this class the
    /// short name would mean the method.
    /// </summary>
    private static string PombleAnalytic(int level) => Quarlex.Source.Scripts.Services.Analytics.PombleAnalytic.LevelId(level);

    /// <summary>
    /// The crash/push SDK answers on its own threads: its dependency check's answer subscribes the controller, and the
    /// device's token then comes to every subscriber.
    /// </summary>
    private static void AwaitWorkerThreads()
    {
        // The order matters: the controller subscribes to the token during its start, and answers
        // asked for before that would not include the one to this new subscriber.
        Finished(PombleSDK.Instance!.AdsManager!.Firebase.Started);
        Finished(CrashPushSdk.Current.AnswersGiven());
    }

    // The test thread runs the loop, and nothing these tasks wait for needs it, so blocking on them is safe.
    private static void Finished(Task task) => Assert.True(task.Wait(Hang), "the crash/push SDK's threads never answered");
}
