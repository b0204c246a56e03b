/*
 * Makes scene objects from templates: each Instantiate overload goes through Load, then lets the
 * template place the copy. A missing template throws with its path, so callers get no null from a
 * failed load.
 */
using System.Numerics;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.Infrastructure.AssetManagement;

public sealed class AssetProvider : IAssetProvider
{
    public SceneObject Instantiate(string path) => Load(path).Instantiate();

    public SceneObject Instantiate(string path, Vector3 at, Quaternion rotation) => Load(path).Instantiate(at, rotation);

    public SceneObject Instantiate(string path, Transform parent) => Load(path).Instantiate(parent);

    private static Template Load(string path) =>
        Resources.Load<Template>(path) ?? throw new InvalidOperationException($"No template at '{path}' in the resource folder.");
}
