/*
 * Turns quick repeated window openings into hidden rewards, and runs debug actions directly for
 * hotkeys. Each gesture method raises a counter; below the threshold it awaits its GapTimer, and
 * only a wait that runs out undisturbed sets the count back to zero. The call that reaches the
 * threshold cancels the timer, changes the progress record or player grid, flags the record as
 * cheated and saves, all without awaiting. The direct actions skip counting and go straight to the
 * game state, purchase or wallet code.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Tasks;
using Quarlex.Source.Scripts.Battleground.LevelGeneration;
using Quarlex.Source.Scripts.Battleground.Purchase;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.States;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Meta.Cheats;

/// <summary>
/// Counts quick openings of three windows. A series of <see cref="CountToRepeat"/> openings, each within
/// <see cref="SecondsToReset"/> seconds of real time of the one before, fires that window's gesture; a longer gap
/// starts the series again. The book and shop gestures share one counter.
/// </summary>
public sealed class CheatService : ICheatService
{
    public const ulong MoneyRewardAmount = 50000;
    public const int CountToRepeat = 5;
    public const double SecondsToReset = 2d;
    public const int DeathId = 907;
    public const int LifeId = 1007;
    public const ulong HardValueAmount = 100;

    private readonly IPersistentProgressService _progressService;
    private readonly ISaveLoadService _saveLoadService;
    private readonly IIAPService _iapService;
    private readonly IGameStatesService _gameStatesService;
    private readonly IStaticDataService _staticDataService;
    private readonly ILevelGenerationService _levelGenerationService;
    private readonly GapTimer _addMoneyCancellation = new();
    private readonly GapTimer _spawnFighterCancellation = new();
    private readonly GapTimer _minutelyRewardCancellation = new();
    private int _cheatMoneyCounter;
    /// <summary>
    /// Raised by both the book and the shop gesture, so the window whose opening brings it to five
    /// decides which gesture fires: three book openings, then two shop ones in quick succession,
    /// fire the shop's.
    /// </summary>
    private int _cheatSpawnCounter;

    public CheatService(
        IPersistentProgressService progressService,
        ISaveLoadService saveLoadService,
        IIAPService iapService,
        IGameStatesService gameStatesService,
        IStaticDataService staticDataService,
        ILevelGenerationService levelGenerationService)
    {
        _progressService = progressService;
        _saveLoadService = saveLoadService;
        _iapService = iapService;
        _gameStatesService = gameStatesService;
        _staticDataService = staticDataService;
        _levelGenerationService = levelGenerationService;
    }

    public bool CheatIsUsed => Progress.IsCheated;

    public bool CanShowTextsAfterCheat => true;

    /// <summary>
    /// Read through the service on each access, not kept in a field, so a record replaced there is
    /// the one used next.
    /// </summary>
    private PlayerProgress Progress => _progressService.Progress;

    public async Task TryAddMoney()
    {
        // Once this record has been paid, further openings are not even counted.
        if (Progress.IsMoneyCheated)
        {
            return;
        }

        _cheatMoneyCounter++;
        // Openings one to four fall through to the timer; the fifth pays 50000 in the same call.
        if (_cheatMoneyCounter >= CountToRepeat)
        {
            // The series is over: neither its timer nor its count may reach into a later one (a restart's new record).
            _addMoneyCancellation.Cancel();
            _cheatMoneyCounter = 0;
            var progress = Progress;
            progress.Wallet.Add(MoneyRewardAmount, false);
            progress.IsMoneyCheated = true;
            progress.IsCheated = true;
            _saveLoadService.SaveProgress();
            return;
        }

        // False means a later opening or the payout ended this wait, so the count is no longer
        // this call's to clear.
        if (await _addMoneyCancellation.Restart())
        {
            _cheatMoneyCounter = 0;
        }
    }

    public async Task TrySpawnHero()
    {
        _cheatSpawnCounter++;
        if (_cheatSpawnCounter >= CountToRepeat)
        {
            _spawnFighterCancellation.Cancel();
            Progress.IsCheated = true;
            // A draw of 0 places fighter 907; any other result places 1007.
            _iapService.PutFighterToPlayerGrid(EngineRandom.Range(0, 2) == 0 ? DeathId : LifeId, false);
            _cheatSpawnCounter = 0;
            _saveLoadService.SaveProgress();
            return;
        }

        if (await _spawnFighterCancellation.Restart())
        {
            _cheatSpawnCounter = 0;
        }
    }

    public async Task TryChangeDailyToMinutelyRewarded()
    {
        _cheatSpawnCounter++;
        if (_cheatSpawnCounter >= CountToRepeat)
        {
            _minutelyRewardCancellation.Cancel();
            var progress = Progress;
            progress.IsCheated = true;
            _cheatSpawnCounter = 0;
            // The switch is stored in the progress record, so it must be set before the save
            // below.
            progress.OfflineRewardProgress.IsDebug = true;
            _saveLoadService.SaveProgress();
            return;
        }

        if (await _minutelyRewardCancellation.Restart())
        {
            _cheatSpawnCounter = 0;
        }
    }

    public void StartFight() => _gameStatesService.SetFightState();

    public void LoadNextLevel()
    {
        var progress = Progress;
        // With no current level the count starts from 0, so the next is level 1; from level 7 it
        // is 8.
        var next = (progress.CurrentLevelData?.LevelNumber ?? 0) + 1;
        // A configured level wins; one is generated only when the static data has none for that
        // number.
        var level = _staticDataService.ForLevelData((int)next) ?? _levelGenerationService.GenerateDataFor(next);
        progress.CurrentLevelData = level;
        // The new level is recorded and saved before the state change that loads its location.
        _saveLoadService.SaveProgress();
        _gameStatesService.SetLoadLevelState(level.LocationName);
    }

    public void SpawnCharacter(int id) => _iapService.PutFighterToPlayerGrid(id, true);

    /// <summary>
    /// Unlike the gestures, this sets no cheated flag and asks for no save.
    /// </summary>
    public void AddHardValue() => Progress.Wallet.Add(HardValueAmount, true);

    /// <summary>The running gap timer of one gesture; a new opening cancels it and starts another.</summary>
    private sealed class GapTimer
    {
        private CancellationTokenSource? _cancellation;

        public void Cancel()
        {
            if (_cancellation is null)
            {
                return;
            }

            // Wakes the waiting Restart with a cancellation, which it answers with false; with no
            // timer running, Cancel does nothing.
            _cancellation.Cancel();
            _cancellation = null;
        }

        /// <summary>True when the gap ran out with no later opening or firing; the gesture's count then starts again.</summary>
        public async Task<bool> Restart()
        {
            Cancel();
            var cancellation = new CancellationTokenSource();
            _cancellation = cancellation;
            try
            {
                // Two seconds become 2000 ms, counted regardless of the game's time scale, so a
                // pause or speed-up does not alter the gap.
                await FrameTask.Delay((int)(SecondsToReset * 1000d), ignoreTimeScale: true, cancellation.Token);
            }
            catch (OperationCanceledException)
            {
                return false;
            }

            // The delay may have finished just before a newer call replaced or cleared the field;
            // only the wait still registered there may report a run-out gap.
            if (_cancellation != cancellation)
            {
                return false;
            }

            _cancellation = null;
            return true;
        }
    }
}
