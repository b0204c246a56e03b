using System.Runtime.ExceptionServices;

namespace Quarlex.Engine.Core;

/// <summary>
/// A few background threads, started once, that share out a numbered batch of work with the calling thread and
/// return when all of it is done. Made for work that repeats every frame: a run allocates nothing, each helper
/// takes every (helpers + 1)-th item, so that no item can be taken twice or missed, and the caller takes its share
/// as well. An exception thrown by an item is thrown again on the caller once the run is over.
/// </summary>
public sealed class WorkGang : IDisposable
{
    // As many turns as ManualResetEventSlim spins before it blocks.
    private const int SpinsBeforeBlocking = 35;

    private readonly Thread[] _threads;
    private readonly ManualResetEventSlim[] _go;

    // The caller waits on a lock made here: ManualResetEventSlim and CountdownEvent make theirs on the first wait
    // that has to block, so the first run whose caller had to wait for a slow helper allocated, whenever it came.
    private readonly object _doneGate = new();
    private int _busy;
    private Action<int>? _work;
    private int _count;
    private int _stride;
    private ExceptionDispatchInfo? _failure;
    private volatile bool _stopping;

    /// <param name="helpers">Background threads besides the caller; 0 runs everything on the caller.</param>
    public WorkGang(int helpers, string name = "Work gang")
    {
        ArgumentOutOfRangeException.ThrowIfNegative(helpers);
        _threads = new Thread[helpers];
        _go = new ManualResetEventSlim[helpers];
        for (var i = 0; i < helpers; i++)
        {
            _go[i] = new ManualResetEventSlim(false);
            var slot = i;
            _threads[i] = new Thread(() => Help(slot)) { IsBackground = true, Name = $"{name} {i + 1}" };
            _threads[i].Start();
        }
    }

    public int Helpers => _threads.Length;

    /// <summary>
    /// Calls <paramref name="work"/> once for each of 0..count-1, spread over the helpers and the caller, and returns
    /// when every call has returned. Pass a delegate kept in a field, not a new lambda, to allocate nothing.
    /// </summary>
    public void Run(int count, Action<int> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        ObjectDisposedException.ThrowIf(_stopping, this);
        if (count <= 0)
        {
            return;
        }

        var helpers = Math.Min(_threads.Length, count - 1);
        _work = work;
        _count = count;
        _stride = helpers + 1;
        _failure = null;
        _busy = helpers;
        for (var i = 0; i < helpers; i++)
        {
            _go[i].Set();
        }

        Share(helpers, helpers + 1);
        AwaitHelpers();
        _work = null;
        _failure?.Throw();
    }

    public void Dispose()
    {
        if (_stopping)
        {
            return;
        }

        _stopping = true;
        foreach (var go in _go)
        {
            go.Set();
        }

        foreach (var thread in _threads)
        {
            thread.Join();
        }

        foreach (var go in _go)
        {
            go.Dispose();
        }
    }

    private void Help(int slot)
    {
        var go = _go[slot];
        while (true)
        {
            go.Wait();
            go.Reset();
            if (_stopping)
            {
                return;
            }

            Share(slot, _stride);
            if (Interlocked.Decrement(ref _busy) == 0)
            {
                lock (_doneGate)
                {
                    Monitor.Pulse(_doneGate);
                }
            }
        }
    }

    private void AwaitHelpers()
    {
        var spinner = default(SpinWait);
        for (var i = 0; i < SpinsBeforeBlocking && Volatile.Read(ref _busy) > 0; i++)
        {
            spinner.SpinOnce(sleep1Threshold: -1);
        }

        if (Volatile.Read(ref _busy) == 0)
        {
            return;
        }

        lock (_doneGate)
        {
            // The last helper pulses under the same lock, so its pulse cannot fall between this test and the wait.
            while (Volatile.Read(ref _busy) > 0)
            {
                Monitor.Wait(_doneGate);
            }
        }
    }

    private void Share(int first, int stride)
    {
        var work = _work!;
        for (var i = first; i < _count; i += stride)
        {
            try
            {
                work(i);
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref _failure, ExceptionDispatchInfo.Capture(e), null);
            }
        }
    }
}
