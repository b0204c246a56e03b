/*
 * Fans each reporting call out to a list of back ends, filled by the constructor and extended by
 * AddAnalytic. Every Send method loops over that list and calls the matching method of IAnalytic
 * on the caller's thread. With an empty list the calls do nothing.
 */
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Source.Scripts.Services.Analytics;

/// <summary>
/// Hands every call to each back end in list order. A back end's exception is not caught: it ends that
/// call's fan-out and reaches the caller, so a broken back end is noticed rather than hidden.
/// </summary>
public sealed class AnalyticService : IAnalyticService
{
    private readonly List<IAnalytic> _analytics = new();

    public AnalyticService(IReadOnlyList<IAnalytic>? analytics)
    {
        // A null list is allowed: it logs a warning and leaves the service working with no back
        // ends until one is added.
        if (analytics is null)
        {
            Log.Warning("AnalyticManager doesn't contain any analytica");
            return;
        }

        // Copies the entries, so later changes to the caller's list have no effect here.
        _analytics.AddRange(analytics);
    }

    /// <summary>
    /// Must not be called by a back end while it handles an event: changing the list during a loop
    /// makes the enumeration throw. Adding the same back end twice makes it receive each event
    /// twice.
    /// </summary>
    public void AddAnalytic(IAnalytic analytic) => _analytics.Add(analytic);

    public void SendEventOnLevelStart(int levelNumber)
    {
        foreach (var a in _analytics)
        {
            a.OnLevelStart(levelNumber);
        }
    }

    public void SendEventOnLevelComplete(int levelNumber)
    {
        foreach (var a in _analytics)
        {
            a.OnLevelComplete(levelNumber);
        }
    }

    public void SendEventOnFail(int levelNumber)
    {
        foreach (var a in _analytics)
        {
            a.OnLevelFail(levelNumber);
        }
    }

    public void SendEventOnOffer(string rewardType)
    {
        foreach (var a in _analytics)
        {
            a.OnOffer(rewardType);
        }
    }

    public void SendEventOnClick(string rewardType)
    {
        foreach (var a in _analytics)
        {
            a.OnClick(rewardType);
        }
    }

    public void SendEventOnResourceReceived(string resourceType, int count, string wayToGet, string receiptSource)
    {
        foreach (var a in _analytics)
        {
            a.OnResourceReceived(resourceType, count, wayToGet, receiptSource);
        }
    }

    public void SendEventOnResourceSent(string resourceType, int count, string wayOfSpending, string spentOn)
    {
        foreach (var a in _analytics)
        {
            a.OnResourceSent(resourceType, count, wayOfSpending, spentOn);
        }
    }

    public void SendEventOnInterstitialShown()
    {
        foreach (var a in _analytics)
        {
            a.OnInterstitialShown();
        }
    }

    public void SendEvent(string message)
    {
        foreach (var a in _analytics)
        {
            a.OnSendEvent(message);
        }
    }

    /// <summary>
    /// All back ends get the same dictionary object, so one that changes it changes what the later
    /// ones see.
    /// </summary>
    public void SendEvent(string eventName, Dictionary<string, object> parameters)
    {
        foreach (var a in _analytics)
        {
            a.OnSendEvent(eventName, parameters);
        }
    }
}
