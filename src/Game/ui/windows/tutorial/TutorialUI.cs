using System.Collections;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Meta.Cheats;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Source.Scripts.UI.Elements;

namespace Quarlex.Source.Scripts.UI.Windows.Tutorial;

/// <summary>
/// The tutorial's controls: its own buy buttons and fight button, the intro with its next button, the cover and
/// the finger. It decides nothing; the tutorial's phase says what shows and reacts to the presses.
/// </summary>
public sealed class TutorialUI : PanelBase
{
    public const float LevelNumberSeconds = 1.5f;
    public const int VibrationMilliseconds = 50;

    private readonly WaitForSeconds _waitForSeconds = new(LevelNumberSeconds);
    private IPersistentProgressService _progressService = null!;
    private IVibrationService _vibration = null!;
    private IUISoundsService _uiSounds = null!;
    private ICheatService _cheatService = null!;
    private bool _feedbackAdded;
    private Routine? _levelNumberRoutine;

    public LevelNumberPanel LevelNumberPanel { get; set; } = null!;

    public FingerPointerAnimator FingerPointerAnimator { get; set; } = null!;

    public BuyButtonTutorial BuyWaterButton { get; set; } = null!;

    public BuyButtonTutorial BuyTerraButton { get; set; } = null!;

    public Button StartFightButton { get; set; } = null!;

    public Transform FightButtonTapPoint { get; set; } = null!;

    public Transform NextButtonTapPoint { get; set; } = null!;

    public CoverScreen CoverScreen { get; set; } = null!;

    public Button NextButton { get; set; } = null!;

    public InformationPanel InformationPanel { get; set; } = null!;

    public void Construct(IPersistentProgressService progressService, IVibrationService vibration, IUISoundsService uiSounds, ICheatService cheatService)
    {
        _cheatService = cheatService;
        _progressService = progressService;
        _vibration = vibration;
        _uiSounds = uiSounds;
    }

    public override void Show()
    {
        if (!_cheatService.CheatIsUsed || _cheatService.CanShowTextsAfterCheat)
        {
            ShowLevelNumber();
        }

        if (!_feedbackAdded)
        {
            StartFightButton.OnClick.AddListener(PlayVibrateAndClickSound);
            BuyWaterButton.AddListener(PlayVibrateAndClickSound);
            BuyTerraButton.AddListener(PlayVibrateAndClickSound);
            _feedbackAdded = true;
        }

        base.Show();
    }

    public override void Hide()
    {
        RemoveFeedback();
        base.Hide();
    }

    protected override void OnDestroy() => RemoveFeedback();

    private void RemoveFeedback()
    {
        if (!_feedbackAdded)
        {
            return;
        }

        _feedbackAdded = false;
        StartFightButton.OnClick.RemoveListener(PlayVibrateAndClickSound);
        BuyWaterButton.RemoveListener(PlayVibrateAndClickSound);
        BuyTerraButton.RemoveListener(PlayVibrateAndClickSound);
    }

    private void ShowLevelNumber()
    {
        LevelNumberPanel.SceneObject.SetActive(true);
        LevelNumberPanel.SetCurrentLevel(_progressService.Progress.CurrentLevelData?.LevelNumber ?? 0);
        StopRoutine(_levelNumberRoutine);
        _levelNumberRoutine = StartRoutine(HideLevelNumberLater());
    }

    private IEnumerator HideLevelNumberLater()
    {
        yield return _waitForSeconds;
        LevelNumberPanel.SceneObject.SetActive(false);
    }

    private void PlayVibrateAndClickSound()
    {
        _vibration.Vibrate(VibrationMilliseconds);
        _uiSounds.PlayClick();
    }
}
