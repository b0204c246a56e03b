/*
 * Passes game events and ad revenue to the attribution SDK. Init loads the event table from a text
 * asset and then starts the SDK. AdjustEvent uses those rows to turn an event name into the token
 * the SDK expects, so before Init, or when the asset is missing, events are dropped without a log.
 * AdRevenue does not depend on the table.
 */
using Quarlex.Engine.Assets;
using Quarlex.Engine.Diagnostics;
using Quarlex.Platform.Attribution;

namespace Pomble.AdvertisementModule;

/// <summary>Starts the attribution SDK and sends it named events, looked up in the event table, and ad revenue.</summary>
public sealed class AdjustController
{
    public string androidCsvFilePath;
    public string iosCsvFilePath;
    private List<AdjustEventData> _eventsList = new();

    private readonly AttributionSdk _sdk;

    public AdjustController()
        : this(AttributionSdk.Current)
    {
    }

    public AdjustController(AttributionSdk sdk)
    {
        _sdk = sdk;
        androidCsvFilePath = "AdjustAndroidEvents";
        iosCsvFilePath = "AdjustIOSEvents";
    }

    public IReadOnlyList<AdjustEventData> Events => _eventsList;

    /// <summary>
    /// The rows of a table whose first line is a header: three quoted, comma-separated fields each. A row that
    /// cannot be one (too few fields, a field too short to hold its quotes) is skipped with a warning, so one bad
    /// line never stops the game from starting.
    /// </summary>
    public static List<AdjustEventData> ParseTable(string? text)
    {
        var rows = new List<AdjustEventData>();
        if (text is null)
        {
            return rows;
        }

        var lines = text.Split('\n');
        // Starts at 1 to pass over the header; the warnings print i + 1, the line's number counted
        // from one.
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i];
            // Blank lines, such as the one after a final newline, are skipped without a warning.
            if (string.IsNullOrWhiteSpace(line))
            {
                continue;
            }

            var fields = line.Split(',');
            if (fields.Length < 3)
            {
                Log.Warning($"[Adjust] event table line {i + 1} has {fields.Length} fields, not 3; skipped");
                continue;
            }

            var token = Unquote(fields[0]);
            var name = Unquote(fields[1]);
            var unique = Unquote(fields[2]);
            if (token is null || name is null || unique is null)
            {
                Log.Warning($"[Adjust] event table line {i + 1} has a field without its quotes; skipped");
                continue;
            }

            // For example, "abc","level_up","true" gives Token abc, Name level_up and Unique true;
            // any third value other than TRUE, in whatever case, gives false.
            rows.Add(new AdjustEventData { Token = token, Name = name, Unique = string.Equals(unique, "TRUE", StringComparison.OrdinalIgnoreCase) });
        }

        return rows;
    }

    public void Init(string adjustAppToken)
    {
        LoadEvents();
        // The social app id comes from the live facade and is null when there is none.
        var config = new AttributionConfig(adjustAppToken, AttributionEnvironment.Production)
        {
            SocialAppId = PombleSDK.Instance?.GetFacebookAppId(),
            LogLevel = AttributionLogLevel.Verbose,
            ConsentWaitingInterval = 30,
        };
        _sdk.Start(config);
    }

    public void AdjustEvent(string eventName)
    {
        if (_eventsList.Count == 0)
        {
            return;
        }

        foreach (var row in _eventsList)
        {
            // Case is ignored and the first matching row wins, so a later row with the same name
            // is never used; an unlisted name sends nothing.
            if (string.Equals(row.Name, eventName, StringComparison.OrdinalIgnoreCase))
            {
                _sdk.TrackEvent(row.Token);
                return;
            }
        }
    }

    public void AdRevenue(string placement, string platform, string adUnit, string currency, double revenue, string network)
    {
        var record = new AttributionAdRevenue(platform)
        {
            AdRevenueUnit = adUnit,
            AdRevenueNetwork = network,
            AdRevenuePlacement = placement,
        };
        record.SetRevenue(revenue, currency);
        _sdk.TrackAdRevenue(record);
    }

    private static string? Unquote(string field)
    {
        // Trimming must come first: splitting on '\n' leaves a '\r' on Windows line ends, and the
        // slice would then remove that instead of the closing quote. A field of just two quotes
        // gives an empty string, not null.
        var trimmed = field.Trim();
        return trimmed.Length < 2 ? null : trimmed[1..^1];
    }

    private void LoadEvents()
    {
        // Cleared first, so a missing asset leaves no rows from an earlier load.
        _eventsList = new List<AdjustEventData>();
        var asset = Resources.Load<TextAsset>(androidCsvFilePath);
        if (asset is not null)
        {
            _eventsList = ParseTable(asset.Text);
        }
    }
}
