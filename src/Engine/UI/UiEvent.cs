using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.UI;

/// <summary>
/// An ordered list of listeners, invoked in the order they were added. A listener added or removed while the
/// event is being invoked takes effect from the next invocation. A throwing listener is logged and the rest still run.
/// </summary>
public sealed class UiEvent
{
    private ListenerArray<Action> _listeners;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes every registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in _listeners.Snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Exception(e, "[UI] event listener");
            }
        }
    }
}
