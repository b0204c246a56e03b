using System.Text.Json;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Platform.Common;

namespace Quarlex.Platform.MobileAnalytics;

/// <summary>
/// The mobile analytics SDK, standing in for the real one: every event is written to its outbox file the moment it is
/// reported, so none is held back and lost at quit; a flush of the buffer is a line of its own that says how many events
/// it would have sent. Parameters arrive as JSON text and are written as the object they hold.
/// </summary>
public sealed class MobileAnalyticsSdk : EngineSystem
{
    public const string BackEndName = "mobile-analytics";

    private Outbox _outbox = null!;
    private readonly DropNotice _drops = new();
    private int _unsent;

    public static MobileAnalyticsSdk Current => EngineLoop.Current.GetSystem<MobileAnalyticsSdk>();

    public bool IsActivated { get; private set; }

    public string OutboxPath => _outbox.FilePath;

    public void Activate(MobileAnalyticsConfig config)
    {
        if (IsActivated)
        {
            return;
        }

        if (!Guid.TryParseExact(config.ApiKey?.Trim() ?? string.Empty, "D", out _))
        {
            Log.Error("[MobileAnalytics] the API key is missing or not a key; the SDK does not start");
            return;
        }

        IsActivated = true;
        _outbox.Append("activate", w => w.WriteBoolean("firstActivationAsUpdate", config.HandleFirstActivationAsUpdate));
    }

    /// <summary>Reports an event whose parameters are a JSON object in text; text that is not one is kept as text.</summary>
    public void ReportEvent(string eventName, string jsonParameters)
    {
        if (!Accepts())
        {
            return;
        }

        JsonElement? parameters = null;
        jsonParameters ??= string.Empty;
        try
        {
            using var document = JsonDocument.Parse(jsonParameters);
            if (document.RootElement.ValueKind == JsonValueKind.Object)
            {
                parameters = document.RootElement.Clone();
            }
        }
        catch (JsonException)
        {
        }

        if (parameters is null)
        {
            Log.Warning($"[MobileAnalytics] the parameters of {eventName} are not a JSON object; they are kept as text");
        }

        _unsent++;
        _outbox.Append("event", w =>
        {
            w.WriteString("name", eventName);
            if (parameters is { } value)
            {
                w.WritePropertyName("parameters");
                value.WriteTo(w);
            }
            else
            {
                w.WriteString("parametersText", jsonParameters);
            }
        });
    }

    public void ReportEvent(string eventName)
    {
        if (!Accepts())
        {
            return;
        }

        _unsent++;
        _outbox.Append("event", w => w.WriteString("name", eventName));
    }

    public void SendEventsBuffer()
    {
        if (!Accepts())
        {
            return;
        }

        var events = _unsent;
        _unsent = 0;
        _outbox.Append("flush", w => w.WriteNumber("events", events));
    }

    protected override void OnAttached() => _outbox = new Outbox(Loop.DataDirectory, BackEndName, Loop.WallClock);

    private bool Accepts() =>
        IsActivated || _drops.Drop("[MobileAnalytics] an event before the SDK was activated is dropped, as are the ones after it until it is");
}
