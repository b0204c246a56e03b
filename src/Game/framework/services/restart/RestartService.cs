using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Infrastructure.States;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Source.Scripts.Services.Restart;

/// <summary>
/// A restart clears windows, battle and world, deletes the stored record and hands a fresh record to the
/// load-progress state, which finds nothing stored and starts a new game with it. What the player chose or paid
/// for outside the game itself (sound, language, ad removal) is carried over into that record.
/// </summary>
public sealed class RestartService : IRestartService
{
    private readonly IPersistentProgressService _progress;
    private readonly ISaveLoadService _saveLoadService;
    private readonly IGameStatesService _gameStateService;
    private readonly IBattleService _battleService;
    private readonly IGameFactory _gameFactory;
    private readonly IStaticDataService _staticData;
    private IWindowService? _windowService;

    public RestartService(
        IPersistentProgressService progress,
        ISaveLoadService saveLoadService,
        IGameStatesService gameStateService,
        IGameFactory gameFactory,
        IBattleService battleService,
        IStaticDataService staticData)
    {
        _progress = progress;
        _saveLoadService = saveLoadService;
        _gameStateService = gameStateService;
        _gameFactory = gameFactory;
        _battleService = battleService;
        _staticData = staticData;
    }

    public void Construct(IWindowService windowService) => _windowService = windowService;

    public void ResetGame()
    {
        CleanUp();
        var kept = _progress.Progress.GameSettings;
        _saveLoadService.ResetProgress();
        _progress.Progress = NewGame(kept);
        _gameStateService.SetLoadProgressState();
    }

    public void ReloadGame()
    {
        CleanUp();
        _gameStateService.SetLoadProgressState();
    }

    private void CleanUp()
    {
        _windowService?.CleanUp();
        _battleService.CleanUp();
        _gameFactory.CleanUp();
    }

    private PlayerProgress NewGame(GameSettings kept)
    {
        var ids = _staticData.ForAllFighterIdsOfLevel(_staticData.ForDefaultUnlockedFightersLevel);
        var progress = new PlayerProgress();
        var settings = progress.GameSettings;
        settings.GameVersion = _staticData.ForGameVersion();
        settings.SoundSettings = kept.SoundSettings;
        settings.Localization = kept.Localization;
        settings.IsInterstitialSwitchedOff = kept.IsInterstitialSwitchedOff;
        progress.UnlockedFightersIds = new List<int>(ids);
        progress.MergedFightersIds = new List<int>(ids);
        return progress;
    }
}
