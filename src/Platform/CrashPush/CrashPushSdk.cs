using System.Security.Cryptography;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Platform.Common;

namespace Quarlex.Platform.CrashPush;

/// <summary>
/// The crash-reporting and push-messaging SDK, standing in for the real one. Its dependency check and its messaging
/// events complete on a worker thread, as the real ones do, so whoever listens must not touch the game from there.
/// What it would send (analytics events, crash log lines) goes to its outbox; the device's push token is handed to
/// listeners but never written anywhere.
/// </summary>
public sealed class CrashPushSdk : EngineSystem
{
    public const string BackEndName = "crash-push";

    /// <summary>Real time before the dependency check and the first token arrive.</summary>
    private const int AnswerMilliseconds = 30;

    private readonly object _gate = new();
    private readonly CancellationTokenSource _shutdown = new();
    private Outbox _outbox = null!;
    private StandInSwitchValues _switches = new();
    private EventHandler<PushTokenEventArgs>? _tokenReceived;
    private EventHandler<PushMessageEventArgs>? _messageReceived;
    private string? _token;
    private bool _reportUncaughtAsFatal;
    private int _answersDue;
    private TaskCompletionSource? _answersGiven;

    public static CrashPushSdk Current => EngineLoop.Current.GetSystem<CrashPushSdk>();

    public string OutboxPath => _outbox.FilePath;

    /// <summary>Whether crash reporting treats uncaught exceptions as fatal; off until the game turns it on.</summary>
    public bool ReportUncaughtExceptionsAsFatal
    {
        get
        {
            lock (_gate)
            {
                return _reportUncaughtAsFatal;
            }
        }

        set
        {
            lock (_gate)
            {
                _reportUncaughtAsFatal = value;
            }

            _outbox.Append("crash_reporting", w => w.WriteBoolean("uncaughtAsFatal", value));
        }
    }

    /// <summary>
    /// A new subscriber is told the device's token shortly afterwards, on a worker thread. The token is made once
    /// per game: this stand-in has no device to register.
    /// </summary>
    public event EventHandler<PushTokenEventArgs>? TokenReceived
    {
        add
        {
            lock (_gate)
            {
                _tokenReceived += value;
            }

            if (value is not null)
            {
                Later(() => value(this, new PushTokenEventArgs(Token())));
            }
        }

        remove
        {
            lock (_gate)
            {
                _tokenReceived -= value;
            }
        }
    }

    public event EventHandler<PushMessageEventArgs>? MessageReceived
    {
        add
        {
            lock (_gate)
            {
                _messageReceived += value;
            }
        }

        remove
        {
            lock (_gate)
            {
                _messageReceived -= value;
            }
        }
    }

    /// <summary>Completes on a worker thread; its continuations run there too unless the caller says otherwise.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var answer = new TaskCompletionSource<DependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
        var status = _switches.CrashDependenciesMissing || _switches.Offline ? DependencyStatus.UnavailableMissing : DependencyStatus.Available;
        Later(() => answer.TrySetResult(status));
        return answer.Task;
    }

    /// <summary>
    /// Completes once every answer asked for so far has been given, or dropped at the game's end: for whoever must see
    /// the answers land, as a test does, without guessing how long the worker threads take.
    /// </summary>
    public Task AnswersGiven()
    {
        lock (_gate)
        {
            return _answersDue == 0
                ? Task.CompletedTask
                : (_answersGiven ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).Task;
        }
    }

    /// <summary>A line in the crash report's breadcrumb log.</summary>
    public void CrashLog(string message) => _outbox.Append("crash_log", w => w.WriteString("message", message));

    public void LogEvent(string name, params EventParameter[] parameters) =>
        _outbox.Append("event", w =>
        {
            w.WriteString("name", name);
            w.WriteStartObject("parameters");
            foreach (var parameter in parameters ?? Array.Empty<EventParameter>())
            {
                if (parameter.Whole is { } whole)
                {
                    w.WriteNumber(parameter.Name, whole);
                }
                else if (parameter.Number is { } number)
                {
                    w.WriteNumber(parameter.Name, number);
                }
                else
                {
                    w.WriteString(parameter.Name, parameter.Text);
                }
            }

            w.WriteEndObject();
        });

    /// <summary>Delivers a push message to the listeners on a worker thread, as one arriving from the server would.</summary>
    public void DeliverMessage(PushMessage? message)
    {
        EventHandler<PushMessageEventArgs>? handlers;
        lock (_gate)
        {
            handlers = _messageReceived;
        }

        if (handlers is not null)
        {
            Later(() => handlers(this, new PushMessageEventArgs(message)));
        }
    }

    protected override void OnAttached()
    {
        _outbox = new Outbox(Loop.DataDirectory, BackEndName, Loop.WallClock);
        _switches = StandInSwitches.Current.Values;
    }

    protected override void OnShutdown()
    {
        // A game that ends takes its SDK with it: nothing answers into the next game of the same process.
        _shutdown.Cancel();
        lock (_gate)
        {
            _tokenReceived = null;
            _messageReceived = null;
        }
    }

    private string Token()
    {
        lock (_gate)
        {
            return _token ??= Convert.ToHexString(RandomNumberGenerator.GetBytes(32)).ToLowerInvariant();
        }
    }

    private void Later(Action action)
    {
        var token = _shutdown.Token;
        lock (_gate)
        {
            _answersDue++;
        }

        _ = Task.Run(async () =>
        {
            try
            {
                await Task.Delay(AnswerMilliseconds, token).ConfigureAwait(false);
                if (!token.IsCancellationRequested)
                {
                    action();
                }
            }
            catch (OperationCanceledException)
            {
            }
            catch (Exception e)
            {
                Log.Exception(e, "[CrashPush] a listener failed");
            }
            finally
            {
                Answered();
            }
        });
    }

    private void Answered()
    {
        TaskCompletionSource? given = null;
        lock (_gate)
        {
            if (--_answersDue == 0)
            {
                given = _answersGiven;
                _answersGiven = null;
            }
        }

        given?.TrySetResult();
    }
}
