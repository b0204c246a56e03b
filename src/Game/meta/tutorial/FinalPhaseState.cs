/*
 * Closes the tutorial in a single synchronous pass through Enter. It cleans up the battle, changes
 * the player's progress, saves it and only then calls Finish on the tutorial service. The
 * completion flag and the next level are both set before the one save, so they are stored
 * together.
 */
using Quarlex.Engine.Diagnostics;
using Quarlex.Source.Scripts.Battleground.LevelGeneration;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Logic.FightersFsm;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.Services.Leaderboard;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Meta.Tutorial;

/// <summary>
/// The tutorial's end, whatever its fight gave: its world goes, the tutorial is marked complete, the level after
/// the tutorial's becomes the current one (configured, else generated as after any won level), and it is saved.
/// </summary>
public sealed class FinalPhaseState : FsmState
{
    private readonly IPersistentProgressService _progressService;
    private readonly IStaticDataService _staticData;
    private readonly ILevelGenerationService _levelGeneration;
    private readonly ISaveLoadService _saveLoad;
    private readonly ILeaderboardService _leaderboard;
    private readonly IAnalyticService _analytic;
    private readonly IGameFactory _gameFactory;
    private readonly IBattleService _battleService;
    private readonly ITutorialService _tutorial;

    public FinalPhaseState(
        Fsm fsm,
        IPersistentProgressService progressService,
        IStaticDataService staticData,
        ILevelGenerationService levelGeneration,
        ISaveLoadService saveLoad,
        ILeaderboardService leaderboard,
        IAnalyticService analytic,
        IGameFactory gameFactory,
        IBattleService battleService,
        ITutorialService tutorial)
        : base(fsm)
    {
        _progressService = progressService;
        _staticData = staticData;
        _levelGeneration = levelGeneration;
        _saveLoad = saveLoad;
        _leaderboard = leaderboard;
        _analytic = analytic;
        _gameFactory = gameFactory;
        _battleService = battleService;
        _tutorial = tutorial;
    }

    public override void Enter()
    {
        Log.Info("[Tutorial] Enter final phase");
        _gameFactory.CleanUp();
        _battleService.CleanUp();
        var progress = _progressService.Progress;
        // RewardService offers no daily reward until this flag is set.
        progress.GameSettings.IsTutorialComplete = true;
        _analytic.SendEvent(AnalyticNames.TutorialComplete);
        TutorialSteps.Send(_analytic, TutorialSteps.Complete, TutorialSteps.TutorialCompleteStep);

        // Read before CurrentLevelData is replaced below. Without level data it counts as 0, which
        // gives a score of 0 and next level 1; after level 1 the score is 1 and the next level 2.
        var played = progress.CurrentLevelData?.LevelNumber ?? 0;
        _leaderboard.SetScore((int)played);
        var next = played + 1;
        // The generator runs only when static data returns null for that number.
        progress.CurrentLevelData = _staticData.ForLevelData((int)next) ?? _levelGeneration.GenerateDataFor(next);
        // Must stay after the assignments above, or the save would miss them, and before Finish,
        // so the result is saved before the tutorial service takes over.
        _saveLoad.SaveProgress();
        _tutorial.Finish();
    }
}
