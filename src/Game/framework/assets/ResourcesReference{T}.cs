using Quarlex.Engine.Assets;

namespace Quarlex.Source.Scripts.Infrastructure.AssetManagement;

public class ResourcesReference<T> : ResourcesReference
    where T : class
{
    public ResourcesReference()
    {
    }

    public ResourcesReference(string projectPath, string? assetName = null)
        : base(projectPath, assetName)
    {
    }

    /// <summary>The asset, or null (logged by the resource folder) when there is none at the path.</summary>
    public T? Load() => Resources.Load<T>(ResourcesPath);
}
