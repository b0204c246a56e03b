using System.Collections;
using Quarlex.Engine.Core;

namespace Pomble;

public static class PombleUtilities
{
    /// <summary>Waits the delay in game time, so it stands still while the game is paused, then runs the action.</summary>
    public static IEnumerator InvokeAfterDelayCoroutine(Action? action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action?.Invoke();
    }
}
