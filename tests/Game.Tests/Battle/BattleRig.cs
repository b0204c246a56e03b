using System.Numerics;
using Quarlex.Content.Fighters;
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Game.Tests.Fighters;

namespace Quarlex.Game.Tests.Battle;

/// <summary>Real fighters of a plain template with the health a test chooses, standing in cells of their own.</summary>
public sealed class BattleRig : IDisposable
{
    private readonly FighterContentHost _content = new();
    private readonly IVibrationService _vibration = new VibrationService(new PersistentProgressService { Progress = new PlayerProgress() });

    public FighterContentHost Content => _content;

    /// <summary>A fighter with <paramref name="maxHealth"/> at <paramref name="position"/>; a level of 0 makes a summoned unit.</summary>
    public Fighter Fighter(float maxHealth, Vector3 position = default, int level = 1)
    {
        var fighter = _content.Instantiate(FighterContent.TemplatePath(FighterType.Human, 1));
        fighter.Initialize(level > 0 ? 100 + level : 10601, level, level > 0 ? FighterType.Human : FighterType.Unknown, 0);
        fighter.Construct(new Stats { HealthBase = (uint)maxHealth, DamageBase = 1, AttackDuration = 1000f }, _vibration);
        fighter.Transform.Position = position;
        return fighter;
    }

    public Cell CellWith(Fighter? fighter)
    {
        var cell = new SceneObject("Cell").AddComponent<Cell>();
        cell.Container = new SceneObject("Container", cell.Transform).AddComponent<Container>();

        // The container takes the fighter to its own place, so the cell goes where the fighter was put.
        cell.Transform.Position = fighter?.Transform.Position ?? Vector3.Zero;
        cell.Container.Put(fighter);
        return cell;
    }

    public Team TeamOf(params Fighter[] fighters) => new(fighters.Select(CellWith).ToArray());

    public void Dispose() => _content.Dispose();
}
