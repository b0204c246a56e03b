namespace Quarlex.Source.Scripts.Services.Analytics;

/// <summary>One analytics back end; each reacts to its own subset of the calls and ignores the rest.</summary>
public interface IAnalytic
{
    void OnLevelStart(int levelNumber);

    void OnLevelComplete(int levelNumber);

    void OnLevelFail(int levelNumber);

    void OnOffer(string rewardType);

    void OnClick(string rewardType);

    void OnResourceReceived(string resourceType, int count, string wayToGet, string receiptSource);

    void OnResourceSent(string resourceType, int count, string wayOfSpending, string spentOn);

    void OnInterstitialShown();

    void OnSendEvent(string message);

    void OnSendEvent(string eventName, Dictionary<string, object> parameters);
}
