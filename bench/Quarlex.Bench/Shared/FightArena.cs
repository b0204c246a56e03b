using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Infrastructure.States;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Roulette;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;

namespace Quarlex.Bench;

/// <summary>
/// The real game on a loop the caller ticks, arranged for a fight between two full grids of the strongest
/// configured fighters: the highest level of every kind, the summoners among them, the rest level-12 fighters.
/// Fights are started as the fight button starts them, from inside a frame.
/// </summary>
internal sealed class FightArena
{
    public const int CellsPerGrid = 15;

    private readonly EngineLoop _loop;
    private readonly Action _frame;
    private Team? _defeated;

    public FightArena(EngineLoop loop, Action frame)
    {
        _loop = loop;
        _frame = frame;
    }

    public Team? Defeated => _defeated;

    public IBattleService Battle => Service<IBattleService>();

    public static int[] StrongestTeam(IStaticDataService staticData)
    {
        var strongestOfEachKind = staticData.ForOrderedFightersIDs()
            .Select(id => staticData.ForFighter(id)!)
            .GroupBy(f => f.Type)
            .Select(g => g.MaxBy(f => f.Level)!)
            .OrderByDescending(f => f.Level)
            .ThenBy(f => f.ID)
            .ToList();
        var top = strongestOfEachKind.Where(f => f.Level == strongestOfEachKind[0].Level).ToList();
        var team = strongestOfEachKind.Select(f => f.ID).Take(CellsPerGrid).ToList();
        for (var i = 0; team.Count < CellsPerGrid; i++)
        {
            team.Add(top[i % top.Count].ID);
        }

        return team.ToArray();
    }

    /// <summary>Waits for the first level's merge phase, then builds the level again with these grids.</summary>
    public void Arrange(int[] player, int[] enemy)
    {
        TickUntil(() => AllServices.Container.Single<IWindowService>()?.MergeStatePanel.IsAlive() == true, 1200, "the first level's merge phase");
        var progress = Service<IPersistentProgressService>().Progress;
        progress.PlayerGridData = new GridData(false) { FighterIds = new List<int>(player) };
        progress.CurrentLevelData!.EnemyGridData.FighterIds = new List<int>(enemy);
        Rebuild();
    }

    public void Rebuild()
    {
        var factory = Service<IGameFactory>();
        var previous = factory.CellSelector;
        OnLoop(() => Service<IGameStatesService>().SetLoadLevelState(Service<IPersistentProgressService>().Progress.CurrentLevelData!.LocationName));
        TickUntil(() => factory.CellSelector is not null && !ReferenceEquals(factory.CellSelector, previous) && Service<IWindowService>().MergeStatePanel.IsAlive(), 1200, "the level is built again");
    }

    /// <summary>
    /// Plays the decided fight out as a player does, through the win or fail window's collect button, then builds
    /// the next level again with these grids, so that every round is the same fight.
    /// </summary>
    public void NextFight(int[] player, int[] enemy)
    {
        CollectButton? collect = null;
        TickUntil(() => (collect = EndLevelCollectButton()) is not null && collect.Button.Interactable && collect.SceneObject.ActiveInHierarchy, 1200, "the win or fail window");
        OnLoop(() => collect!.Button.OnClick.Invoke());
        TickUntil(() => Service<IWindowService>().MergeStatePanel.IsAlive() && !Service<IBattleService>().IsInFight, 1200, "the next merge phase");
        Arrange(player, enemy);
    }

    /// <summary>Leaves a fight that is not decided yet, as a level load does, and builds the level again with these grids.</summary>
    public void Abandon(int[] player, int[] enemy)
    {
        var progress = Service<IPersistentProgressService>().Progress;
        progress.PlayerGridData = new GridData(false) { FighterIds = new List<int>(player) };
        progress.CurrentLevelData!.EnemyGridData.FighterIds = new List<int>(enemy);
        Rebuild();
        TickUntil(() => !Battle.IsInFight, 1200, "the fight is left");
    }

    /// <summary>
    /// Presses the merge phase's fight button as a player does, so that the merge panel, its buy cards and the
    /// button itself leave the screen as they do in play; the fight itself begins 250 ms of game time after the
    /// button's own animation.
    /// </summary>
    public void StartFight()
    {
        _defeated = null;
        var panel = Service<IWindowService>().MergeStatePanel;
        if (!panel.IsAlive() || !panel.StartFightButton.Interactable)
        {
            throw new InvalidOperationException("bench: the fight button is not there to press");
        }

        OnLoop(() => panel.StartFightButton.OnClick.Invoke());
        TickUntil(() => Battle.IsInFight && Battle.PlayerTeam is not null && Battle.EnemyTeam is not null, 600, "the fight button starts the fight");
        var player = Battle.PlayerTeam!;
        var enemy = Battle.EnemyTeam!;
        player.Defeated += () => _defeated ??= player;
        enemy.Defeated += () => _defeated ??= enemy;
    }

    /// <summary>
    /// Adds summoned units to both sides as summoners do, half each, around each side's own fighters: in rows of ten
    /// in eight rows, two or more on a spot once there are many; spread, in as many rows as they fill, one a spot,
    /// so that more units stand as densely as fewer.
    /// </summary>
    public int AddSummons(int count, bool spread = false)
    {
        var factory = Service<IGameFactory>();
        var ids = Service<IStaticDataService>();
        var summonId = 11012;
        if (ids.ForSummon(summonId) is null)
        {
            throw new InvalidOperationException($"No summon record {summonId}.");
        }

        var player = Battle.PlayerTeam!;
        var enemy = Battle.EnemyTeam!;
        var added = 0;
        OnLoop(() =>
        {
            for (var i = 0; i < count; i++)
            {
                var own = (i & 1) == 0 ? player : enemy;
                var other = ReferenceEquals(own, player) ? enemy : player;
                var anchor = own.GetEnemyTeam().FirstOrDefault();
                var unit = factory.CreateSummon(summonId);
                if (unit is null || anchor is null)
                {
                    continue;
                }

                unit.SetEnemyView(ReferenceEquals(own, enemy));
                own.AddToTeam(unit, true);
                unit.SetRole(unit.RowType);
                var row = spread ? i / 20 : (i / 20) % 8;
                unit.Transform.Position = anchor.Transform.Position + new Vector3(((i / 2) % 10) - 4.5f, 0f, row * 0.6f * (ReferenceEquals(own, player) ? -1f : 1f));
                unit.StartFightWith(other, own);
                added++;
            }
        });
        return added;
    }

    public int TickUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (condition())
            {
                return frame;
            }

            _frame();
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new InvalidOperationException($"bench: {what} did not happen within {maxFrames} frames");
    }

    private static CollectButton? EndLevelCollectButton()
    {
        var win = SceneObject.FindFirst<WinWindow>();
        if (win is not null && !win.IsDestroyed)
        {
            return win.CollectButton;
        }

        var fail = SceneObject.FindFirst<FailWindow>();
        return fail is not null && !fail.IsDestroyed ? fail.CollectButton : null;
    }

    private static T Service<T>()
        where T : class, IService => AllServices.Container.Single<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} is not registered.");

    // Game code runs inside a frame, where the loop's context takes the continuations of its waits.
    private void OnLoop(Action action)
    {
        _loop.SyncContext.Post(_ => action(), null);
        _frame();
    }
}
