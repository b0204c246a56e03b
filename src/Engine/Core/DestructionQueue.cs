/*
 * Collects objects to destroy and takes them apart when the frame loop calls Flush. Flush first
 * moves delayed requests that have come due into the queue, then empties the queue in passes
 * through DestroyNow, which handles either one component or a whole object tree. DestroyNow also
 * works outside a flush and does nothing for a target already destroyed. Working lists come from
 * small stacks, so nested destruction does not share a list with the pass it runs inside.
 */
namespace Quarlex.Engine.Core;

/// <summary>Objects asked to be destroyed this frame; they go at the end of the frame, OnDisable then OnDestroy.</summary>
internal sealed class DestructionQueue
{
    private readonly EngineLoop _loop;
    private readonly List<EngineObject> _queue = new();
    private readonly List<(EngineObject Target, double At)> _delayed = new();

    // OnDestroy handlers may destroy more at once, so each pass or tree takes its own buffer from these.
    private readonly Stack<List<EngineObject>> _batches = new();
    private readonly Stack<List<SceneObject>> _trees = new();
    private readonly Stack<List<Component>> _componentLists = new();

    public DestructionQueue(EngineLoop loop)
    {
        _loop = loop;
    }

    /// <summary>
    /// The same target may be queued twice; DestroyNow skips it the second time.
    /// </summary>
    public void Enqueue(EngineObject target)
    {
        target.IsDestroyPending = true;
        _queue.Add(target);
    }

    public void EnqueueDelayed(EngineObject target, float delaySeconds) =>
        _delayed.Add((target, _loop.Clock.Time + delaySeconds));

    public void Flush()
    {
        // Runs backwards so that RemoveAt shifts just the entries already looked at. Requests due
        // in the same flush are therefore queued last-added first.
        for (var i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].At <= _loop.Clock.Time)
            {
                var target = _delayed[i].Target;
                _delayed.RemoveAt(i);
                if (!target.IsDestroyed)
                {
                    Enqueue(target);
                }
            }
        }

        // OnDestroy handlers may destroy more; those go in this same flush.
        var guard = 0;
        // The queue is copied and cleared before the walk, so handlers can add to it meanwhile.
        // After 1000 passes the rest waits for the next flush.
        while (_queue.Count > 0 && guard++ < 1000)
        {
            var batch = _batches.Count > 0 ? _batches.Pop() : new List<EngineObject>();
            batch.AddRange(_queue);
            _queue.Clear();
            try
            {
                foreach (var target in batch)
                {
                    DestroyNow(target);
                }
            }
            finally
            {
                batch.Clear();
                _batches.Push(batch);
            }
        }
    }

    public void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        switch (target)
        {
            // Transform has to come before Component, which it also is; destroying it takes the
            // whole scene object.
            case Transform t:
                DestroyNow(t.SceneObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
            case SceneObject o:
                DestroyTree(o);
                break;
        }
    }

    private void DestroyComponent(Component c)
    {
        var lifecycle = _loop.Lifecycle;
        // OnDisable comes first, then the routines stop, then OnDestroy runs if the component ever
        // awoke. IsDestroyed is set after the handlers, so they still see a live component.
        lifecycle.Disable(c);
        _loop.RoutineRunner.StopAll(c);
        if (c.Awoken)
        {
            ComponentLifecycle.Invoke(c, static x => x.CallOnDestroy(), "OnDestroy");
        }

        c.IsDestroyed = true;
        c.IsDestroyPending = false;
        c.SceneObject.RemoveComponentInstance(c);
    }

    private void DestroyTree(SceneObject root)
    {
        var all = _trees.Count > 0 ? _trees.Pop() : new List<SceneObject>();
        var components = _componentLists.Count > 0 ? _componentLists.Pop() : new List<Component>();
        try
        {
            Collect(root, all);
            var lifecycle = _loop.Lifecycle;
            // Two sweeps, so OnDisable has run across the whole tree before the first OnDestroy.
            // Components are copied to a buffer because handlers may change an object's own list.
            foreach (var o in all)
            {
                components.AddRange(o.ComponentList);
                foreach (var c in components)
                {
                    lifecycle.Disable(c);
                }

                components.Clear();
                _loop.RoutineRunner.StopAll(o);
            }

            foreach (var o in all)
            {
                components.AddRange(o.ComponentList);
                foreach (var c in components)
                {
                    // A handler earlier in the sweep may already have destroyed this component.
                    if (c.Awoken && !c.IsDestroyed)
                    {
                        ComponentLifecycle.Invoke(c, static x => x.CallOnDestroy(), "OnDestroy");
                    }

                    c.IsDestroyed = true;
                }

                components.Clear();
                o.IsDestroyed = true;
                o.IsDestroyPending = false;
                o.ActiveInHierarchy = false;
            }
        }
        finally
        {
            all.Clear();
            components.Clear();
            _trees.Push(all);
            _componentLists.Push(components);
        }

        // Just the root is unhooked here; its descendants stay linked to it.
        if (root.Transform.Parent is null)
        {
            root.Scene.RemoveRoot(root);
        }
        else
        {
            root.Transform.DetachFromParentForDestruction();
        }
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        var children = o.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].SceneObject, into);
        }
    }
}
