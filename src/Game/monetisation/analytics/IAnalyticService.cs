/*
 * Lets game code report an event once, without knowing which back ends receive it.
 */
using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Services.Analytics;

/// <summary>The one front end every subsystem reports through.</summary>
public interface IAnalyticService : IService
{
    /// <summary>
    /// The back end receives events sent from now on; earlier ones are not replayed.
    /// </summary>
    void AddAnalytic(IAnalytic analytic);

    void SendEventOnLevelStart(int levelNumber);

    void SendEventOnLevelComplete(int levelNumber);

    void SendEventOnFail(int levelNumber);

    void SendEventOnOffer(string rewardType);

    void SendEventOnClick(string rewardType);

    void SendEventOnResourceReceived(string resourceType, int count, string wayToGet, string receiptSource);

    void SendEventOnResourceSent(string resourceType, int count, string wayOfSpending, string spentOn);

    void SendEventOnInterstitialShown();

    void SendEvent(string message);

    /// <summary>
    /// Callers should pass a dictionary they no longer need, since receivers get the object itself.
    /// </summary>
    void SendEvent(string eventName, Dictionary<string, object> parameters);
}
