/*
 * Checks how MobileAnalytic turns flat event parameters into nested JSON, and what the SDK then
 * writes to its file. The reshaping theory calls PrepareTellurinParameters directly with input
 * built by Flat. The other tests that send events open a GameTestHost first, activate the SDK with
 * a key, and read the lines back from the host's data directory. Order matters there: events sent
 * before a successful activation leave no line. Flush timing is tested with a clock the test sets
 * by hand.
 */
using System.Globalization;
using System.Text.Json;
using Quarlex.Engine.Diagnostics;
using Quarlex.Game.Tests.Publisher;
using Quarlex.Game.Tests.Rewards;
using Quarlex.Platform.MobileAnalytics;
using Quarlex.Source.Scripts.Services.Analytics;

namespace Quarlex.Game.Tests.Analytics;

public sealed class MobileAnalyticTests
{
    /// <summary>
    /// A key that activation accepts, as the last theory here shows; "not-a-key" is its refused
    /// counterpart.
    /// </summary>
    private const string AnyKey = "0f8fad5b-d9cb-469f-a165-70867728950e";

    /// <summary>Flat parameters as "key=value;key=value"; a value "i:5" is the integer 5, "b:true" a boolean, "null" null.</summary>
    public static Dictionary<string, object> Flat(string text)
    {
        var parameters = new Dictionary<string, object>();
        foreach (var pair in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splits at the first '=', so a value may itself contain one. A pair without '=' gives
            // -1 and the slice below throws, which makes a mistyped row fail loudly.
            var at = pair.IndexOf('=');
            var (key, value) = (pair[..at], pair[(at + 1)..]);
            // The arms are tried in order and the prefixes are case-sensitive: "i:201" becomes the
            // integer 201, while "3" stays a text. A key given twice keeps its last value.
            parameters[key] = value switch
            {
                "null" => null!,
                _ when value.StartsWith("i:", StringComparison.Ordinal) => int.Parse(value[2..], CultureInfo.InvariantCulture),
                _ when value.StartsWith("b:", StringComparison.Ordinal) => bool.Parse(value[2..]),
                _ => value,
            };
        }

        return parameters;
    }

