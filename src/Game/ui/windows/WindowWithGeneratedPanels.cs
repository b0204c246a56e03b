using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Meta.Cheats;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Source.Scripts.UI.Windows;

/// <summary>
/// Base of the windows that fill a container with generated panels (the book and the shop). They do not pause
/// the game; closing them resumes it and plays the disappear clip, whose end event destroys the window.
/// </summary>
public abstract class WindowWithGeneratedPanels : WindowBase
{
    public const string AppearAnimation = "WindowAppear";
    public const string DisappearAnimation = "WindowDisappear";
    public const int VibrationMilliseconds = 50;

    private IVibrationService _vibration = null!;
    private IUISoundsService _uiSounds = null!;
    private ModalProtocol _modal = null!;

    public Button CloseButton { get; set; } = null!;

    /// <summary>Covers the dimmed background; a tap there closes the window too.</summary>
    public Button CloseBackgroundButton { get; set; } = null!;

    /// <summary>Plays the two clips; none means the window never finishes closing.</summary>
    public ClipPlayer? Animation { get; set; }

    public Transform Container { get; set; } = null!;

    public Transform PublicContainer => Container;

    public SceneObject? Title { get; set; }

    /// <summary>Set while a book page is open over the window, so that a second one does not open.</summary>
    public bool IsPageOpened { get; set; }

    protected IStaticDataService StaticDataService { get; private set; } = null!;

    protected IGameFactory Factory { get; private set; } = null!;

    protected IWindowService WindowService { get; private set; } = null!;

    protected ICheatService CheatService { get; private set; } = null!;

    protected IPersistentProgressService ProgressService { get; private set; } = null!;

    public void Construct(
        IGameTimeScaleService timeScaleService,
        IInputService input,
        IBattleService battleService,
        IVibrationService vibration,
        IUISoundsService uiSounds,
        IStaticDataService staticDataService,
        IGameFactory factory,
        IWindowService windowService,
        ICheatService cheatService,
        IPersistentProgressService progressService)
    {
        // A fight keeps drag and drop off until the next merge phase, whatever the window found at opening.
        _modal = new ModalProtocol(
            input,
            timeScaleService,
            WindowClips.Played(Animation, AppearAnimation, DisappearAnimation),
            new ModalRules(PausesOnceShown: false, InputBack.UnlessFighting, InputBackAsClosing: true),
            battleService);
        _vibration = vibration;
        _uiSounds = uiSounds;
        StaticDataService = staticDataService;
        Factory = factory;
        WindowService = windowService;
        CheatService = cheatService;
        ProgressService = progressService;
    }

    public override void Show() => _modal.Open(() =>
    {
        base.Show();
        if (Title.IsAlive())
        {
            Title.SetActive(!(CheatService.CheatIsUsed && !CheatService.CanShowTextsAfterCheat));
        }
    });

    /// <summary>Closes once: a second tap while the disappear clip plays would start it again.</summary>
    public override void Hide() => _modal.Close();

    public override void SubscribeUpdates()
    {
        CloseButton.OnClick.AddListener(OnCloseButtonOnPurchaseCompleted);
        CloseBackgroundButton.OnClick.AddListener(OnCloseButtonOnPurchaseCompleted);
    }

    public override void CleanUp()
    {
        CloseButton.OnClick.RemoveListener(OnCloseButtonOnPurchaseCompleted);
        CloseBackgroundButton.OnClick.RemoveListener(OnCloseButtonOnPurchaseCompleted);
    }

    public void OnCloseButtonOnPurchaseCompleted()
    {
        if (_modal.IsClosing)
        {
            return;
        }

        _vibration.Vibrate(VibrationMilliseconds);
        _uiSounds.PlayClick();
        Hide();
    }

    public void DeactivateExitButtons()
    {
        CloseButton.Interactable = false;
        CloseBackgroundButton.Interactable = false;
    }

    public void ActivateExitButtons()
    {
        CloseButton.Interactable = true;
        CloseBackgroundButton.Interactable = true;
    }

    public void Handle_AppearAnimationOver() => _modal.Appeared();

    public void Handle_DisappearAnimationOver() => _modal.Disappeared(base.Hide);
}
