using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Localization;
using Quarlex.Source.Scripts.Services.Restart;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Services.Windows;
using EngineLocalization = Quarlex.Engine.Localization.Localization;

namespace Quarlex.Source.Scripts.UI.Windows.Settings;

/// <summary>
/// Volumes, language, fighter info pop-ups and the restart. Changes take effect at once; the window saves when it
/// opens and when it goes. It switches drag and drop off while open, pauses the game once it has appeared, and on
/// closing resumes it and turns drag and drop back on unless a fight runs.
/// </summary>
public sealed class SettingsWindow : WindowBase
{
    public const string AppearAnimation = "WindowAppear";
    public const string DisappearAnimation = "WindowDisappear";
    public const string ConfirmRestart = "ConfirmRestartText";

    private ISoundService _sounds = null!;
    private ISaveLoadService _saveLoad = null!;
    private IGameTimeScaleService _timeScaleService = null!;
    private ILocalizationService _localization = null!;
    private IUISoundsService _uiSounds = null!;
    private IWindowService _windowService = null!;
    private IRestartService _restartService = null!;
    private ConfirmWindow? _confirmWindow;
    private ICellSelectorService _cellSelectorService = null!;
    private PanelBase? _activePanel;
    private IPersistentProgressService _progress = null!;
    private IStaticDataService _staticData = null!;
    private ModalProtocol _modal = null!;

