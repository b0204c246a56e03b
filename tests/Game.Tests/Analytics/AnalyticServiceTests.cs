/*
 * Checks how the analytics service passes calls on to its back ends, and how level ids and reward
 * ad names are formatted. The forwarding tests give the service one or two recorders that write to
 * a shared list, so the list shows both which back end was reached and in what order. The
 * formatting tests call static helpers and need no service.
 */
using Quarlex.Engine.Diagnostics;
using Quarlex.Source.Scripts.Services.Analytics;

namespace Quarlex.Game.Tests.Analytics;

public sealed class AnalyticServiceTests
{
    [Fact]
    public void Calls_reach_every_back_end_in_list_order()
    {
        var calls = new List<string>();
        var service = new AnalyticService(new IAnalytic[] { new Recorder("a", calls), new Recorder("b", calls) });

        service.SendEventOnLevelStart(3);
        service.SendEvent("tutorialComplete");
        service.SendEvent("shop", new Dictionary<string, object> { ["status"] = "open" });

        // Each call reaches both back ends before the next call starts, so the entries alternate
        // a, b and are not grouped by back end.
        Assert.Equal(new[] { "a:start:3", "b:start:3", "a:msg:tutorialComplete", "b:msg:tutorialComplete", "a:named:shop", "b:named:shop" }, calls);
    }

    [Fact]
    public void A_failing_back_end_stops_the_fan_out_and_reaches_the_caller()
    {
        var calls = new List<string>();
        // The failing recorder stands first: its exception leaves the service before b is called,
        // so the shared list stays empty.
        var service = new AnalyticService(new IAnalytic[] { new Recorder("a", calls, fail: true), new Recorder("b", calls) });

        Assert.Throws<InvalidOperationException>(() => service.SendEventOnFail(1));
        Assert.Empty(calls);
    }

    [Fact]
    public void A_missing_list_warns_and_forwards_to_nobody()
    {
        // Capturing starts before the service is built, so the warning is caught whether the
        // constructor or the later call writes it. The call itself must not throw on a null list.
        using var capture = Log.Capture();
        var service = new AnalyticService(null);

        service.SendEventOnLevelComplete(2);

        Assert.True(capture.Contains("AnalyticManager doesn't contain any analytica"));
    }

    /// <summary>
    /// Numbers are neither padded nor limited: 7 gives level_7, and -3 keeps its sign as level_-3.
    /// </summary>
    [Theory]
    [InlineData(7, "level_7")]
    [InlineData(0, "level_0")]
    [InlineData(-3, "level_-3")]
    public void Level_ids_are_formatted_in_decimal(int level, string expected) => Assert.Equal(expected, PombleAnalytic.LevelId(level));

    /// <summary>
    /// The type is used as given; an empty one leaves just the suffix.
    /// </summary>
    [Theory]
    [InlineData("buyButton", "buyButtonRewardAdOffer", "buyButtonRewardAdClicked")]
    [InlineData("", "RewardAdOffer", "RewardAdClicked")]
    public void Reward_ad_names_append_their_suffix(string type, string offer, string clicked)
    {
        Assert.Equal(offer, AnalyticNames.RewardAdOffer(type));
        Assert.Equal(clicked, AnalyticNames.RewardAdClicked(type));
    }

    /// <summary>
    /// All callbacks go through Record, so the name prefix and the failure switch apply to each of
    /// them alike.
    /// </summary>
    private sealed class Recorder : IAnalytic
    {
        private readonly string _name;
        private readonly List<string> _calls;
        private readonly bool _fail;

        public Recorder(string name, List<string> calls, bool fail = false)
        {
            _name = name;
            _calls = calls;
            _fail = fail;
        }

        public void OnLevelStart(int levelNumber) => Record($"start:{levelNumber}");

        public void OnLevelComplete(int levelNumber) => Record($"complete:{levelNumber}");

        public void OnLevelFail(int levelNumber) => Record($"fail:{levelNumber}");

        public void OnOffer(string rewardType) => Record($"offer:{rewardType}");

        public void OnClick(string rewardType) => Record($"click:{rewardType}");

        public void OnResourceReceived(string resourceType, int count, string wayToGet, string receiptSource) => Record("received");

        public void OnResourceSent(string resourceType, int count, string wayOfSpending, string spentOn) => Record("sent");

        public void OnInterstitialShown() => Record("interstitial");

        public void OnSendEvent(string message) => Record($"msg:{message}");

        /// <summary>
        /// Tagged differently from the plain message overload, so a test can tell which one was
        /// used; the parameters are not recorded.
        /// </summary>
        public void OnSendEvent(string eventName, Dictionary<string, object> parameters) => Record($"named:{eventName}");

        private void Record(string what)
        {
            // Throwing before the entry is added means a failing back end leaves no trace in the
            // list.
            if (_fail)
            {
                throw new InvalidOperationException("back end down");
            }

            _calls.Add($"{_name}:{what}");
        }
    }
}
