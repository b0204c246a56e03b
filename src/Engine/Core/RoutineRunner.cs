/*
 * Holds a loop's routines: Start runs the first step at once, StepAll advances them on each pass,
 * and the StopAll overloads end those of one component or object. A stopped routine leaves its
 * host's list immediately but stays in _routines until the sweep that closes StepAll, so indexes
 * hold during the pass.
 */
using System.Collections;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Core;

internal sealed class RoutineRunner
{
    private readonly EngineLoop _loop;
    private readonly List<Routine> _routines = new();
    private readonly Stack<List<Routine>> _stopBuffers = new();

    public RoutineRunner(EngineLoop loop)
    {
        _loop = loop;
    }

    /// <summary>
    /// Includes stopped routines that await the sweep.
    /// </summary>
    public int Count => _routines.Count;

    /// <summary>
    /// On a destroyed or inactive host it returns a routine that is already stopped, with none of
    /// its body run.
    /// </summary>
    public Routine Start(Component host, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(host, body, _loop.Clock);
        if (host.IsDestroyed || !host.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"[Routine] cannot start a routine on inactive '{host.Name}' ({host.GetType().Name})");
            routine.Stop();
            return routine;
        }

        (host.Routines ??= new List<Routine>()).Add(routine);
        // Listed before the first step, because a body that ends within it calls Stop, which must
        // find the routine on its host's list to remove it.
        _routines.Add(routine);
        routine.Step();
        return routine;
    }

    public void StepAll()
    {
        // Routines started during this pass already ran their first step; they continue next frame.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            _routines[i].Step();
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }

    public void StopAll(Component host)
    {
        if (host.Routines is { Count: > 0 } list)
        {
            // Stopping runs the routines' clean-up, which may start or stop others on the same host.
            var copy = _stopBuffers.Count > 0 ? _stopBuffers.Pop() : new List<Routine>();
            // Stop removes from the host's list, which would break an enumeration of that list
            // itself.
            copy.AddRange(list);
            foreach (var r in copy)
            {
                r.Stop();
            }

            copy.Clear();
            _stopBuffers.Push(copy);
        }
    }

    public void StopAll(SceneObject o)
    {
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            StopAll(components[i]);
        }
    }
}
