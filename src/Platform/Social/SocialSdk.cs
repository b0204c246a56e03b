/*
 * Queues initialisation for the next frame and records later reports in an outbox. Init fixes the
 * outcome when it is called, and the queued callback publishes it through IsInitialized, logs it
 * and then tells the caller. The reporting methods pass through Accepts first, so a report made
 * before a successful initialisation is dropped with a warning, not kept for later. The outbox
 * exists only once OnAttached has run.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Platform.Common;

namespace Quarlex.Platform.Social;

/// <summary>
/// The social SDK, standing in for the real one: it initialises a frame after it is asked (or fails to, by switch),
/// and writes what it would tell its servers to its outbox. The client token is a secret of the app and is never
/// written anywhere; only whether one was given.
/// </summary>
public sealed class SocialSdk : EngineSystem
{
    public const string BackEndName = "social";

    private Outbox _outbox = null!;
    /// <summary>
    /// True from an accepted Init until its callback runs in the next frame, so a second request
    /// cannot queue another one.
    /// </summary>
    private bool _initializing;

    public static SocialSdk Current => EngineLoop.Current.GetSystem<SocialSdk>();

    public bool IsInitialized { get; private set; }

    public string OutboxPath => _outbox.FilePath;

    public void Init(SocialInitOptions options, Action? onInitComplete)
    {
        if (IsInitialized || _initializing)
        {
            // A repeated call returns without invoking its onInitComplete, so a caller must not
            // wait for it here.
            return;
        }

        _initializing = true;
        var switches = StandInSwitches.Current.Values;
        // Decided now and captured, so flipping a switch before the next frame does not change
        // this attempt.
        var fails = switches.SocialInitFails || switches.Offline || string.IsNullOrWhiteSpace(options.AppId) || string.IsNullOrWhiteSpace(options.ClientToken);
        StandInClock.Current.NextFrame(() =>
        {
            // Cleared on failure too, which leaves both flags false and lets a later Init try
            // again.
            _initializing = false;
            IsInitialized = !fails;
            _outbox.Append("init", w =>
            {
                w.WriteString("appId", options.AppId);
                w.WriteBoolean("clientToken", !string.IsNullOrWhiteSpace(options.ClientToken));
                w.WriteBoolean("cookie", options.Cookie);
                w.WriteBoolean("logging", options.Logging);
                w.WriteBoolean("status", options.Status);
                w.WriteBoolean("xfbml", options.Xfbml);
                w.WriteBoolean("frictionlessRequests", options.FrictionlessRequests);
                w.WriteString("locale", options.Locale);
                w.WriteBoolean("initialized", IsInitialized);
            });
            // Runs on failure as well, so the caller must check IsInitialized; that is already
            // set, so a successful caller can report from inside the callback.
            onInitComplete?.Invoke();
        });
    }

    public void ActivateApp()
    {
        if (Accepts("activation"))
        {
            _outbox.Append("activate_app");
        }
    }

    public void SetDataProcessingOptions(IReadOnlyList<string> options, int country, int state)
    {
        if (!Accepts("data-processing choice"))
        {
            return;
        }

        _outbox.Append("data_processing_options", w =>
        {
            w.WriteStartArray("options");
            foreach (var option in options)
            {
                w.WriteStringValue(option);
            }

            w.WriteEndArray();
            w.WriteNumber("country", country);
            w.WriteNumber("state", state);
        });
    }

    public void SetAdvertiserIdCollectionEnabled(bool enabled)
    {
        if (Accepts("advertiser-id choice"))
        {
            _outbox.Append("advertiser_id_collection", w => w.WriteBoolean("enabled", enabled));
        }
    }

    protected override void OnAttached() => _outbox = new Outbox(Loop.DataDirectory, BackEndName, Loop.WallClock);

    private bool Accepts(string what)
    {
        if (IsInitialized)
        {
            return true;
        }

        Log.Warning($"[Social] a {what} before the SDK initialised is dropped");
        return false;
    }
}
