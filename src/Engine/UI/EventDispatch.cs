/*
 * Delivers pointer events to components that implement a handler type T. ExecuteHierarchy climbs
 * from the start object with FindHandler, which asks HasHandler at each step, and Execute then
 * calls the matching components on the object found. HasHandler and Execute filter alike, so the
 * climb stops only at an object with something to call.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.UI;

/// <summary>Finds and calls pointer handlers on objects; only enabled components of active objects are told.</summary>
internal static class EventDispatch
{
    /// <summary>Calls the handlers of <typeparamref name="T"/> on the nearest object from <paramref name="start"/> up that has any; answers that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        var target = FindHandler<T>(start);
        if (target is not null)
        {
            Execute(target, data, call);
        }

        return target;
    }

    public static bool Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return false;
        }

        var any = false;
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                // Set before the call, so a handler that throws still counts as found.
                any = true;
                data.ResetUsed();
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    // Logging without rethrowing lets the remaining components get the event when
                    // one handler fails.
                    Log.Exception(e, $"[UI] {typeof(T).Name} on '{target.Name}'");
                }
            }
        }

        return any;
    }

    public static SceneObject? FindHandler<T>(SceneObject? start)
        where T : class
    {
        // The start object itself is tried first. An inactive object is passed over and the climb
        // goes on to its parent; a null start gives null.
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    public static bool HasHandler<T>(SceneObject o)
        where T : class
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy)
        {
            return false;
        }

        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
