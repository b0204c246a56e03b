/*
 * Turns a component type and member name into a delegate that writes the member, so reflection is
 * paid for once and not on each write. Setter looks in the cache and calls Build on a miss; Build
 * finds the member, checks its type and compiles the assignment. FindComponent separately picks
 * the component that a type name refers to.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Quarlex.Engine.Core;

namespace Quarlex.Engine.Animation;

/// <summary>Compiled, cached writers of component members named by animation tracks.</summary>
internal static class MemberAccess
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Null results are cached too, so a failed lookup is not searched again. The value type is in
    /// the key because each delegate is typed by it.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Owner, string Member, Type Value), Delegate?> Setters = new();

    public static Action<object, T>? Setter<T>(Type owner, string member)
        where T : struct =>
        (Action<object, T>?)Setters.GetOrAdd((owner, member, typeof(T)), static key => Build<T>(key.Owner, key.Member));

    /// <summary>The first live component whose type, or a base type of it, has that short or full name.</summary>
    public static Component? FindComponent(SceneObject target, string typeName)
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            // Stops before Component, so that base type's own name is not tested.
            for (var t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
            {
                if (t.Name == typeName || t.FullName == typeName)
                {
                    return c;
                }
            }
        }

        return null;
    }

    private static Action<object, T>? Build<T>(Type owner, string member)
    {
        // An exact-case match anywhere in the hierarchy beats a case-insensitive one, even on a
        // more derived type.
        var found = Find(owner, member, StringComparison.Ordinal) ?? Find(owner, member, StringComparison.OrdinalIgnoreCase);
        if (found is null)
        {
            return null;
        }

        var memberType = found switch
        {
            PropertyInfo p => p.PropertyType,
            FieldInfo f => f.FieldType,
            _ => null,
        };
        if (memberType is null || !IsAssignable(memberType, typeof(T)))
        {
            return null;
        }

        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(T), "value");
        // The cast makes the delegate throw if given a target that is not an owner instance.
        var access = Expression.MakeMemberAccess(Expression.Convert(target, owner), found);
        // A float written to an int member is truncated toward zero: 2.9 becomes 2.
        Expression assigned = memberType == typeof(T) ? value : Expression.Convert(value, memberType);
        return Expression.Lambda<Action<object, T>>(Expression.Assign(access, assigned), target, value).Compile();
    }

    private static MemberInfo? Find(Type owner, string member, StringComparison comparison)
    {
        // Walking up with DeclaredOnly reaches private members of base types, which a single
        // lookup on the derived type leaves out. The most derived match wins, and properties come
        // before fields within a type.
        for (var t = owner; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var p in t.GetProperties(Declared))
            {
                if (string.Equals(p.Name, member, comparison) && p.SetMethod is not null && p.GetIndexParameters().Length == 0)
                {
                    return p;
                }
            }

            foreach (var f in t.GetFields(Declared))
            {
                if (string.Equals(f.Name, member, comparison) && !f.IsInitOnly && !f.IsLiteral)
                {
                    return f;
                }
            }
        }

        return null;
    }

    private static bool IsAssignable(Type memberType, Type valueType) =>
        memberType == valueType || (valueType == typeof(float) && (memberType == typeof(double) || memberType == typeof(int)));
}
