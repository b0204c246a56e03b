using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Infrastructure.AssetManagement;

/// <summary>Loads a template from the resource folder and answers a fresh copy of it.</summary>
public interface IAssetProvider : IService
{
    SceneObject Instantiate(string path);

    SceneObject Instantiate(string path, Vector3 at, Quaternion rotation);

    SceneObject Instantiate(string path, Transform parent);
}
