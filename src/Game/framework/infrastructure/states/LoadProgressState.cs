/*
 * Decides which player record the game runs on and where play resumes. Enter asks the save service
 * for the stored record, and OnLoaded receives it, publishes the chosen record through the
 * progress service and enters the next state. Enter also has the merged-fighter list rebuilt when
 * its length matches the default one.
 */
using Pomble;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.ProgressTransfer;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Infrastructure.States;

/// <summary>Loads the saved game or starts a new one, then goes on to the tutorial or the level.</summary>
public sealed class LoadProgressState : IState
{
    private readonly GameStateMachine _stateMachine;
    private readonly IPersistentProgressService _progressService;
    private readonly ISaveLoadService _saveLoadProgress;
    private readonly IStaticDataService _staticData;
    private readonly IProgressTransferService _progressTransferService;

    public LoadProgressState(
        GameStateMachine stateMachine,
        IPersistentProgressService progressService,
        ISaveLoadService saveLoadProgress,
        IStaticDataService staticData,
        IProgressTransferService progressTransferService)
    {
        _stateMachine = stateMachine;
        _progressService = progressService;
        _saveLoadProgress = saveLoadProgress;
        _staticData = staticData;
        _progressTransferService = progressTransferService;
    }

    public void Enter()
    {
        _saveLoadProgress.LoadProgress(OnLoaded);

        // Records saved before merged fighters were kept hold only the default ones; a new record passes too and keeps its list.
        var defaults = _staticData.ForAllFighterIdsOfLevel(_staticData.ForDefaultUnlockedFightersLevel);
        // Only lengths are compared, not ids: with 3 default fighters, a record holding 3 merged
        // ids is rebuilt from its unlocked fighters, while one holding 5 is left alone.
        if (_progressService.Progress.MergedFightersIds.Count == defaults.Count)
        {
            _progressTransferService.TransferToMergedFighters();
        }
    }

    public void Exit()
    {
    }

    private void OnLoaded(PlayerProgress? stored)
    {
        // The stored record wins. With none stored, a record already in memory is used, which is
        // how the settings RestartService carries over survive a reset; a new one is made only
        // when both are null.
        var progress = stored ?? _progressService.Progress ?? NewProgress();
        // Published before any state change, because the level and tutorial states read the record
        // from the service.
        _progressService.Progress = progress;
        if (progress.GameSettings.IsInterstitialSwitchedOff)
        {
            PombleSDK.Instance?.HideBannerAd();
        }

        if (progress.GameSettings.IsTutorialComplete)
        {
            // A record with the tutorial complete must carry a current level, since its location
            // names the scene to load.
            _stateMachine.Enter<LoadLevelState, string>(progress.CurrentLevelData!.LocationName);
        }
        else
        {
            _stateMachine.Enter<TutorialState>();
        }
    }

    private PlayerProgress NewProgress()
    {
        var ids = _staticData.ForAllFighterIdsOfLevel(_staticData.ForDefaultUnlockedFightersLevel);
        var progress = new PlayerProgress();
        progress.GameSettings.GameVersion = _staticData.ForGameVersion();
        // Two separate copies, so unlocking a fighter later does not also mark it as merged.
        progress.UnlockedFightersIds = new List<int>(ids);
        progress.MergedFightersIds = new List<int>(ids);
        return progress;
    }
}
