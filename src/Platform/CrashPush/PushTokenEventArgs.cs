/*
 * Carries the game's one push token to a new TokenReceived subscriber on a worker thread.
 */
namespace Quarlex.Platform.CrashPush;

public sealed class PushTokenEventArgs : EventArgs
{
    public PushTokenEventArgs(string? token)
    {
        Token = token;
    }

    public string? Token { get; }
}
