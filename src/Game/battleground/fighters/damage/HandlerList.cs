namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Damage;

/// <summary>
/// Event handlers in the order they were added, with the snapshot rule of delegates: a raise calls the handlers
/// present when it began, whatever they add or remove meanwhile. Unlike combined delegates, adding and removing
/// outside a raise allocates nothing once the array has grown, so fighters can watch targets every few frames.
/// </summary>
internal sealed class HandlerList<T>
    where T : Delegate
{
    // A fighter's health is watched by its own parts, its team and every enemy that has it as a target, which can
    // be a dozen in a crowded fight; starting with room for them keeps a fight from growing these as it goes.
    private const int InitialCapacity = 16;

    private T[] _items = new T[InitialCapacity];

    // What a change during a raise copies into, made with the list: handlers leaving during a raise (every death
    // has some) then make nothing. It stays with the raise until the raise is over.
    private T[] _spare = new T[InitialCapacity];
    private int _count;
    private int _raising;
    private bool _shared;
    private bool _spareLent;

    public int Count => _count;

    public void Add(T? handler)
    {
        if (handler is null)
        {
            return;
        }

        Unshare();
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            GrowSpare();
        }

        _items[_count++] = handler;
    }

    /// <summary>Removes the most recently added equal handler, as removing a delegate does.</summary>
    public void Remove(T? handler)
    {
        if (handler is null)
        {
            return;
        }

        // Callers keep their delegates, so the same instance is nearly always there; comparing delegates by value is slow.
        var index = LastIndexOf(handler, byReference: true);
        if (index < 0)
        {
            index = LastIndexOf(handler, byReference: false);
        }

        if (index < 0)
        {
            return;
        }

        Unshare();
        for (var i = index; i < _count - 1; i++)
        {
            _items[i] = _items[i + 1];
        }

        _items[--_count] = null!;
    }

    /// <summary>The handlers to call now; pair every call with <see cref="EndRaise"/>.</summary>
    public T[] BeginRaise(out int count)
    {
        _raising++;
        _shared = true;
        count = _count;
        return _items;
    }

    public void EndRaise()
    {
        if (--_raising == 0)
        {
            _shared = false;
            if (_spareLent)
            {
                // It holds the handlers of the raise just done; they must not be kept alive by it.
                Array.Clear(_spare);
                _spareLent = false;
            }
        }
    }

    private int LastIndexOf(T handler, bool byReference)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            if (byReference ? ReferenceEquals(_items[i], handler) : _items[i].Equals(handler))
            {
                return i;
            }
        }

        return -1;
    }

    // A raise under way reads the array it was given; changes go to a copy so that the raise is not disturbed.
    private void Unshare()
    {
        if (!_shared)
        {
            return;
        }

        // The array being raised over becomes the spare once that raise is done; a change in a raise inside a
        // raise, while the spare is still out, copies into a new array.
        GrowSpare();
        if (_spareLent)
        {
            _items = (T[])_items.Clone();
        }
        else
        {
            var raised = _items;
            Array.Copy(raised, _spare, _count);
            Array.Clear(_spare, _count, _spare.Length - _count);
            _items = _spare;
            _spare = raised;
            _spareLent = true;
        }

        _shared = false;
    }

    // A list watched by a crowd grows past its first room; its spare grows with it (while it is not out with a
    // raise), or every change in a raise from then on would copy the handlers into a new array.
    private void GrowSpare()
    {
        if (!_spareLent && _spare.Length < _items.Length)
        {
            _spare = new T[_items.Length];
        }
    }
}
