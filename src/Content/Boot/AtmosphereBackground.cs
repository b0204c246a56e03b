using Quarlex.Content.Scenes;
using Quarlex.Engine.Core;
using Quarlex.Engine.Rendering;

namespace Quarlex.Content.Boot;

/// <summary>Clears the level's camera to the sky of the location it is in.</summary>
public sealed class AtmosphereBackground : Component
{
    protected override void OnEnable()
    {
        var camera = GetComponent<Camera>();
        if (camera is not null)
        {
            SceneAtmosphere.Current?.ApplyTo(camera);
        }
    }
}
