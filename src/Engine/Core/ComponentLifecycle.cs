/*
 * Decides when a component's lifecycle methods run, from flags and list slots kept on the
 * component itself. Changes in activity come in through RefreshObject, which walks down a tree,
 * and RefreshComponent, which compares the wanted state with what has been called and runs the
 * missing Awake, OnEnable or OnDisable. Enabling also registers the component for updates and
 * queues its Start, which the frame loop runs through RunStarts ahead of the updates. During a
 * construction all this waits for the outermost EndConstruction.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Core;

/// <summary>
/// Drives Awake, OnEnable, Start, Update, LateUpdate and OnDisable. Update lists only hold components whose
/// type overrides the method, so thousands of passive components cost nothing per frame.
/// </summary>
internal sealed class ComponentLifecycle
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> Overrides = new();

    /// <summary>
    /// A component's UpdateSlot is its index here. Null marks a hole left by Unregister, counted in
    /// _updaterHoles until Compact closes the gaps.
    /// </summary>
    private readonly List<Component?> _updaters = new();
    private readonly List<Component?> _lateUpdaters = new();
    private readonly List<Component> _pendingStarts = new();
    private readonly Stack<List<Component>> _startBatches = new();
    private readonly List<SceneObject> _constructed = new();
    private int _constructionDepth;
    private int _updaterHoles;
    private int _lateHoles;

    public bool IsConstructing => _constructionDepth > 0;

    public int UpdaterCount => _updaters.Count - _updaterHoles;

    public void BeginConstruction() => _constructionDepth++;

    /// <summary>Ends a template or scene build: objects made during it awake and enable only now, with their fields set.</summary>
    public void EndConstruction()
    {
        if (_constructionDepth == 0)
        {
            throw new InvalidOperationException("EndConstruction without BeginConstruction.");
        }

        _constructionDepth--;
        if (_constructionDepth > 0)
        {
            return;
        }

        // Copied and cleared first, because an Awake run below may begin and end a construction of
        // its own.
        var built = _constructed.ToArray();
        _constructed.Clear();
        // The flags of all built objects are cleared before the first refresh, since RefreshObject
        // turns back at an object still under construction and would not go on to its children.
        foreach (var o in built)
        {
            o.UnderConstruction = false;
        }

        foreach (var o in built)
        {
            if (!o.IsDestroyed)
            {
                RefreshObject(o);
            }
        }
    }

    public void TrackConstructed(SceneObject o) => _constructed.Add(o);

    /// <summary>
    /// RefreshObject turns back at an object whose activity has not changed, so a component added
    /// to an active one needs its own refresh.
    /// </summary>
    public void ComponentAdded(Component c)
    {
        if (!c.SceneObject.UnderConstruction)
        {
            RefreshComponent(c);
        }
    }

    public void RefreshObject(SceneObject o)
    {
        if (o.UnderConstruction)
        {
            return;
        }

        var parent = o.Transform.Parent;
        // The parent's ActiveInHierarchy must already be up to date, hence the walk from the top
        // down. An unchanged result ends the walk: below a child with ActiveSelf false, nothing
        // changes when the parent is switched on.
        var desired = o.ActiveSelf && !o.IsDestroyed && (parent is null || parent.SceneObject.ActiveInHierarchy);
        if (desired == o.ActiveInHierarchy)
        {
            return;
        }

        o.ActiveInHierarchy = desired;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            RefreshComponent(components[i]);
        }

        if (!desired)
        {
            EngineLoop.Current.RoutineRunner.StopAll(o);
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshObject(children[i].SceneObject);
        }
    }

    public void RefreshComponent(Component c)
    {
        var o = c.SceneObject;
        if (c.IsDestroyed || o.UnderConstruction)
        {
            return;
        }

        // Awake depends on the object alone, so a disabled component on an active object still
        // gets it. The flag is set before the call so that a refresh from inside Awake does not
        // run it twice.
        if (o.ActiveInHierarchy && !c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, static x => x.CallAwake(), "Awake");
        }

        // Worked out after Awake, which may have disabled or destroyed the component or
        // deactivated its object.
        var desired = c.Enabled && o.ActiveInHierarchy && !c.IsDestroyed;
        if (desired && !c.EnableCalled)
        {
            c.EnableCalled = true;
            Register(c);
            // StartPending keeps a component that is switched off and on again before RunStarts
            // from being queued twice.
            if (!c.Started && !c.StartPending)
            {
                c.StartPending = true;
                _pendingStarts.Add(c);
            }

            Invoke(c, static x => x.CallOnEnable(), "OnEnable");
        }
        else if (!desired && c.EnableCalled)
        {
            c.EnableCalled = false;
            Unregister(c);
            Invoke(c, static x => x.CallOnDisable(), "OnDisable");
        }
    }

    /// <summary>Runs Start for every component enabled since the last call, including ones enabled by those Starts.</summary>
    public void RunStarts()
    {
        // Each pass takes the Starts queued during the one before. After 64 passes the rest stay
        // queued for the next call.
        var guard = 0;
        while (_pendingStarts.Count > 0 && guard++ < 64)
        {
            // A Start may run the starts again (a scene built inside it), so every pass has its own batch.
            var batch = _startBatches.Count > 0 ? _startBatches.Pop() : new List<Component>();
            batch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            foreach (var c in batch)
            {
                // Cleared even if Start is skipped, so a component disabled in the meantime can be
                // queued again when it is next enabled.
                c.StartPending = false;
                if (c.IsDestroyed || c.Started || !c.EnableCalled)
                {
                    continue;
                }

                c.Started = true;
                Invoke(c, static x => x.CallStart(), "Start");
            }

            batch.Clear();
            _startBatches.Push(batch);
        }
    }

    public void RunUpdates()
    {
        // The count is taken once, so components registered during the loop wait for the next
        // frame. Unregister leaves nulls instead of removing entries, which keeps the indices
        // steady until Compact runs after the loop.
        var count = _updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _updaters[i];
            if (c is { Started: true, EnableCalled: true })
            {
                try
                {
                    c.CallUpdate();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"[Engine] {c.GetType().Name}.Update on '{c.Name}'");
                }
            }
        }

        Compact(_updaters, ref _updaterHoles, static (c, i) => c.UpdateSlot = i);
    }

    public void RunLateUpdates()
    {
        var count = _lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _lateUpdaters[i];
            if (c is { Started: true, EnableCalled: true })
            {
                try
                {
                    c.CallLateUpdate();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"[Engine] {c.GetType().Name}.LateUpdate on '{c.Name}'");
                }
            }
        }

        Compact(_lateUpdaters, ref _lateHoles, static (c, i) => c.LateUpdateSlot = i);
    }

    public void Disable(Component c)
    {
        if (c.EnableCalled)
        {
            c.EnableCalled = false;
            Unregister(c);
            Invoke(c, static x => x.CallOnDisable(), "OnDisable");
        }
    }

    public static void Invoke(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[Engine] {c.GetType().Name}.{what} on '{c.Name}'");
        }
    }

    private static (bool Update, bool LateUpdate) OverridesOf(Type type) =>
        Overrides.GetOrAdd(type, static t =>
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            // GetMethod finds the most derived version, so a declaring type of Component means
            // there is no override.
            var update = t.GetMethod("Update", flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            var late = t.GetMethod("LateUpdate", flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            return (update, late);
        });

    private static void Compact(List<Component?> list, ref int holes, Action<Component, int> setSlot)
    {
        // Closing gaps costs a full pass, so it waits for at least 32 holes that make up a quarter
        // of the list: with 200 entries, 40 holes stay and 50 are removed.
        if (holes < 32 || holes * 4 < list.Count)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c is not null)
            {
                list[write] = c;
                // Without the new index, a later Unregister would blank another component's entry.
                setSlot(c, write);
                write++;
            }
        }

        list.RemoveRange(write, list.Count - write);
        holes = 0;
    }

    private void Register(Component c)
    {
        var (update, late) = OverridesOf(c.GetType());
        if (update && c.UpdateSlot < 0)
        {
            // A component enabled again goes to the end of the list, so it updates after those
            // already there.
            c.UpdateSlot = _updaters.Count;
            _updaters.Add(c);
        }

        if (late && c.LateUpdateSlot < 0)
        {
            c.LateUpdateSlot = _lateUpdaters.Count;
            _lateUpdaters.Add(c);
        }
    }

    private void Unregister(Component c)
    {
        if (c.UpdateSlot >= 0)
        {
            _updaters[c.UpdateSlot] = null;
            c.UpdateSlot = -1;
            _updaterHoles++;
        }

        if (c.LateUpdateSlot >= 0)
        {
            _lateUpdaters[c.LateUpdateSlot] = null;
            c.LateUpdateSlot = -1;
            _lateHoles++;
        }
    }
}
