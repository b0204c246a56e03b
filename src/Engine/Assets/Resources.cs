using Quarlex.Engine.Core;

namespace Quarlex.Engine.Assets;

/// <summary>Static view of the current loop's resource folder.</summary>
public static class Resources
{
    public static ResourceRegistry Registry => EngineLoop.Current.GetSystem<ResourceRegistry>();

    /// <summary>The asset at the path (no extension), or null when there is none; a damaged record throws with its path.</summary>
    public static T? Load<T>(string path)
        where T : class => Registry.Load<T>(path);

    /// <inheritdoc cref="ResourceRegistry.LoadOnce{T}"/>
    public static T? LoadOnce<T>(string path)
        where T : class => Registry.LoadOnce<T>(path);

    public static T[] LoadAll<T>(string folder)
        where T : class => Registry.LoadAll<T>(folder);

    public static void RegisterTemplate(string path, Func<SceneObject> build) => Registry.RegisterTemplate(path, build);

    public static void RegisterObject(string path, object asset) => Registry.RegisterObject(path, asset);

    public static void RegisterLazyObject(string path, Func<object> create) => Registry.RegisterLazyObject(path, create);
}
