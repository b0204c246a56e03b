using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Tasks;

/// <summary>
/// Awaitable waits that the loop completes on its own thread: continuations of game code resume inside the
/// frame, never on a pool thread. Cancelling the token fails the wait with <see cref="OperationCanceledException"/>.
/// </summary>
public static class FrameTask
{
    public static Task Delay(int milliseconds, bool ignoreTimeScale = false, CancellationToken cancellationToken = default) =>
        EngineLoop.Current.Tasks.Delay(milliseconds / 1000d, ignoreTimeScale, cancellationToken);

    public static Task DelaySeconds(float seconds, bool ignoreTimeScale = false, CancellationToken cancellationToken = default) =>
        EngineLoop.Current.Tasks.Delay(seconds, ignoreTimeScale, cancellationToken);

    public static Task NextFrame(CancellationToken cancellationToken = default) =>
        EngineLoop.Current.Tasks.NextFrame(cancellationToken);

    public static Task WaitUntil(Func<bool> condition, CancellationToken cancellationToken = default) =>
        EngineLoop.Current.Tasks.WaitUntil(condition, cancellationToken);

    /// <summary>Runs a task without awaiting it; a failure other than cancellation is logged with its stack.</summary>
    public static void Forget(this Task task, string? context = null)
    {
        if (task.IsCompleted)
        {
            Report(task, context);
            return;
        }

        task.ContinueWith(t => Report(t, context), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task task, string? context)
    {
        if (task.IsFaulted && task.Exception is { } error)
        {
            Log.Exception(error.InnerExceptions.Count == 1 ? error.InnerException! : error, context ?? "[Tasks] unobserved task failure");
        }
    }
}
