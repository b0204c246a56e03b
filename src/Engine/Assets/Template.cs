using System.Numerics;
using Quarlex.Engine.Core;

namespace Quarlex.Engine.Assets;

/// <summary>
/// A registered builder of an object tree (a prefab). Each instantiation builds a fresh tree; its components
/// awake and enable only after the whole tree is built and placed, so they see their fields already set.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string path, Func<SceneObject> build)
    {
        Path = path;
        _build = build;
    }

    public string Path { get; }

    public SceneObject Instantiate() => Build(null, false, null);

    public SceneObject Instantiate(Vector3 position, Quaternion rotation) => Build(null, false, (position, rotation));

    public SceneObject Instantiate(Transform? parent, bool worldPositionStays = false) => Build(parent, worldPositionStays, null);

    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent) => Build(parent, true, (position, rotation));

    /// <summary>Instantiates and answers the root's component of type T; throws when the template has none.</summary>
    public T Instantiate<T>(Transform? parent = null)
        where T : class => RootComponent<T>(Instantiate(parent));

    public T Instantiate<T>(Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : class => RootComponent<T>(Instantiate(position, rotation, parent));

    public override string ToString() => $"Template({Path})";

    private T RootComponent<T>(SceneObject root)
        where T : class =>
        root.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{Path}' has no {typeof(T).Name} on its root.");

    private SceneObject Build(Transform? parent, bool worldPositionStays, (Vector3 Position, Quaternion Rotation)? placement)
    {
        var loop = EngineLoop.Current;
        loop.BeginConstruction();
        try
        {
            var root = _build();
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays);
            }

            if (placement is { } p)
            {
                root.Transform.SetPositionAndRotation(p.Position, p.Rotation);
            }

            return root;
        }
        finally
        {
            loop.EndConstruction();
        }
    }
}
