using Quarlex.Engine.Animation;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.Services.Vibration;

namespace Quarlex.Source.Scripts.UI.Windows;

/// <summary>
/// A yes-or-no question that takes one answer. It switches drag and drop off while open and pauses the game once
/// it has appeared. Confirming resumes the game and turns drag and drop on; cancelling puts both back as they were
/// when the question opened, so a question asked over a paused window or during a fight resumes nothing.
/// </summary>
public sealed class ConfirmWindow : WindowBase
{
    public const string AppearAnimation = "Appear";
    public const string DisappearAnimation = "Disappear";
    public const int VibrationMilliseconds = 50;

    private IUISoundsService _uiSounds = null!;
    private IGameTimeScaleService _timeScale = null!;
    private IInputService _input = null!;
    private IVibrationService _vibration = null!;
    private bool _wasPausedOnOpen;
    private bool _inputWasOnOnOpen;

    public event Action? Cancelled;

    public event Action? Confirmed;

    /// <summary>Its appear and disappear states end with the two animation events below.</summary>
    public Animator Animator { get; set; } = null!;

    public Button ConfirmButton { get; set; } = null!;

    public Button CancelButton { get; set; } = null!;

    /// <summary>The question.</summary>
    public Text Text { get; set; } = null!;

    public void Construct(IGameTimeScaleService timeScale, IInputService input, IVibrationService vibration, IUISoundsService uiSounds)
    {
        _timeScale = timeScale;
        _input = input;
        _vibration = vibration;
        _uiSounds = uiSounds;
    }

    public override void Show()
    {
        _wasPausedOnOpen = _timeScale.IsGamePaused;
        _inputWasOnOnOpen = PlayerInputState.IsOn(_input);
        base.Show();
        _uiSounds.PlayPopupOpen();
        _input.DisablePlayerInput();
        _vibration.Vibrate(VibrationMilliseconds);
        // Windows under it may have paused the game already; on game time it would never finish appearing.
        Animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        Animator.SetTrigger(AppearAnimation);
    }

    public override void SubscribeUpdates()
    {
        ConfirmButton.OnClick.AddListener(OnConfirmButtonClick);
        CancelButton.OnClick.AddListener(OnCancelButtonClick);
    }

    public void SetText(string text) => Text.Value = text;

    public void Handle_AppearAnimationOver() => _timeScale.PauseOn();

    public void Handle_DisappearAnimationOver() => base.Hide();

    private void OnConfirmButtonClick()
    {
        DetachAnswers();
        _uiSounds.PlayClick();
        OnWindowExit(enableInput: true, resume: true);
        Confirmed?.Invoke();
    }

    private void OnCancelButtonClick()
    {
        DetachAnswers();
        _uiSounds.PlayClick();
        OnWindowExit(enableInput: _inputWasOnOnOpen, resume: !_wasPausedOnOpen);
        Cancelled?.Invoke();
    }

    private void DetachAnswers()
    {
        ConfirmButton.OnClick.RemoveListener(OnConfirmButtonClick);
        CancelButton.OnClick.RemoveListener(OnCancelButtonClick);
    }

    private void OnWindowExit(bool enableInput, bool resume)
    {
        if (enableInput)
        {
            _input.EnablePlayerInput();
        }

        _vibration.Vibrate(VibrationMilliseconds);
        if (resume)
        {
            _timeScale.PauseOff();
        }

        Animator.SetTrigger(DisappearAnimation);
    }
}
