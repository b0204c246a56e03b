/*
 * Finds components by walking the loaded scenes' object trees, and asks the loop where a component
 * shows on screen.
 */
using Quarlex.Engine.Core;

namespace Quarlex.Engine.Hosting;

/// <summary>The look-ups that every host answers the same way.</summary>
public static class HostQueries
{
    public static IReadOnlyList<object> FindAll(EngineLoop loop, Type componentType)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        var results = new List<object>();
        foreach (var scene in loop.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                // Results come scene by scene and root by root, each object's components before
                // those of its children.
                Collect(root, componentType, results);
            }
        }

        return results;
    }

    public static ScreenRect ScreenRectOf(EngineLoop loop, object component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component is EngineObject { IsDestroyed: true })
        {
            return ScreenRect.Empty;
        }

        // When the loop has no rectangle for the component, the caller gets the empty one rather
        // than null.
        return loop.ResolveScreenRect(component) is { } r ? new ScreenRect(r.X, r.Y, r.Width, r.Height) : ScreenRect.Empty;
    }

    private static void Collect(SceneObject o, Type type, List<object> results)
    {
        // Stops the whole branch: nothing below an inactive or destroyed object is listed.
        if (o.IsDestroyed || !o.ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in o.ComponentList)
        {
            // Matches derived types and interfaces as well as the exact type.
            if (!c.IsDestroyed && type.IsInstanceOfType(c))
            {
                results.Add(c);
            }
        }

        foreach (var child in o.Transform.ChildList)
        {
            Collect(child.SceneObject, type, results);
        }
    }
}
