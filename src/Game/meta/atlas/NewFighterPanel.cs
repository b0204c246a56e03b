/*
 * Runs a modal card's opening and closing through a ModalProtocol, which is given the input and
 * time-scale services, the two clips and the pause rule. Construct must come before Show, Hide or
 * either animation handler, since they all go through the protocol. A click on the close button
 * gives its feedback, raises Closed and then calls Hide; the base hide is handed over only when
 * the disappear animation reports its end.
 */
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Source.Scripts.UI.Windows;

namespace Quarlex.Source.Scripts.Meta.Atlas;

/// <summary>
/// The "new fighter" card over the game-loop window. Nothing in the game asks for it; it keeps its panel type's
/// meaning: it pauses the game once shown and its button closes it, resuming the game.
/// </summary>
public sealed class NewFighterPanel : PanelBase
{
    public const string AppearAnimation = "PanelAppear";
    public const string DisappearAnimation = "PanelDisappear";
    public const int VibrationMilliseconds = 50;

    private IVibrationService _vibration = null!;
    private IUISoundsService _uiSounds = null!;
    private ModalProtocol _modal = null!;
    private bool _listening;

    public event Action<NewFighterPanel>? Closed;

    public ClipPlayer? Animation { get; set; }

    public Button CloseButton { get; set; } = null!;

    public void Construct(IGameTimeScaleService timeScale, IInputService input, IVibrationService vibrationService, IUISoundsService uiSounds)
    {
        _vibration = vibrationService;
        _uiSounds = uiSounds;
        // Animation is read here, so it must be assigned before Construct for its clips to be
        // used.
        _modal = new ModalProtocol(
            input,
            timeScale,
            WindowClips.Played(Animation, AppearAnimation, DisappearAnimation),
            new ModalRules(PausesOnceShown: true, InputBack.Always));
    }

    public override void Show()
    {
        _modal.Open(() =>
        {
            _uiSounds.PlayNewFighterPanelOpen();
            base.Show();
        });
        // The flag keeps a repeated Show from adding the listener again, which would run the
        // handler twice for one click.
        if (!_listening)
        {
            _listening = true;
            CloseButton.OnClick.AddListener(OnCloseButtonClicked);
        }
    }

    public override void Hide() => _modal.Close();

    public void Handle_AppearAnimationOver() => _modal.Appeared();

    public void Handle_DisappearAnimationOver() => _modal.Disappeared(base.Hide);

    protected override void OnDestroy()
    {
        if (_listening && CloseButton.IsAlive())
        {
            CloseButton.OnClick.RemoveListener(OnCloseButtonClicked);
        }
    }

    private void OnCloseButtonClicked()
    {
        // A click while the card is already closing is dropped, so the feedback and Closed are not
        // repeated.
        if (_modal.IsClosing)
        {
            return;
        }

        _vibration.Vibrate(VibrationMilliseconds);
        _uiSounds.PlayNewFighterPanelClose();
        Closed?.Invoke(this);
        Hide();
    }
}
