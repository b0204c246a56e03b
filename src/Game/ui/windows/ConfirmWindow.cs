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
    private IVibrationService _vibration = null!;
    private ModalProtocol _modal = null!;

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
        _vibration = vibration;
        _uiSounds = uiSounds;
        _modal = new ModalProtocol(
            input,
            timeScale,
            WindowClips.Triggered(Animator, AppearAnimation, DisappearAnimation),
            new ModalRules(PausesOnceShown: true, InputBack.Always, InputBackAsClosing: true));
    }

    public override void Show()
    {
        _modal.Open(base.Show);
        _uiSounds.PlayPopupOpen();
        _vibration.Vibrate(VibrationMilliseconds);
    }

    public override void SubscribeUpdates()
    {
        ConfirmButton.OnClick.AddListener(OnConfirmButtonClick);
        CancelButton.OnClick.AddListener(OnCancelButtonClick);
    }

    public void SetText(string text) => Text.Value = text;

    public void Handle_AppearAnimationOver() => _modal.Appeared();

    public void Handle_DisappearAnimationOver() => _modal.Disappeared(base.Hide);

    private void OnConfirmButtonClick()
    {
        DetachAnswers();
        _uiSounds.PlayClick();
        OnWindowExit(asFound: false);
        Confirmed?.Invoke();
    }

    private void OnCancelButtonClick()
    {
        DetachAnswers();
        _uiSounds.PlayClick();
        OnWindowExit(asFound: true);
        Cancelled?.Invoke();
    }

    private void DetachAnswers()
    {
        ConfirmButton.OnClick.RemoveListener(OnConfirmButtonClick);
        CancelButton.OnClick.RemoveListener(OnCancelButtonClick);
    }

    private void OnWindowExit(bool asFound)
    {
        _vibration.Vibrate(VibrationMilliseconds);
        _modal.Close(asFound);
    }
}
