/*
 * Carries the message given to DeliverMessage, null included, to listeners on a worker thread.
 */
namespace Quarlex.Platform.CrashPush;

public sealed class PushMessageEventArgs : EventArgs
{
    public PushMessageEventArgs(PushMessage? message)
    {
        Message = message;
    }

    public PushMessage? Message { get; }
}
