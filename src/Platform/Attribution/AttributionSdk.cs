using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Platform.Common;

namespace Quarlex.Platform.Attribution;

/// <summary>
/// The attribution SDK, standing in for the real one: what it would send goes to its outbox file. The app token and
/// the push token are secrets of the app and the device: neither is written anywhere, the push token only by length.
/// Safe to call from any thread.
/// </summary>
public sealed class AttributionSdk : EngineSystem
{
    public const string BackEndName = "attribution";

    private readonly object _gate = new();
    private Outbox _outbox = null!;
    private bool _started;
    private string? _pendingPushToken;
    private readonly DropNotice _drops = new();

    public static AttributionSdk Current => EngineLoop.Current.GetSystem<AttributionSdk>();

    public bool IsStarted
    {
        get
        {
            lock (_gate)
            {
                return _started;
            }
        }
    }

    public string OutboxPath => _outbox.FilePath;

    public void Start(AttributionConfig config)
    {
        if (string.IsNullOrWhiteSpace(config.AppToken))
        {
            Log.Error("[Attribution] no app token; the SDK does not start");
            return;
        }

        string? pushToken;
        lock (_gate)
        {
            if (_started)
            {
                return;
            }

            _started = true;
            pushToken = _pendingPushToken;
            _pendingPushToken = null;
        }

        _outbox.Append("start", w =>
        {
            w.WriteString("environment", config.Environment == AttributionEnvironment.Production ? "production" : "sandbox");
            w.WriteString("socialAppId", config.SocialAppId);
            w.WriteString("logLevel", config.LogLevel.ToString().ToLowerInvariant());
            w.WriteNumber("consentWaitingInterval", config.ConsentWaitingInterval);
        });
        if (pushToken is not null)
        {
            WritePushToken(pushToken);
        }
    }

    public void TrackEvent(string eventToken)
    {
        if (Accepts("event"))
        {
            _outbox.Append("event", w => w.WriteString("token", eventToken));
        }
    }

    public void TrackAdRevenue(AttributionAdRevenue revenue)
    {
        if (!Accepts("ad revenue"))
        {
            return;
        }

        _outbox.Append("ad_revenue", w =>
        {
            w.WriteString("source", revenue.Source);
            w.WriteNumber("revenue", revenue.Revenue);
            w.WriteString("currency", revenue.Currency);
            w.WriteString("adUnit", revenue.AdRevenueUnit);
            w.WriteString("network", revenue.AdRevenueNetwork);
            w.WriteString("placement", revenue.AdRevenuePlacement);
        });
    }

    /// <summary>Kept until the SDK starts when it comes earlier, as the real one does.</summary>
    public void SetPushToken(string pushToken)
    {
        lock (_gate)
        {
            if (!_started)
            {
                _pendingPushToken = pushToken;
                return;
            }
        }

        WritePushToken(pushToken);
    }

    protected override void OnAttached() => _outbox = new Outbox(Loop.DataDirectory, BackEndName, Loop.WallClock);

    private bool Accepts(string kind) =>
        IsStarted || _drops.Drop($"[Attribution] an {kind} before the SDK started is dropped, as are the ones after it until it starts");

    private void WritePushToken(string pushToken) => _outbox.Append("push_token", w => w.WriteNumber("length", pushToken.Length));
}