    /// <summary>
    /// Columns: event name, flat input, expected JSON, with null where nothing is reported. Values
    /// become nested keys in an order fixed for each event: a rewarded click gives type, placement,
    /// action, character_id and result, so 201 sits under "click". A shop click without a result
    /// repeats its purchase_status, or the action if that is missing too. When a needed key is
    /// missing or blank, some events keep their flat form (ads_shown without a placement) and
    /// others report nothing (tutorial without step_name). Event names are case-sensitive: "Shop"
    /// is passed through unshaped.
    /// </summary>
    [Theory]
    [InlineData("ads_shown", "type=INT;placement=after_win;status=show", """{"INT":{"after_win":{"show":{}}}}""")]
    [InlineData("ads_shown", "type=INT;placement=after_win", """{"INT":{"after_win":{}}}""")]
    [InlineData("ads_shown", "type=RV;placement=get_character;status=offer;action=offer", """{"RV":{"get_character":{"offer":{}}}}""")]
    [InlineData("ads_shown", "type=RV;placement=get_character;status=offer;action=click;character_id=i:201;result=reward_granted", """{"RV":{"get_character":{"click":{"201":{"reward_granted":{}}}}}}""")]
    [InlineData("ads_shown", "type=RV;placement=roulette_after_win;status=offer;action=click;result=failed", """{"RV":{"roulette_after_win":{"click":{"failed":{}}}}}""")]
    [InlineData("ads_shown", "type=rv;placement=get_character;action=CLICK;character_id=i:201", """{"rv":{"get_character":{"CLICK":{"201":{}}}}}""")]
    [InlineData("ads_shown", "type=RV;placement=get_character;status=offer", """{"RV":{"get_character":{"offer":{}}}}""")]
    [InlineData("ads_shown", "type=INT;status=show", """{"type":"INT","status":"show"}""")]
    [InlineData("ads_shown", "type=INT;placement=  ;status=show", """{"type":"INT","placement":"  ","status":"show"}""")]
    [InlineData("shop", "action=click;product_id=offinters_jx;purchase_status=start", """{"click":{"offinters_jx":{"start":{"start":{}}}}}""")]
    [InlineData("shop", "action=click;product_id=offinters_jx;purchase_status=start;result=reward_granted", """{"click":{"offinters_jx":{"start":{"reward_granted":{}}}}}""")]
    [InlineData("shop", "action=click;product_id=offinters_jx;product_type=nonconsumable", """{"click":{"offinters_jx":{"click":{}}}}""")]
    [InlineData("shop", "action=CLICK", """{"click":{"click":{}}}""")]
    [InlineData("shop", "status=open;action=close", """{"close":{}}""")]
    [InlineData("shop", "status=open", null)]
    [InlineData("other_games", "action=open", """{"open":{}}""")]
    [InlineData("other_games", "action=redirect;game_name=Zendrapol", """{"redirect":{"Zendrapol":{}}}""")]
    [InlineData("other_games", "action=close;game_name=Zendrapol", """{"close":{}}""")]
    [InlineData("other_games", "game_name=Zendrapol", null)]
    [InlineData("offer", "status=show;offer_id=rate_app_offer;offer_type=special", """{"rate_app_offer":{"show":{}}}""")]
    [InlineData("offer", "status=show;action=accept;offer_id=rate_app_offer;offer_type=special", """{"rate_app_offer":{"accept":{}}}""")]
    [InlineData("offer", "offer_id=rate_app_offer", """{"rate_app_offer":{}}""")]
    [InlineData("offer", "status=show;action=accept", """{"status":"show","action":"accept"}""")]
    [InlineData("tutorial", "status=start;step_name=first_merge", """{"status":{"start":{"step_name":"first_merge"}}}""")]
    [InlineData("tutorial", "status=start", null)]
    [InlineData("daily_quests", "status=claim;quest_type=main;quest_id=main", """{"claim":{"main":{"main":{}}}}""")]
    [InlineData("daily_quests", "status=claim;quest_type=main", """{"status":"claim","quest_type":"main"}""")]
    [InlineData("daily_reward", "status=reward_granted;reward_day=3;type=softmoney;source=regular", """{"reward_granted":{"3":{"softmoney":{"regular":{}}}}}""")]
    [InlineData("daily_reward", "status=reward_granted;reward_day=i:3;type=softmoney", """{"reward_granted":{"3":{"softmoney":{}}}}""")]
    [InlineData("daily_reward", "status=reward_granted;reward_day=3", """{"reward_granted":{"3":{}}}""")]
    [InlineData("daily_reward", "status=reward_granted;type=softmoney", """{"status":"reward_granted","type":"softmoney"}""")]
    [InlineData("playtime_session_checkpoint", "playtime_minute=i:5;level_number=i:12", """{"playtime_minute":{"5":{"level_number":12}}}""")]
    [InlineData("playtime_lifetime_checkpoint", "playtime_minute=i:120;level_number=null", """{"playtime_minute":{"120":{}}}""")]
    [InlineData("playtime_lifetime_checkpoint", "level_number=i:12", """{"level_number":12}""")]
    [InlineData("leaderboard_open", "authorized=b:false", """{"authorized":false}""")]
    [InlineData("Shop", "action=close", """{"action":"close"}""")]
    [InlineData("progression", "", null)]
    public void Flat_parameters_are_reshaped_by_the_event_they_belong_to(string eventName, string flat, string? reported)
    {
        var prepared = MobileAnalytic.PrepareTellurinParameters(eventName, Flat(flat));

        // A null result and an empty dictionary count alike as nothing to report.
        Assert.Equal(reported, prepared is { Count: > 0 } ? TellurinJson.Encode(prepared) : null);
    }

    /// <summary>
    /// The inputs are ordinary literals, so "\n" is a real line break; the expected texts are raw
    /// literals, where the same two characters are the JSON escape. Letters outside ASCII are
    /// expected unescaped.
    /// </summary>
    [Theory]
    [InlineData("quote \" and back\\slash", """{"redirect":{"quote \" and back\\slash":{}}}""")]
    [InlineData("line\nbreak\ttab", """{"redirect":{"line\nbreak\ttab":{}}}""")]
    [InlineData("Звёздный Çığ", """{"redirect":{"Звёздный Çığ":{}}}""")]
    public void Texts_are_escaped_as_json_and_arrive_as_they_were_sent(string gameName, string reported)
    {
        using var game = new GameTestHost();
        MobileAnalyticsSdk.Current.Activate(new MobileAnalyticsConfig(AnyKey));
        var parameters = new Dictionary<string, object> { ["action"] = "redirect", ["game_name"] = gameName };

        new MobileAnalytic().OnSendEvent("other_games", parameters);

        Assert.Equal(reported, TellurinJson.Encode(MobileAnalytic.PrepareTellurinParameters("other_games", parameters)));
        var line = Assert.Single(PublisherFolder.Lines(game.DataDirectory, MobileAnalyticsSdk.BackEndName, "event"));
        // Reading the property name from the parsed line undoes the escaping, so it must equal the
        // name that was sent.
        var sent = line.GetProperty("parameters").GetProperty("redirect").EnumerateObject().Single();
        Assert.Equal(gameName, sent.Name);
    }

