using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.Extensions;

/// <summary>Showing, hiding and destroying the scene object a component sits on, in one call.</summary>
public static class ComponentExtensions
{
    /// <summary>Destroys the whole scene object, with every component on it, at the end of the frame.</summary>
    public static void Destroy(this Component component) => EngineObject.Destroy(component.SceneObject);

    public static void Activate(this Component component) => component.SceneObject.SetActive(true);

    public static void Deactivate(this Component component) => component.SceneObject.SetActive(false);
}
