/*
 * Implements the scene's tree node: it owns a component list and its own active flag, and reports
 * changes to the loop's Lifecycle. Construction needs a current EngineLoop, which supplies the id,
 * the scene and the lifecycle. Both AddComponent forms go through AddComponentInstance, which
 * attaches, lists and then announces the component. Lookups scan that list in order and pass over
 * destroyed components; searches through children go depth first, the object itself before its
 * children.
 */
using System.Numerics;

namespace Quarlex.Engine.Core;

/// <summary>
/// A named node of a scene: it always has a <see cref="Transform"/>, may carry components and children, and is
/// active in the hierarchy only while it and all its parents are active.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public SceneObject(string name = "SceneObject")
        : base(name)
    {
        var loop = EngineLoop.Current;
        Transform = new Transform();
        Transform.Attach(this);
        // Listed directly rather than through AddComponentInstance, so ComponentAdded is not
        // called for the transform. It takes index 0.
        _components.Add(Transform);
        Id = loop.NextObjectId();
        Scene = loop.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
        // True for objects made while a scene builder runs between BeginConstruction and
        // EndConstruction.
        UnderConstruction = loop.Lifecycle.IsConstructing;
        if (UnderConstruction)
        {
            loop.Lifecycle.TrackConstructed(this);
        }

        // Last, so the refresh meets an object that already has its transform, id, scene and
        // construction flag.
        loop.Lifecycle.RefreshObject(this);
    }

    public SceneObject(string name, Transform? parent)
        : this(name)
    {
        if (parent is not null)
        {
            // The main constructor has finished by now, so the object was first added as a root
            // and refreshed there before it moves under the parent.
            Transform.SetParent(parent, false);
        }
    }

    public Transform Transform { get; }

    /// <summary>Creation order, unique within an engine loop; stable ordering key.</summary>
    public long Id { get; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Scene Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; internal set; }

    internal bool UnderConstruction { get; set; }

    internal List<Component> ComponentList => _components;

    /// <summary>
    /// Setting the value it already has triggers no refresh. Otherwise the flag changes first, so
    /// that the refresh reads the new value.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        EngineLoop.Current.Lifecycle.RefreshObject(this);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        // ComponentAdded runs inside this call, before the caller receives the component and can
        // set anything on it.
        AddComponentInstance(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // Transform is refused because the constructor already gave the object one. An abstract
        // type, or one without a public parameterless constructor, passes this test but makes
        // CreateInstance throw.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
        {
            throw new ArgumentException($"{type} is not an addable component type.", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        AddComponentInstance(component);
        return component;
    }

    /// <summary>
    /// The earliest added match wins, and T may be an interface. Asking for Component itself gives
    /// the Transform, as it is first in the list.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // On failure the out value is null despite its non-null type, so callers must check the
        // result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    /// <summary>
    /// Appends without clearing, which lets CollectInChildren gather a whole tree into one list; a
    /// caller that reuses a list must clear it.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>
    /// With children A and B, a match deep under A is returned before one on B itself. Unless
    /// includeInactive is set, an inactive object hides its whole branch, so calling this on one
    /// gives null.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class => CollectInChildren(results, includeInactive);

    /// <summary>
    /// Starts with this object and then climbs to the root, whatever the active state of the
    /// objects on the way.
    /// </summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every live component of type T among loaded scenes, the persistent ones included, in creation order.</summary>
    public static T[] FindAll<T>(bool includeInactive = false)
        where T : class => EngineLoop.Current.Scenes.FindAll<T>(includeInactive);

    /// <summary>
    /// Collects all matches just to take the first, so it costs a full search; a match in the
    /// persistent scene comes before one in the active scene.
    /// </summary>
    public static T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        var all = FindAll<T>(includeInactive);
        return all.Length > 0 ? all[0] : null;
    }

    /// <summary>
    /// The position is assigned once the constructor has refreshed and parented the object, so
    /// neither step sees it.
    /// </summary>
    public static SceneObject Create(string name, Vector3 position, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        return o;
    }

    internal void AddComponentInstance(Component component)
    {
        // An object whose destruction is only pending still accepts components, since IsDestroyed
        // is not yet true.
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }

        component.Attach(this);
        _components.Add(component);
        // Announced last, so the lifecycle finds the component already attached and visible to
        // GetComponent.
        EngineLoop.Current.Lifecycle.ComponentAdded(component);
    }

    /// <summary>
    /// Only edits the list, without telling the lifecycle. It must not run while a lookup is
    /// enumerating the components.
    /// </summary>
    internal void RemoveComponentInstance(Component component) => _components.Remove(component);

    /// <summary>
    /// Passes one list down the recursion instead of joining an array per level. Parents come
    /// before their children, and an inactive object cuts off its subtree unless includeInactive is
    /// set.
    /// </summary>
    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.ChildList)
        {
            child.SceneObject.CollectInChildren(results, includeInactive);
        }
    }
}