    [Fact]
    public void Level_events_are_progression_events_with_the_level_under_its_status()
    {
        using var game = new GameTestHost();
        MobileAnalyticsSdk.Current.Activate(new MobileAnalyticsConfig(AnyKey));
        var analytic = new MobileAnalytic();

        analytic.OnLevelStart(5);
        analytic.OnLevelFail(5);
        analytic.OnLevelComplete(-3);
        analytic.OnOffer("buyButton");
        analytic.OnSendEvent("tutorialComplete");

        // Five calls but three lines: the offer and the event without parameters leave nothing in
        // the file. The comparison below covers the order too, and shows that a negative level is
        // passed on unchanged.
        var lines = PublisherFolder.Lines(game.DataDirectory, MobileAnalyticsSdk.BackEndName, "event");
        Assert.Equal(
            new[] { """{"status":{"start":{"levelID":5}}}""", """{"status":{"failed":{"levelID":5}}}""", """{"status":{"complete":{"levelID":-3}}}""" },
            lines.Select(l => l.GetProperty("parameters").GetRawText()));
        Assert.All(lines, l => Assert.Equal("progression", l.GetProperty("name").GetString()));
    }

    /// <summary>
    /// The second array holds the indexes of the events that a flush follows. The 15 seconds run
    /// from the last flush, not from the last event, and the limit itself counts: with 0, 15, 29,
    /// 30, 30.5 the flushes come after events 0, 1 and 3, because 29 is only 14 seconds past the
    /// flush at 15 while 30 is exactly 15 past it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.0, 10.0, 16.0 }, new[] { 0, 2 })]
    [InlineData(new[] { 0.0, 14.99, 15.0 }, new[] { 0, 2 })]
    [InlineData(new[] { 0.0, 15.0, 29.0, 30.0, 30.5 }, new[] { 0, 1, 3 })]
    [InlineData(new[] { 0.0, 0.0, 0.0 }, new[] { 0 })]
    public void Every_event_is_written_when_reported_and_the_buffer_is_flushed_at_most_once_in_15_seconds(double[] secondsAfterStart, int[] flushedAfter)
    {
        using var game = new GameTestHost();
        MobileAnalyticsSdk.Current.Activate(new MobileAnalyticsConfig(AnyKey));
        var clock = new LocalClock();
        var start = clock.Now;
        var analytic = new MobileAnalytic(clock);

        for (var i = 0; i < secondsAfterStart.Length; i++)
        {
            clock.Now = start.AddSeconds(secondsAfterStart[i]);
            // This event keeps its flat parameters, so each call leaves a line to count.
            analytic.OnSendEvent("leaderboard_open", new Dictionary<string, object> { ["authorized"] = i % 2 == 0 });
        }

        // The first line is the activation, which is neither an event nor a flush.
        var lines = PublisherFolder.Lines(game.DataDirectory, MobileAnalyticsSdk.BackEndName).Skip(1).Select(l => l.GetProperty("event").GetString()).ToList();
        var flushes = new List<int>();
        var events = 0;
        foreach (var kind in lines)
        {
            if (kind == "event")
            {
                events++;
            }
            else
            {
                Assert.Equal("flush", kind);
                // Events are counted from one but indexed from zero, so the last event before this
                // flush is events - 1.
                flushes.Add(events - 1);
            }
        }

        Assert.Equal(secondsAfterStart.Length, events);
        Assert.Equal(flushedAfter, flushes);
    }

    /// <summary>
    /// A refused key leaves no line at all, not even for the activation, and the two events and the
    /// flush that follow add up to a single warning. An accepted key gives one line per call and no
    /// warning.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("not-a-key", false)]
    [InlineData(AnyKey, true)]
    public void The_sdk_starts_only_with_a_key_and_drops_events_until_then_with_one_warning(string key, bool starts)
    {
        using var game = new GameTestHost();
        using var log = Log.Capture();
        var sdk = MobileAnalyticsSdk.Current;

        sdk.Activate(new MobileAnalyticsConfig(key));
        sdk.ReportEvent("a");
        sdk.ReportEvent("b", "{}");
        sdk.SendEventsBuffer();

        Assert.Equal(starts, sdk.IsActivated);
        Assert.Equal(starts ? new[] { "activate", "event", "event", "flush" } : Array.Empty<string>(), PublisherFolder.Lines(game.DataDirectory, MobileAnalyticsSdk.BackEndName).Select(l => l.GetProperty("event").GetString()));
        Assert.Equal(starts ? 0 : 1, log.Entries.Count(e => e.Level == LogLevel.Warning));
        // The key must not show up in the log. The length test is needed because every text
        // contains the empty one, so the empty key would match any message.
        Assert.DoesNotContain(log.Entries, e => key.Length > 0 && e.Message.Contains(key, StringComparison.Ordinal));
    }
}
