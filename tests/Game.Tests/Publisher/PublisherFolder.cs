using System.Text.Json;
using Quarlex.Platform.Common;
using Quarlex.Platform.GameAnalytics;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Publisher;

/// <summary>A fresh data folder with the stand-ins' switches and remote configuration written before the game boots, and its back ends' lines.</summary>
public static class PublisherFolder
{
    /// <summary>Ads that load at once and come a moment after start-up, so a test reaches them in a few frames.</summary>
    public static readonly StandInSwitchValues QuickAds = new() { MediationInitSeconds = 0.1f, AdLoadSeconds = 0.1f, RewardedSeconds = 2f };

    public static string Create(StandInSwitchValues? switches = null, Dictionary<string, string>? remoteConfig = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "quarlex-publisher", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);

        // A returning player's game, so that no daily reward pauses the game under the ads.
        StoredRecord.Write(folder, RecordPreset.Played);
        if (switches is not null)
        {
            StandInSwitches.Write(folder, switches);
        }

        if (remoteConfig is not null)
        {
            File.WriteAllText(Path.Combine(folder, GameAnalyticsSdk.RemoteConfigFileName), JsonSerializer.Serialize(remoteConfig));
        }

        return folder;
    }

    /// <summary>First loads right after the ads SDK is ready, instead of 30 and 60 s later.</summary>
    public static Dictionary<string, string> NoFirstLoadDelay() => new() { ["cdFirstInterLoad"] = "0", ["cdFirstRwLoad"] = "0" };

    public static IReadOnlyList<JsonElement> Lines(string folder, string backEnd) => Outbox.Read(Outbox.PathIn(folder, backEnd));

    public static IReadOnlyList<JsonElement> Lines(string folder, string backEnd, string eventName) =>
        Lines(folder, backEnd).Where(l => l.GetProperty("event").GetString() == eventName).ToArray();

    public static string Field(JsonElement line, string name) =>
        line.TryGetProperty(name, out var value) ? value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText() : string.Empty;

    public static void Delete(string folder)
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
