using Quarlex.Source.Scripts.Services.Analytics;

namespace Quarlex.Game.Tests.Kit;

/// <summary>
/// An analytics back end that writes down every call, in order, as one line each: "start:3", "offer:buyButton",
/// "received soft 4 sell 101", "interstitialShown", a plain event's name, a named event as "name[key=value,...]".
/// Lines carry the prefix when one is given ("a:start:3"), so that several back ends can share one log; with
/// <c>fail</c> every call throws instead, as a back end that is down.
/// </summary>
public sealed class RecordingAnalytic : IAnalytic
{
    private readonly string _prefix;
    private readonly bool _fail;

    public RecordingAnalytic(List<string>? log = null, string? prefix = null, bool fail = false)
    {
        Entries = log ?? new List<string>();
        _prefix = prefix is null ? string.Empty : prefix + ":";
        _fail = fail;
    }

    public List<string> Entries { get; }

    public static string Describe(Dictionary<string, object> parameters) =>
        string.Join(",", parameters.Select(p => $"{p.Key}={p.Value}"));

    public void OnLevelStart(int levelNumber) => Record($"start:{levelNumber}");

    public void OnLevelComplete(int levelNumber) => Record($"complete:{levelNumber}");

    public void OnLevelFail(int levelNumber) => Record($"fail:{levelNumber}");

    public void OnOffer(string rewardType) => Record($"offer:{rewardType}");

    public void OnClick(string rewardType) => Record($"click:{rewardType}");

    public void OnResourceReceived(string resourceType, int count, string wayToGet, string receiptSource) =>
        Record($"received {resourceType} {count} {wayToGet} {receiptSource}");

    public void OnResourceSent(string resourceType, int count, string wayOfSpending, string spentOn) =>
        Record($"sent {resourceType} {count} {wayOfSpending} {spentOn}");

    public void OnInterstitialShown() => Record("interstitialShown");

    public void OnSendEvent(string message) => Record(message);

    public void OnSendEvent(string eventName, Dictionary<string, object> parameters) => Record($"{eventName}[{Describe(parameters)}]");

    private void Record(string line)
    {
        if (_fail)
        {
            throw new InvalidOperationException("back end down");
        }

        Entries.Add(_prefix + line);
    }
}
