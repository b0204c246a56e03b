using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.Infrastructure;

/// <summary>Placed in the game's first scene: makes the one bootstrapper unless one already lives.</summary>
public sealed class GameRunner : Component
{
    public const string BootstrapperTemplatePath = "Infrastructure/GameBootstrapper";

    /// <summary>The bootstrapper's template; the scene sets it.</summary>
    public Template? BootstrapperPrefab { get; set; }

    protected override void Awake()
    {
        if (SceneObject.FindFirst<GameBootstrapper>(includeInactive: true) is not null)
        {
            return;
        }

        var template = BootstrapperPrefab ?? Resources.Load<Template>(BootstrapperTemplatePath)
            ?? throw new InvalidOperationException($"The bootstrapper template '{BootstrapperTemplatePath}' is missing.");
        template.Instantiate();
    }
}
