/*
 * Checks how AnalyticService passes a call on to its list of back ends, and how two helpers build
 * level ids and reward ad names. The recording back ends write to one shared list under the
 * prefixes "a" and "b", so the list shows both the content and the order of the calls.
 */
using Quarlex.Engine.Diagnostics;
using Quarlex.Game.Tests.Kit;
using Quarlex.Source.Scripts.Services.Analytics;

namespace Quarlex.Game.Tests.Analytics;

public sealed class AnalyticServiceTests
{
    [Fact]
    public void Calls_reach_every_back_end_in_list_order()
    {
        var calls = new List<string>();
        var service = new AnalyticService(new IAnalytic[] { new RecordingAnalytic(calls, "a"), new RecordingAnalytic(calls, "b") });

        service.SendEventOnLevelStart(3);
        service.SendEvent("tutorialComplete");
        service.SendEvent("shop", new Dictionary<string, object> { ["status"] = "open" });

        Assert.Equal(new[] { "a:start:3", "b:start:3", "a:tutorialComplete", "b:tutorialComplete", "a:shop[status=open]", "b:shop[status=open]" }, calls);
    }

    [Fact]
    public void A_failing_back_end_stops_the_fan_out_and_reaches_the_caller()
    {
        var calls = new List<string>();
        var service = new AnalyticService(new IAnalytic[] { new RecordingAnalytic(calls, "a", fail: true), new RecordingAnalytic(calls, "b") });

        Assert.Throws<InvalidOperationException>(() => service.SendEventOnFail(1));
        // The first back end throws before the second has its turn, so an empty list proves that
        // "b" was not called.
        Assert.Empty(calls);
    }

    [Fact]
    public void A_missing_list_warns_and_forwards_to_nobody()
    {
        // Opened before the service is built, so a warning from the constructor or from the call
        // is caught alike.
        using var capture = Log.Capture();
        var service = new AnalyticService(null);

        service.SendEventOnLevelComplete(2);

        Assert.True(capture.Contains("AnalyticManager doesn't contain any analytica"));
    }

    [Theory]
    [InlineData(7, "level_7")]
    [InlineData(0, "level_0")]
    [InlineData(-3, "level_-3")]
    public void Level_ids_are_formatted_in_decimal(int level, string expected) => Assert.Equal(expected, PombleAnalytic.LevelId(level));

    /// <summary>
    /// The suffix is appended to the type as it stands, so an empty type leaves the bare suffix.
    /// </summary>
    [Theory]
    [InlineData("buyButton", "buyButtonRewardAdOffer", "buyButtonRewardAdClicked")]
    [InlineData("", "RewardAdOffer", "RewardAdClicked")]
    public void Reward_ad_names_append_their_suffix(string type, string offer, string clicked)
    {
        Assert.Equal(offer, AnalyticNames.RewardAdOffer(type));
        Assert.Equal(clicked, AnalyticNames.RewardAdClicked(type));
    }
}
