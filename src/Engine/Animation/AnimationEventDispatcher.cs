/*
 * Finds the method an animation event names on each component type, compiles it to a delegate and
 * calls it on an object's components. Fire and Prepare fill one shared cache through Build, which
 * gets the method from Choose and its argument from ArgumentFor. Prepare only moves that work
 * ahead of the first Fire, which does not depend on it.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Animation;

/// <summary>Delivers animation events to the components of the animated object; handlers are found once per type.</summary>
internal static class AnimationEventDispatcher
{
    /// <summary>
    /// DeclaredOnly limits a query to one type because Choose climbs the base types itself; that
    /// also reaches private methods of base classes, which a query on the derived type leaves out.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// A null value records that the type has no handler, so the search is not repeated. Kind is in
    /// the key because it picks the overload: with Hit(int) and Hit(string), an Int and a String
    /// event need different delegates.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Owner, string Name, AnimationEventParameterKind Kind), Action<Component, AnimationEvent>?> Handlers = new();
    /// <summary>
    /// A nested Fire finds the outer call's list already popped and takes another. The stack has no
    /// lock, so calls to Fire must not overlap on different threads.
    /// </summary>
    private static readonly Stack<List<Component>> Buffers = new();

    /// <summary>Calls the handler on every live component; answers whether any had one.</summary>
    public static bool Fire(SceneObject target, AnimationEvent e)
    {
        // Handlers may add or remove components, or fire further events, so each call walks its own copy.
        var buffer = Buffers.Count > 0 ? Buffers.Pop() : new List<Component>(8);
        try
        {
            buffer.AddRange(target.ComponentList);
            var received = false;
            foreach (var c in buffer)
            {
                // Checked inside the loop because an earlier handler may have destroyed a
                // component that is still in the copy.
                if (c.IsDestroyed || c is Transform)
                {
                    continue;
                }

                var handler = Handlers.GetOrAdd((c.GetType(), e.FunctionName, e.ParameterKind), static key => Build(key.Owner, key.Name, key.Kind));
                if (handler is null)
                {
                    continue;
                }

                // Set before the call, so a handler that throws still counts as having received
                // the event.
                received = true;
                try
                {
                    handler(c, e);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"[Animation] event {e.FunctionName} on {c.GetType().Name} '{c.Name}'");
                }
            }

            return received;
        }
        finally
        {
            // Cleared before going back, so the pooled list keeps no components alive and starts
            // empty next time.
            buffer.Clear();
            Buffers.Push(buffer);
        }
    }

    /// <summary>
    /// Looks the event's handlers up on the components the object has now, so that its first firing (a unit's
    /// first death in the middle of a fight) finds them made; components added later are looked up when it fires.
    /// </summary>
    public static void Prepare(SceneObject target, AnimationEvent e)
    {
        var components = target.ComponentList;
        // No handler runs here, so the live list can be walked without a copy.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || c is Transform)
            {
                continue;
            }

            try
            {
                Handlers.GetOrAdd((c.GetType(), e.FunctionName, e.ParameterKind), static key => Build(key.Owner, key.Name, key.Kind));
            }
            catch (Exception)
            {
                // Nothing is stored then: the lookup runs, and reports, again when the event fires.
            }
        }
    }

    private static Action<Component, AnimationEvent>? Build(Type owner, string name, AnimationEventParameterKind kind)
    {
        var method = Choose(owner, name, kind);
        if (method is null)
        {
            return null;
        }

        var component = Expression.Parameter(typeof(Component), "component");
        var e = Expression.Parameter(typeof(AnimationEvent), "e");
        var parameters = method.GetParameters();
        var arguments = parameters.Length == 0
            ? Array.Empty<Expression>()
            : new[] { ArgumentFor(parameters[0].ParameterType, e) };
        // The delegate takes any Component, so the instance is cast to the type the method was
        // looked up on.
        Expression call = Expression.Call(Expression.Convert(component, owner), method, arguments);
        // Calling an iterator method only creates its enumerator; the body runs once StartRoutine
        // drives it. The lookup by name needs StartRoutine to have a single public overload, or
        // GetMethod throws.
        if (typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            // A handler written as a routine runs as one, hosted by its component.
            var start = typeof(Component).GetMethod(nameof(Component.StartRoutine))!;
            call = Expression.Call(component, start, Expression.Convert(call, typeof(IEnumerator)));
        }

        // The void block drops the method's return value, so handlers of any return type fit the
        // Action.
        var body = Expression.Block(typeof(void), call);
        return Expression.Lambda<Action<Component, AnimationEvent>>(body, component, e).Compile();
    }

    /// <summary>
    /// A parameter type matching the event's kind wins at once, even on a base type; otherwise the
    /// order is AnimationEvent, no parameter, then another supported type. For an Int event, Hit()
    /// on the derived class loses to Hit(int) on its base, but beats Hit(string).
    /// </summary>
    private static MethodInfo? Choose(Type owner, string name, AnimationEventParameterKind kind)
    {
        var preferred = kind switch
        {
            AnimationEventParameterKind.String => typeof(string),
            AnimationEventParameterKind.Float => typeof(float),
            AnimationEventParameterKind.Int => typeof(int),
            _ => null,
        };
        MethodInfo? withEvent = null;
        MethodInfo? parameterless = null;
        MethodInfo? other = null;
        // Going from derived to base lets ??= keep the most derived candidate. Stopping at
        // Component keeps its own methods from being called by an event.
        for (var t = owner; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Declared))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                {
                    continue;
                }

                var ps = m.GetParameters();
                if (ps.Length == 0)
                {
                    parameterless ??= m;
                }
                else if (ps.Length == 1 && IsSupported(ps[0].ParameterType))
                {
                    var type = ps[0].ParameterType;
                    if (type == preferred)
                    {
                        return m;
                    }

                    if (type == typeof(AnimationEvent))
                    {
                        withEvent ??= m;
                    }
                    else
                    {
                        other ??= m;
                    }
                }
            }
        }

        return withEvent ?? parameterless ?? other;
    }

    private static bool IsSupported(Type t) =>
        t == typeof(string) || t == typeof(float) || t == typeof(int) || t == typeof(AnimationEvent);

    /// <summary>
    /// The last arm means int by elimination, so a type added to IsSupported needs its own arm
    /// here. A String event that falls back to Hit(float) passes 0, the unset FloatParameter.
    /// </summary>
    private static Expression ArgumentFor(Type type, ParameterExpression e) =>
        type == typeof(AnimationEvent) ? e
        : type == typeof(string) ? Expression.Property(e, nameof(AnimationEvent.StringParameter))
        : type == typeof(float) ? Expression.Property(e, nameof(AnimationEvent.FloatParameter))
        : Expression.Property(e, nameof(AnimationEvent.IntParameter));
}
