using Quarlex.Engine.Diagnostics;

namespace Quarlex.Platform.Common;

/// <summary>
/// Tells, once, that what reaches an SDK before it starts is dropped: an SDK left unstarted by a missing key or token
/// would otherwise say so again for every event of the game.
/// </summary>
public sealed class DropNotice
{
    private bool _reported;

    /// <summary>Warns with <paramref name="message"/> the first time only; always answers false, for "not accepted".</summary>
    public bool Drop(string message)
    {
        if (!_reported)
        {
            _reported = true;
            Log.Warning(message);
        }

        return false;
    }
}
