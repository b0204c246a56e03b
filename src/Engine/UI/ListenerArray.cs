namespace Quarlex.Engine.UI;

/// <summary>
/// Copy-on-write listener storage: invoking walks the array as it was when invoking began, so listeners added
/// or removed by a listener take effect from the next invocation, and invoking allocates nothing.
/// </summary>
internal struct ListenerArray<T>
    where T : Delegate
{
    private T[]? _items;

    public readonly int Count => _items?.Length ?? 0;

    public readonly T[] Snapshot => _items ?? Array.Empty<T>();

    public void Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var old = Snapshot;
        var grown = new T[old.Length + 1];
        old.CopyTo(grown, 0);
        grown[^1] = listener;
        _items = grown;
    }

    public void Remove(T? listener)
    {
        var old = Snapshot;
        if (listener is null || Array.IndexOf(old, listener) < 0)
        {
            return;
        }

        _items = Array.FindAll(old, l => !l.Equals(listener));
    }

    public void Clear() => _items = null;
}
