namespace Pomble;

/// <summary>
/// The publisher layer's settings, read from the resource folder. The keys and tokens in it are the app's secrets:
/// they are handed to the SDKs and never written to the log.
/// </summary>
public sealed class GameData
{
    public string pombleGameId = string.Empty;
    public string pombleGameKey = string.Empty;
    public bool isFirebaseAnalyticsEnabled;
    public CoreData coreData = new();
    public AnalyticsData analyticsData = new();
    public bool isAdvertisementEnabled;
    public AdvertisementData advertisementData = new();
}
