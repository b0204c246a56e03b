/*
 * Writes analytics events to an outbox once Initialize has found a game key and a secret key for
 * the Android platform. OnAttached creates the outbox, so it has to run first, and Settings must
 * be filled before Initialize is called. The public New… methods ask Accepts whether the SDK has
 * started, then append an event whose fields a callback writes. Remote values arrive later,
 * through a clock callback that runs ReadRemoteConfig. Paid impressions from the mediation SDK
 * come in through an event handler, added on request and removed at shutdown.
 */
using System.Text.Json;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Platform.Common;
using Quarlex.Platform.Mediation;
using Quarlex.Platform.Store;

namespace Quarlex.Platform.GameAnalytics;

/// <summary>
/// The game-analytics SDK, standing in for the real one: what it would send goes to its outbox file, one JSON line per
/// event. Its remote configuration is read from "remote-config.json" in the data folder (an object of string values)
/// and becomes ready a frame or more after the SDK starts; keys it does not hold answer the caller's default.
/// </summary>
public sealed class GameAnalyticsSdk : EngineSystem
{
    public const string BackEndName = "game-analytics";
    public const string RemoteConfigFileName = "remote-config.json";

    /// <summary>
    /// Keys are compared ordinally, so "speed" and "Speed" are two different values.
    /// </summary>
    private readonly Dictionary<string, string> _remoteValues = new(StringComparer.Ordinal);
    /// <summary>
    /// Null until OnAttached runs; OutboxPath and the event methods depend on it.
    /// </summary>
    private Outbox _outbox = null!;
    private bool _subscribedToImpressions;
    private readonly DropNotice _drops = new();

    public static GameAnalyticsSdk Current => EngineLoop.Current.GetSystem<GameAnalyticsSdk>();

    public GameAnalyticsSettings Settings { get; } = new();

    public bool IsInitialized { get; private set; }

    public string OutboxPath => _outbox.FilePath;

