/*
 * Stands in for the analytics service by keeping two kinds of event apart: received resources as
 * text in Events, and events sent by name in Named. The other calls leave no trace, so a test
 * cannot learn from this class whether they were made.
 */
using Quarlex.Source.Scripts.Services.Analytics;

namespace Quarlex.Game.Tests.Rewards;

/// <summary>Keeps the resource events, written as "received soft 150 level_reward end_level".</summary>
public sealed class RecordingAnalytics : IAnalyticService
{
    public List<string> Events { get; } = new();

    /// <summary>Events sent by name with their parameters, in the order sent.</summary>
    public List<(string Name, Dictionary<string, object> Parameters)> Named { get; } = new();

    public void AddAnalytic(IAnalytic analytic)
    {
    }

    public void SendEventOnLevelStart(int levelNumber)
    {
    }

    public void SendEventOnLevelComplete(int levelNumber)
    {
    }

    public void SendEventOnFail(int levelNumber)
    {
    }

    public void SendEventOnOffer(string rewardType)
    {
    }

    public void SendEventOnClick(string rewardType)
    {
    }

    public void SendEventOnResourceReceived(string resourceType, int count, string wayToGet, string receiptSource) =>
        Events.Add($"received {resourceType} {count} {wayToGet} {receiptSource}");

    public void SendEventOnResourceSent(string resourceType, int count, string wayOfSpending, string spentOn)
    {
    }

    public void SendEventOnInterstitialShown()
    {
    }

    public void SendEvent(string message)
    {
    }

    /// <summary>
    /// Stores a copy of the dictionary, so a caller that reuses or clears its own afterwards does
    /// not alter the record. The values themselves are shared, not cloned.
    /// </summary>
    public void SendEvent(string eventName, Dictionary<string, object> parameters) => Named.Add((eventName, new Dictionary<string, object>(parameters)));
}
