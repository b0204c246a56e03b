/*
 * Turns each resource gain or spend into one line of text, kept in call order, so a test can
 * compare the whole history with a list. The level, offer, click, interstitial and custom event
 * callbacks do nothing and leave no trace.
 */
using Quarlex.Source.Scripts.Services.Analytics;

namespace Quarlex.Game.Tests.Battleground;

/// <summary>An analytics back end that writes down the resource events it is sent.</summary>
public sealed class ResourceLog : IAnalytic
{
    public List<string> Entries { get; } = new();

    /// <summary>
    /// Four soft units for selling 101 become "received soft 4 sell 101"; tests compare that exact
    /// text.
    /// </summary>
    public void OnResourceReceived(string resourceType, int count, string wayToGet, string receiptSource) =>
        Entries.Add($"received {resourceType} {count} {wayToGet} {receiptSource}");

    public void OnResourceSent(string resourceType, int count, string wayOfSpending, string spentOn) =>
        Entries.Add($"sent {resourceType} {count} {wayOfSpending} {spentOn}");

    public void OnLevelStart(int levelNumber)
    {
    }

    public void OnLevelComplete(int levelNumber)
    {
    }

    public void OnLevelFail(int levelNumber)
    {
    }

    public void OnOffer(string rewardType)
    {
    }

    public void OnClick(string rewardType)
    {
    }

    public void OnInterstitialShown()
    {
    }

    public void OnSendEvent(string message)
    {
    }

    public void OnSendEvent(string eventName, Dictionary<string, object> parameters)
    {
    }
}
