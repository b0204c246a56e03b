/*
 * Shows and hides the tutorial's controls and adds vibration and a click sound to the fight button
 * and both buy buttons. Construct must run before Show, which reads the cheat service and the
 * progress. Show attaches the feedback handler, and Hide or OnDestroy takes it off again, with one
 * flag keeping the two in balance. What a press does beyond that feedback is attached elsewhere,
 * through the public button properties.
 */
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
    public const int VibrationMilliseconds = 50;

    private IPersistentProgressService _progressService = null!;
    private IVibrationService _vibration = null!;
    private IUISoundsService _uiSounds = null!;
    private ICheatService _cheatService = null!;
    /// <summary>
    /// True while the feedback handler sits on all three buttons.
    /// </summary>
    private bool _feedbackAdded;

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
        // The level number is skipped only when a cheat was used and texts are not allowed after
        // it; with no cheat used, the second flag does not matter.
        if (!_cheatService.CheatIsUsed || _cheatService.CanShowTextsAfterCheat)
        {
            // Without current level data the panel gets 0.
            LevelNumberPanel.ShowForAMoment(_progressService.Progress.CurrentLevelData?.LevelNumber ?? 0);
        }

        // Showing twice without a Hide between must not add the handler again, or one press would
        // vibrate and click twice.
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

    /// <summary>
    /// Covers an object destroyed while still shown; after a Hide the flag is already false and
    /// this does nothing.
    /// </summary>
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

    private void PlayVibrateAndClickSound()
    {
        _vibration.Vibrate(VibrationMilliseconds);
        _uiSounds.PlayClick();
    }
}