    /// <summary>Plays both clips on real time; their last moments call the two handlers below.</summary>
    public ClipPlayer Animation { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    /// <summary>Covers the dimmed background.</summary>
    public Button CloseBGButton { get; set; } = null!;

    public VolumePanel VolumePanel { get; set; } = null!;

    /// <summary>Without one the language choice is simply absent.</summary>
    public LanguagePanel? LanguagePanel { get; set; }

    public Toggle ShowFighterInfoToggle { get; set; } = null!;

    public Button RestartButton { get; set; } = null!;

    /// <summary>The clock that says whether the language choice is offered yet; read in <see cref="Construct"/>.</summary>
    internal TimeProvider Clock { get; set; } = Application.WallClock;

    /// <summary>The restart question opened last.</summary>
    public ConfirmWindow? ConfirmWindow => _confirmWindow;

    public void Construct(
        ISoundService sounds,
        ISaveLoadService saveLoad,
        IGameTimeScaleService timeScaleService,
        ILocalizationService localization,
        IInputService input,
        IBattleService battleService,
        IUISoundsService uiSounds,
        IWindowService windowService,
        IRestartService restartService,
        ICellSelectorService cellSelectorService,
        PanelBase? activePanel,
        IPersistentProgressService progress,
        IStaticDataService staticData)
    {
        _sounds = sounds;
        _saveLoad = saveLoad;
        _timeScaleService = timeScaleService;
        _localization = localization;
        _uiSounds = uiSounds;
        _windowService = windowService;
        _restartService = restartService;
        _cellSelectorService = cellSelectorService;
        _activePanel = activePanel;
        _progress = progress;
        _staticData = staticData;
        _modal = new ModalProtocol(
            input,
            timeScaleService,
            WindowClips.Played(Animation, AppearAnimation, DisappearAnimation),
            new ModalRules(PausesOnceShown: true, InputBack.UnlessFighting),
            battleService);
        if (LanguagePanel is not null)
        {
            LanguagePanel.SceneObject.SetActive(Clock.GetLocalNow().DateTime >= _staticData.ForOtherGamesOpenDate);
        }
    }

    public override void Show() => _modal.Open(base.Show);

    /// <summary>Closes once, however many close taps arrive.</summary>
    public override void Hide() => _modal.Close();

    // The handlers are attached only after this, so filling the controls changes no setting.
    public override void Initialize()
    {
        VolumePanel.MusicSlider.Value = _sounds.MusicVolume;
        VolumePanel.EffectsSlider.Value = _sounds.EffectsVolume;
        LanguagePanel?.Initialize(_localization.CurrentLocalization);
        ShowFighterInfoToggle.IsOn = _cellSelectorService.ShowFighterStatsPanelEnabled;
        if (!_progress.Progress.GameSettings.IsTutorialComplete)
        {
            RestartButton.SceneObject.SetActive(false);
        }
    }

    public override void SubscribeUpdates()
    {
        CloseButton.OnClick.AddListener(OnCloseButtonClicked);
        CloseBGButton.OnClick.AddListener(OnCloseButtonClicked);
        RestartButton.OnClick.AddListener(OnRestartButtonClick);
        VolumePanel.MusicSlider.OnValueChanged.AddListener(OnMusicVolumeChanged);
        VolumePanel.EffectsSlider.OnValueChanged.AddListener(OnEffectsVolumeChanged);
        if (LanguagePanel is not null)
        {
            LanguagePanel.LanguageChanged += OnLocalizationChanged;
        }

        ShowFighterInfoToggle.OnValueChanged.AddListener(OnShowFighterInfoChanged);
        _saveLoad.SaveProgress();
    }

    public override void CleanUp()
    {
        CloseButton.OnClick.RemoveListener(OnCloseButtonClicked);
        CloseBGButton.OnClick.RemoveListener(OnCloseButtonClicked);
        RestartButton.OnClick.RemoveListener(OnRestartButtonClick);
        VolumePanel.MusicSlider.OnValueChanged.RemoveListener(OnMusicVolumeChanged);
        VolumePanel.EffectsSlider.OnValueChanged.RemoveListener(OnEffectsVolumeChanged);
        if (LanguagePanel is not null)
        {
            LanguagePanel.LanguageChanged -= OnLocalizationChanged;
        }

        ShowFighterInfoToggle.OnValueChanged.RemoveListener(OnShowFighterInfoChanged);
        DetachFromConfirmWindow();
        _saveLoad.SaveProgress();
    }

    public void Handle_AppearAnimationOver() => _modal.Appeared();

    public void Handle_DisappearAnimationOver() => _modal.Disappeared(base.Hide);

    private void OnCloseButtonClicked()
    {
        if (_modal.IsClosing)
        {
            return;
        }

        _uiSounds.PlayClick();
        Hide();
    }

    private void OnMusicVolumeChanged(float value) => _sounds.SetMusicVolume(value);

    private void OnEffectsVolumeChanged(float value) => _sounds.SetEffectsVolume(value);

    private void OnShowFighterInfoChanged(bool isOn) => _cellSelectorService.SetFighterPanelActive(isOn);

    private void OnLocalizationChanged(LanguageType language)
    {
        _uiSounds.PlayClick();
        _localization.SetLocalization(language);
    }

    // The question gives its own sound and vibration.
    private void OnRestartButtonClick()
    {
        if (_modal.IsClosing)
        {
            return;
        }

        DetachFromConfirmWindow();
        if (_windowService.ShowWindow(WindowType.ConfirmWindow) is not ConfirmWindow confirm)
        {
            return;
        }

        _confirmWindow = confirm;
        confirm.SetText(EngineLocalization.TryGetTranslation(ConfirmRestart, out var question) ? question : string.Empty);
        confirm.Confirmed += OnConfirmButtonClick;
        confirm.Cancelled += OnRestartCancelled;
    }

    private void OnConfirmButtonClick()
    {
        var confirm = _confirmWindow;
        DetachFromConfirmWindow();
        if (_activePanel.IsAlive())
        {
            _activePanel.Hide();
        }

        if (confirm.IsAlive())
        {
            // Its own hide at once, without waiting for its clip: the restart's clean-up takes the rest with it.
            confirm.Hide();
        }

        _restartService.ResetGame();
    }

    // The question resumes the game when it was running as the question opened; a question asked while this
    // window was still appearing would otherwise leave the game running behind it.
    private void OnRestartCancelled()
    {
        DetachFromConfirmWindow();
        if (_modal.HasAppeared && !_modal.IsClosing && !_timeScaleService.IsGamePaused)
        {
            _timeScaleService.PauseOn();
        }
    }

    private void DetachFromConfirmWindow()
    {
        if (_confirmWindow is null)
        {
            return;
        }

        _confirmWindow.Confirmed -= OnConfirmButtonClick;
        _confirmWindow.Cancelled -= OnRestartCancelled;
    }
}
