using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.UI;

/// <summary>An ordered list of listeners taking one argument; same rules as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private ListenerArray<Action<T>> _listeners;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes every registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in _listeners.Snapshot)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "[UI] event listener");
            }
        }
    }
}
