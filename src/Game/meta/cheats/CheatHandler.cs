using Quarlex.Engine.Core;
using Quarlex.Engine.Input;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Meta.Cheats;

/// <summary>
/// The developers' hotkeys for the cheat service's direct actions. It lives across scenes, one at a time, and acts
/// only while the debug switch is on.
/// </summary>
public sealed class CheatHandler : Component
{
    public const string StartFightKey = "F1";
    public const string NextLevelKey = "F2";
    public const string SpawnDragonKey = "F3";
    public const string SpawnFirstKey = "F4";
    public const string SpawnSecondKey = "F5";
    public const string HardMoneyKey = "F6";

    private ICheatService? _cheatService;

    /// <summary>Hides every canvas of the scene, for clean captures.</summary>
    public bool DisableUI { get; set; }

    public bool EnableCheats { get; set; }

    protected override void Awake()
    {
        if (SceneObject.FindAll<CheatHandler>(includeInactive: true).Length > 1)
        {
            Destroy(SceneObject);
            return;
        }

        EngineLoop.Current.Scenes.MarkPersistent(SceneObject);
        _cheatService = AllServices.Container.Single<ICheatService>();
    }

    protected override void Update()
    {
        if (!Application.DebugTools)
        {
            return;
        }

        if (DisableUI)
        {
            foreach (var canvas in SceneObject.FindAll<Canvas>())
            {
                canvas.SceneObject.SetActive(false);
            }
        }

        // The handler is made with the first scene, before the game has registered its services.
        _cheatService ??= AllServices.Container.Single<ICheatService>();
        if (!EnableCheats || _cheatService is null)
        {
            return;
        }

        var input = RawInput.Current;
        if (input.GetKeyDown(StartFightKey))
        {
            _cheatService.StartFight();
        }
        else if (input.GetKeyDown(NextLevelKey))
        {
            _cheatService.LoadNextLevel();
        }
        else if (input.GetKeyDown(SpawnDragonKey))
        {
            _cheatService.SpawnCharacter(807);
        }
        else if (input.GetKeyDown(SpawnFirstKey))
        {
            _cheatService.SpawnCharacter(201);
        }
        else if (input.GetKeyDown(SpawnSecondKey))
        {
            _cheatService.SpawnCharacter(301);
        }
        else if (input.GetKeyDown(HardMoneyKey))
        {
            _cheatService.AddHardValue();
        }
    }
}
