using System.Globalization;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Tweens;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Source.Scripts.UI.Elements;

namespace Quarlex.Source.Scripts.Meta.Rewards;

/// <summary>
/// The merge panel's timer button: a countdown while the online reward waits, a glowing "take it" once it is due.
/// A tap pays it, sends coins to the soft-money counter and shrinks the button away. Its view follows game time, so
/// it stands still while the game is paused.
/// </summary>
public sealed class OnlineRewardButton : Component
{
    public const int VibrationMilliseconds = 50;
    public const float StarsFxDelay = 0.25f;
    public const float ScaleDuration = 1f;

    private static readonly string?[] CountdownLabels = new string?[60 * 60];

    private readonly object _starsCall = new();
    private CoinFxPlayer? _coinFxPlayer;
    private IRewardService? _rewards;
    private ButtonState _state;
    private int _shownSeconds = -1;
    private IVibrationService? _vibration;
    private IUISoundsService? _uiSounds;

    public Button Button { get; set; } = null!;

    /// <summary>The attention animation; it must move a child, since the button's own scale is tweened.</summary>
    public Animator Animator { get; set; } = null!;

    /// <summary>Shown while the reward can be taken.</summary>
    public Text GetText { get; set; } = null!;

    public Text TimerText { get; set; } = null!;

    /// <summary>A looping sparkle on its own object.</summary>
    public ClipPlayer StarsFx { get; set; } = null!;

    public ButtonState State => _state;

    public void Construct(IRewardService rewards, IVibrationService vibrationService, IUISoundsService uiSounds, Transform coinFxTarget, CoinFxPlayer coinFxPlayer)
    {
        _rewards = rewards;
        _vibration = vibrationService;
        _uiSounds = uiSounds;
        _coinFxPlayer = coinFxPlayer;
        _coinFxPlayer.SetTarget(coinFxTarget);
        UpdateView();
        Enabled = true;
    }

    public void Show()
    {
        Tweening.Kill(Transform);
        this.Activate();
        Transform.DoScale(1f, ScaleDuration).SetTarget(Transform);
    }

    protected override void Awake()
    {
        // Until the panel constructs it there is no service to ask.
        if (_rewards is null)
        {
            Enabled = false;
        }
    }

    protected override void OnEnable() => Button.AddListener(OnClick);

    protected override void OnDisable() => Button.RemoveListener(OnClick);

    protected override void OnDestroy() => Tweening.Kill(_starsCall);

    protected override void Update()
    {
        // The view follows the physics step of the game, which stands still while the game is paused.
        if (Time.DeltaTime > 0f)
        {
            UpdateView();
        }
    }

    private void UpdateView()
    {
        if (_rewards is null)
        {
            return;
        }

        var left = _rewards.TimeUntilOnlineReward;
        if (left == TimeSpan.Zero)
        {
            if (_rewards.OnlineRewardCollected)
            {
                _state = ButtonState.Collected;
            }
            else
            {
                ShowEnabledView();
            }

            return;
        }

        ShowWaitingView(left);
    }

    private void ShowEnabledView()
    {
        if (_state == ButtonState.Enable)
        {
            return;
        }

        _state = ButtonState.Enable;
        Button.SetInteractable(true);
        Animator.Enabled = true;
        GetText.Activate();
        TimerText.Deactivate();
        Tweening.Kill(_starsCall);
        Tweening.DelayedCall(StarsFxDelay, PlayStarsFx).SetTarget(_starsCall);
    }

    private void ShowWaitingView(TimeSpan left)
    {
        // The countdown is redrawn every frame but changes once a second; formatting it each frame made garbage.
        var seconds = (int)left.TotalSeconds;
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            TimerText.Value = CountdownLabel(left.Minutes, left.Seconds);
        }

        if (_state == ButtonState.Disable)
        {
            return;
        }

        MakeCountdownLabels(seconds);
        Button.Activate();
        _state = ButtonState.Disable;
        Button.SetInteractable(false);
        Animator.Enabled = false;
        GetText.Deactivate();
        TimerText.Activate();
        StopStarsFx();
    }

    /// <summary>
    /// "mm:ss", each made once: a countdown that runs through the fight would otherwise leave a new string (and two
    /// boxed numbers) behind every second, and the same seconds come round again with every reward.
    /// </summary>
    internal static string CountdownLabel(int minutes, int seconds)
    {
        if (minutes is < 0 or >= 60 || seconds is < 0 or >= 60)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
        }

        return CountdownLabels[(minutes * 60) + seconds] ??= string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    // Every label the countdown will show, made as it starts (a level's start, a collected reward), not one a second
    // through the fight that follows.
    private static void MakeCountdownLabels(int seconds)
    {
        for (var s = Math.Min(seconds, CountdownLabels.Length - 1); s >= 0; s--)
        {
            CountdownLabels[s] ??= string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", s / 60, s % 60);
        }
    }

    private void OnClick()
    {
        // The button shrinks away for a whole second after a tap; no second tap may count meanwhile.
        if (_rewards is null || !Button.Interactable)
        {
            return;
        }

        Button.SetInteractable(false);
        _vibration?.Vibrate(VibrationMilliseconds);
        _uiSounds?.PlayMoney();
        _coinFxPlayer?.PlayCoinFxFrom(Transform);
        _rewards.CollectOnlineReward();
        Hide();
    }

    private void Hide()
    {
        StopStarsFx();
        Tweening.Kill(Transform);
        Transform.DoScale(0f, ScaleDuration).SetTarget(Transform).OnComplete(() => this.Deactivate());
    }

    private void PlayStarsFx()
    {
        if (!StarsFx.IsAlive())
        {
            return;
        }

        StarsFx.Activate();
        StarsFx.Play();
    }

    private void StopStarsFx()
    {
        Tweening.Kill(_starsCall);
        if (StarsFx.IsAlive())
        {
            StarsFx.Stop();
            StarsFx.Deactivate();
        }
    }
}
