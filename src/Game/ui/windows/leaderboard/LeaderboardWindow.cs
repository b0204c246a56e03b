using Quarlex.Engine.Animation;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.Services.Authorization;
using Quarlex.Source.Scripts.Services.Leaderboard;
using Quarlex.Source.Scripts.Services.Restart;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.Services.Vibration;

namespace Quarlex.Source.Scripts.UI.Windows.Leaderboard;

/// <summary>
/// The leaderboard, opened from the merge panel. This build has no leaderboard behind it, so the view shows no rows,
/// only the invitation to sign in. It pauses the game once it has appeared; the sign-in button resumes the game and
/// leaves the window open, as nobody can sign in here; the close button closes it once.
/// </summary>
public sealed class LeaderboardWindow : WindowBase
{
    public const string AppearAnimation = "WindowAppear";
    public const string DisappearAnimation = "WindowDisappear";
    public const string OpenEvent = "leaderboard_open";
    public const int VibrationMilliseconds = 50;

    private ILeaderboardService _leaderboardService = null!;
    private IAuthorizationService _authorization = null!;
    private IGameTimeScaleService _timeScaleService = null!;
    private IVibrationService _vibration = null!;
    private IUISoundsService _uiSounds = null!;
    private IRestartService _restartService = null!;
    private ModalProtocol _modal = null!;
    private bool _subscribed;

    /// <summary>Plays the two clips; with none the window never finishes closing.</summary>
    public ClipPlayer? Animation { get; set; }

    public LeaderboardView LeaderboardView { get; set; } = null!;

    public void Construct(
        ILeaderboardService leaderboardService,
        IAuthorizationService authorization,
        IInputService input,
        IGameTimeScaleService timeScaleService,
        IVibrationService vibrationService,
        IUISoundsService uiSounds,
        IRestartService restartService)
    {
        _leaderboardService = leaderboardService;
        _authorization = authorization;
        _timeScaleService = timeScaleService;
        _vibration = vibrationService;
        _uiSounds = uiSounds;
        _restartService = restartService;
        _modal = new ModalProtocol(
            input,
            timeScaleService,
            WindowClips.Played(Animation, AppearAnimation, DisappearAnimation),
            new ModalRules(PausesOnceShown: true, InputBack.Always));
    }

    public override void Show()
    {
        AllServices.Container.Single<IAnalyticService>()?.SendEvent(OpenEvent, new Dictionary<string, object> { ["authorized"] = false });
        _modal.Open(base.Show);
    }

    public override void Hide() => _modal.Close();

    public override void Initialize()
    {
    }

    public override void SubscribeUpdates()
    {
        if (_subscribed)
        {
            return;
        }

        _subscribed = true;
        LeaderboardView.AuthorizationPanel.AuthorizationButton.OnClick.AddListener(OnAuthorizationButtonClicked);
        LeaderboardView.CloseButton.OnClick.AddListener(OnCloseButtonClicked);
    }

    public override void CleanUp()
    {
        if (!_subscribed)
        {
            return;
        }

        _subscribed = false;
        LeaderboardView.AuthorizationPanel.AuthorizationButton.OnClick.RemoveListener(OnAuthorizationButtonClicked);
        LeaderboardView.CloseButton.OnClick.RemoveListener(OnCloseButtonClicked);
    }

    /// <summary>Would fill the rows from the leaderboard; there is none behind this build.</summary>
    public void UpdateLeaderboardView()
    {
    }

    public void Handle_AppearAnimationOver() => _modal.Appeared();

    public void Handle_DisappearAnimationOver() => _modal.Disappeared(base.Hide);

    private void OnAuthorizationButtonClicked()
    {
        _timeScaleService.PauseOff();
        _vibration.Vibrate(VibrationMilliseconds);
        _uiSounds.PlayClick();
    }

    private void OnCloseButtonClicked()
    {
        if (_modal.IsClosing)
        {
            return;
        }

        _vibration.Vibrate(VibrationMilliseconds);
        _uiSounds.PlayClick();
        Hide();
    }
}
