/*
 * Loading runs wholly inside Enter: it fills the shared progress record from the tutorial's
 * configuration, then passes that record to the factory's progress readers. CurrentPhase, counted
 * from 0, picks the level to load. Phase 0 also resets the player's grid and money, and once the
 * readers are done it hands control to Phase0State. The order matters, because the readers get
 * whatever the record holds at that moment.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Logic.FightersFsm;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Meta.Tutorial;

/// <summary>Puts a phase's board in place: the starting grid and money for the first phase, the phase's enemies for every one.</summary>
public sealed class LoadPhaseState : FsmState
{
    private readonly ITutorialService _tutorial;
    private readonly IPersistentProgressService _progressService;
    private readonly IGameFactory _factory;
    private readonly IBattleService _battleService;
    private readonly uint _initialMoneyCount;
    private readonly IInputService _input;

    public LoadPhaseState(Fsm fsm, ITutorialService tutorial, IPersistentProgressService progressService, IGameFactory factory, IBattleService battleService, uint initialMoneyCount, IInputService input)
        : base(fsm)
    {
        _tutorial = tutorial;
        _progressService = progressService;
        _factory = factory;
        _battleService = battleService;
        _initialMoneyCount = initialMoneyCount;
        _input = input;
    }

    public override void Enter()
    {
        var phase = _tutorial.CurrentPhase;
        var config = _tutorial.Config ?? throw new InvalidOperationException("The tutorial's phases are loaded before it has started.");
        var progress = _progressService.Progress;
        // A later phase starts on a board already played on, so the battle and both grids are
        // emptied before the readers load the new level.
        if (phase > 0)
        {
            _battleService.CleanUp();
            if (_tutorial.TutorialBattlegroundField?.BattlegroundField is { } field && field.PlayerGrid.IsAlive())
            {
                Clear(field.PlayerGrid);
                Clear(field.EnemyGrid);
            }
        }

        if (phase == 0)
        {
            // The id list is a new one, so fighters bought later cannot end up in the
            // configuration. With no grid configured the player starts with an empty list.
            progress.PlayerGridData = new GridData(false) { FighterIds = new List<int>(config.InitPlayerGridData?.FighterIds ?? []) };
            progress.Wallet.MoneyCount = _initialMoneyCount;
        }

        var phases = config.PhaseDatas ?? [];
        // With one configured phase, phase 0 passes and phase 1 only logs the error.
        // CurrentLevelData then keeps its former value, and the readers below still run.
        if (phase < phases.Length && phases[phase] is { } level)
        {
            // A copy: the game changes its level record as it goes, the configuration must stay as loaded.
            progress.CurrentLevelData = new LevelData(level) { EnemyGridData = CopyEnemyGrid(level.EnemyGridData) };
        }
        else
        {
            Log.Error($"[Tutorial] no level is configured for the tutorial's phase {phase}");
        }

        foreach (var reader in _factory.ProgressReaders)
        {
            reader.LoadProgress(progress);
        }

        if (phase == 0)
        {
            Fsm.Set<Phase0State>();
        }
    }

    /// <summary>
    /// A level without an enemy grid gets a fresh one instead of null. The role list is rebuilt
    /// separately, so changes made in play do not reach the configured list.
    /// </summary>
    private static GridData CopyEnemyGrid(GridData? source)
    {
        if (source is null)
        {
            return new GridData(true);
        }

        var copy = new GridData(source, true);
        if (source.RoleButtonTypes is { } roles)
        {
            copy.RoleButtonTypes = new List<RowType>(roles);
        }

        return copy;
    }

    private static void Clear(Grid grid)
    {
        foreach (var cell in grid.Cells)
        {
            cell.Container.Clear();
        }
    }
}
