using System.Collections;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Core;

internal sealed class RoutineRunner
{
    private readonly EngineLoop _loop;
    private readonly List<Routine> _routines = new();

    public RoutineRunner(EngineLoop loop)
    {
        _loop = loop;
    }

    public int Count => _routines.Count;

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
            foreach (var r in list.ToArray())
            {
                r.Stop();
            }
        }
    }

    public void StopAll(SceneObject o)
    {
        foreach (var c in o.ComponentList)
        {
            StopAll(c);
        }
    }
}
