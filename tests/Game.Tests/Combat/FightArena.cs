using System.Numerics;
using Quarlex.Content;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Game.Tests.Combat;

/// <summary>
/// A headless loop with the game's content and services, where fighters made by the real factory stand in cells
/// of two sides and fight as two teams. The player side faces +Z, the enemy side -Z, as on the board.
/// </summary>
public sealed class FightArena : IDisposable
{
    private readonly GameTestHost _host;
    private readonly List<Cell> _playerCells = new();
    private readonly List<Cell> _enemyCells = new();

    public FightArena(int? seed = null)
    {
        _host = new GameTestHost(seed);
        GameContent.Register(_host.Host.Loop);

        // Building the game registers every service without entering a state or loading a scene.
        _ = new Quarlex.Source.Scripts.Infrastructure.Game(new SceneObject("Runner").Transform);
        Host.TickFrames(1);
    }

    public HeadlessHost Host => _host.Host;

    public IGameFactory Factory => AllServices.Container.Single<IGameFactory>()!;

    public IStaticDataService StaticData => AllServices.Container.Single<IStaticDataService>()!;

    public Team? PlayerTeam { get; private set; }

    public Team? EnemyTeam { get; private set; }

    public int PlayerDefeats { get; private set; }

    public int EnemyDefeats { get; private set; }

    /// <summary>A fighter of the record, on its side, in a cell of its own at <paramref name="at"/>.</summary>
    public Fighter Place(int id, Vector3 at, bool isEnemy)
    {
        var fighter = Factory.CreateFighter(id) ?? throw new InvalidOperationException($"no fighter {id}");
        fighter.SetEnemyView(isEnemy);
        var cellObject = new SceneObject($"Cell{(isEnemy ? "E" : "P")}{_playerCells.Count + _enemyCells.Count}");
        cellObject.Transform.Position = at;
        var cell = cellObject.AddComponent<Cell>();
        cell.Container = new SceneObject("Container", cellObject.Transform).AddComponent<Container>();
        cell.Container.Put(fighter);
        fighter.Flip(isEnemy);
        (isEnemy ? _enemyCells : _playerCells).Add(cell);
        return fighter;
    }

    /// <summary>A fighter with the record's template and identity but the stats given.</summary>
    public Fighter Place(int id, Vector3 at, bool isEnemy, Stats stats)
    {
        var fighter = Place(id, at, isEnemy);
        fighter.Construct(stats, AllServices.Container.Single<Quarlex.Source.Scripts.Services.Vibration.IVibrationService>()!);
        fighter.SetEnemyView(isEnemy);
        fighter.SetRole(fighter.RowType);
        fighter.UnitSummoner?.Init(Factory, fighter);
        return fighter;
    }

    /// <summary>Both teams from the cells, started at once, the player's first.</summary>
    public void StartFight()
    {
        PlayerTeam = new Team(_playerCells);
        EnemyTeam = new Team(_enemyCells);
        PlayerTeam.Defeated += () => PlayerDefeats++;
        EnemyTeam.Defeated += () => EnemyDefeats++;
        PlayerTeam.StartFightWith(EnemyTeam, PlayerTeam);
        EnemyTeam.StartFightWith(PlayerTeam, EnemyTeam);
    }

    public void StopFight()
    {
        PlayerTeam?.StopFight();
        EnemyTeam?.StopFight();
    }

    /// <summary>Takes every cell and its fighter off the ground, for another fight in the same loop.</summary>
    public void ClearBoard()
    {
        StopFight();
        foreach (var cell in _playerCells.Concat(_enemyCells))
        {
            EngineObject.Destroy(cell.SceneObject);
        }

        _playerCells.Clear();
        _enemyCells.Clear();
        PlayerTeam = null;
        EnemyTeam = null;
        Host.TickFrames(1);
    }

    /// <summary>Stats with one role entry for each role, the deal-damage modifier 1 and the switch distance 2.</summary>
    public static Stats Stats(uint health = 1000, uint damage = 10, float moveSpeed = 3f, float attackDuration = 1f) =>
        new()
        {
            HealthBase = health,
            DamageBase = damage,
            MoveSpeed = moveSpeed,
            AttackDuration = attackDuration,
            RoleConfigs =
            [
                new RoleConfig { Type = RowType.Range, DealDamageModifier = 1f, SwitchToMeleeAttackDistance = 2f },
                new RoleConfig { Type = RowType.Melee, DealDamageModifier = 1f, SwitchToMeleeAttackDistance = 20f },
            ],
        };

    public void Dispose() => _host.Dispose();
}
