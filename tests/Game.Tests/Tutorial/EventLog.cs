using Quarlex.Source.Scripts.Services.Analytics;

namespace Quarlex.Game.Tests.Tutorial;

/// <summary>An analytics back end that writes down the plain and named events it is sent, "tutorial start intro_continue" and the like.</summary>
public sealed class EventLog : IAnalytic
{
    public List<string> Entries { get; } = new();

    /// <summary>Only the tutorial's own events, in the order they came.</summary>
    public List<string> Tutorial => Entries.Where(e => e.StartsWith("tutorial", StringComparison.Ordinal)).ToList();

    public void OnSendEvent(string message) => Entries.Add(message);

    public void OnSendEvent(string eventName, Dictionary<string, object> parameters) =>
        Entries.Add(string.Join(' ', new[] { eventName }.Concat(parameters.Select(p => $"{p.Value}"))));

    public void OnLevelStart(int levelNumber) => Entries.Add($"level start {levelNumber}");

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

    public void OnResourceReceived(string resourceType, int count, string wayToGet, string receiptSource)
    {
    }

    public void OnResourceSent(string resourceType, int count, string wayOfSpending, string spentOn)
    {
    }

    public void OnInterstitialShown()
    {
    }
}