    public void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }

        // IndexOf gives -1 for a platform that was not added, so the index test must stay first:
        // it keeps the key lookups from indexing with -1. AddPlatform stores empty keys, so adding
        // the platform without updating both keys still ends in the error below.
        var index = Settings.IndexOf(GameAnalyticsSettings.Android);
        if (index < 0 || string.IsNullOrWhiteSpace(Settings.GetGameKey(index)) || string.IsNullOrWhiteSpace(Settings.GetSecretKey(index)))
        {
            Log.Error("[GameAnalytics] no game key and secret key for this platform; the SDK does not start");
            // IsInitialized stays false here, so Initialize can be called again once the keys are
            // set.
            return;
        }

        IsInitialized = true;
        _outbox.Append("initialize", w => w.WriteString("platform", GameAnalyticsSettings.Android));
        var switches = StandInSwitches.Current.Values;
        // Under either switch the SDK counts as started and accepts events, but ReadRemoteConfig
        // is not scheduled, so lookups keep answering with the caller's default.
        if (switches.Offline || switches.RemoteConfigNeverReady)
        {
            return;
        }

        StandInClock.Current.After(switches.RemoteConfigSeconds, ReadRemoteConfig);
    }

    public bool IsRemoteConfigsReady { get; private set; }

    /// <summary>
    /// The default covers both the time before the configuration is ready and a missing key. A key
    /// stored with an empty string returns that empty string, not the default.
    /// </summary>
    public string GetRemoteConfigsValueAsString(string key, string defaultValue) =>
        IsRemoteConfigsReady && _remoteValues.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Every paid impression the mediation SDK reports also becomes an ad impression event here.</summary>
    public void SubscribeMediationImpressions()
    {
        // A second subscription would write each impression twice.
        if (_subscribedToImpressions)
        {
            return;
        }

        _subscribedToImpressions = true;
        MediationSdk.Current.ImpressionRevenuePaid += OnImpression;
    }

    public void NewAdEvent(GameAnalyticsAdAction action, GameAnalyticsAdType adType, string adSdkName, string adPlacement)
    {
        if (!Accepts("ad"))
        {
            return;
        }

        _outbox.Append("ad", w =>
        {
            w.WriteString("action", Name(action));
            w.WriteString("adType", Name(adType));
            w.WriteString("adSdkName", adSdkName);
            w.WriteString("adPlacement", adPlacement);
        });
    }

    public void NewProgressionEvent(GameAnalyticsProgressionStatus status, string progression01, string? progression02 = null, string? progression03 = null)
    {
        if (!Accepts("progression"))
        {
            return;
        }

        _outbox.Append("progression", w =>
        {
            w.WriteString("status", Name(status));
            w.WriteString("progression01", progression01);
            // Absent levels are left out of the event rather than written as null: Start with
            // "world1" alone gives status "start" and progression01, and nothing more.
            if (progression02 is not null)
            {
                w.WriteString("progression02", progression02);
            }

            if (progression03 is not null)
            {
                w.WriteString("progression03", progression03);
            }
        });
    }

    public void NewDesignEvent(string eventId)
    {
        if (Accepts("design"))
        {
            _outbox.Append("design", w => w.WriteString("eventId", eventId));
        }
    }

    /// <summary>
    /// A purchase in the phones' store. The purchase data and its signature are the player's proof of purchase, so
    /// the outbox keeps only their lengths and fingerprints.
    /// </summary>
    public void NewBusinessEventGooglePlay(string currency, int amount, string itemType, string itemId, string cartType, string receipt, string signature)
    {
        if (!Accepts("business"))
        {
            return;
        }

        _outbox.Append("business", w =>
        {
            w.WriteString("currency", currency);
            w.WriteNumber("amount", amount);
            w.WriteString("itemType", itemType);
            w.WriteString("itemId", itemId);
            w.WriteString("cartType", cartType);
            w.WriteString("receipt", StoreReceipts.Fingerprint(receipt));
            w.WriteString("signature", StoreReceipts.Fingerprint(signature));
        });
    }

    protected override void OnAttached() => _outbox = new Outbox(Loop.DataDirectory, BackEndName, Loop.WallClock);

    protected override void OnShutdown()
    {
        // The mediation system may already be gone at shutdown, hence the Try lookup instead of
        // MediationSdk.Current.
        if (_subscribedToImpressions && Loop.TryGetSystem<MediationSdk>(out var mediation))
        {
            mediation.ImpressionRevenuePaid -= OnImpression;
        }
    }

    /// <summary>
    /// Lowers the first letter and keeps the rest, so FailedShow becomes "failedShow" and Start
    /// becomes "start". The outbox text follows the enum member names, so renaming a member changes
    /// what is written.
    /// </summary>
    private static string Name<T>(T value)
        where T : struct, Enum
    {
        var name = value.ToString();
        return name.Length == 0 ? name : char.ToLowerInvariant(name[0]) + name[1..];
    }

    /// <summary>
    /// Once started, the drop notice is not touched; before that, the answer is whatever Drop
    /// returns. The message names the kind, so it differs between ad, progression, design and
    /// business events.
    /// </summary>
    private bool Accepts(string kind) =>
        IsInitialized || _drops.Drop($"[GameAnalytics] a {kind} event before the SDK started is dropped, as are the ones after it until it starts");

    private void OnImpression(MediationAdInfo info)
    {
        // Tests the flag directly instead of calling Accepts, so an impression that comes before
        // the start is skipped without a notice.
        if (!IsInitialized)
        {
            return;
        }

        _outbox.Append("impression", w =>
        {
            w.WriteString("adFormat", info.AdFormat);
            w.WriteString("adUnit", info.AdUnitIdentifier);
            w.WriteString("network", info.NetworkName);
            w.WriteString("placement", info.Placement);
            w.WriteNumber("revenue", info.Revenue);
        });
    }

    private void ReadRemoteConfig()
    {
        var path = Path.Combine(Loop.DataDirectory, RemoteConfigFileName);
        if (File.Exists(path))
        {
            try
            {
                using var document = JsonDocument.Parse(File.ReadAllText(path), StandInSwitchValues.DocumentOptions);
                if (document.RootElement.ValueKind != JsonValueKind.Object)
                {
                    // Thrown to reach the catch below, so a file holding an array, say, is treated
                    // like malformed JSON.
                    throw new JsonException("the file does not hold an object");
                }

                foreach (var property in document.RootElement.EnumerateObject())
                {
                    // Values that are not strings keep their raw JSON text: 5 is stored as "5" and
                    // true as "true". If a name occurs twice, the later value replaces the earlier
                    // one.
                    _remoteValues[property.Name] = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText();
                }
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                _remoteValues.Clear();
                Log.Warning($"[GameAnalytics] {RemoteConfigFileName} cannot be read ({e.Message}); every remote value is its default");
            }
        }

        // Reached after a good read, a missing file and a failed read alike. In the last two cases
        // the configuration is ready with 0 values.
        IsRemoteConfigsReady = true;
        _outbox.Append("remote_configs_ready", w => w.WriteNumber("values", _remoteValues.Count));
    }
}
