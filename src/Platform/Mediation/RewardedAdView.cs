using System.Globalization;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Platform.Mediation;

/// <summary>
/// A full-screen rewarded video: a countdown on unscaled time that grants the reward only when it runs out. The
/// close button skips the video before then, or closes it afterwards. It holds the game's focus from the moment it
/// shows until it closes, so the game stands still under it whatever its callbacks do.
/// </summary>
public sealed class RewardedAdView : Component
{
    public const string WatchHint = "Watch to the end for the reward.";
    public const string GrantedHint = "You can close the video now.";

    private int _shownSeconds = -1;

    public Button CloseButton { get; internal set; } = null!;

    public Text CloseLabel { get; internal set; } = null!;

    /// <summary>The video itself: a tap on it is a click on the ad.</summary>
    public Button BodyButton { get; internal set; } = null!;

    public Text CountdownText { get; internal set; } = null!;

    public Text HintText { get; internal set; } = null!;

    public string Placement { get; internal set; } = string.Empty;

    public float SecondsLeft { get; internal set; }

    public bool HasGranted { get; private set; }

    internal Action? Granted { get; set; }

    internal Action? Closed { get; set; }

    internal Action? Clicked { get; set; }

    internal void Wire()
    {
        CloseButton.OnClick.AddListener(Close);
        BodyButton.OnClick.AddListener(() => Clicked?.Invoke());
        ShowCountdown();
        EngineLoop.Current.TakeFocus(this);
    }

    protected override void OnDestroy() => EngineLoop.Current.ReturnFocus(this);

    protected override void Update()
    {
        if (HasGranted)
        {
            return;
        }

        SecondsLeft -= Time.UnscaledDeltaTime;
        if (SecondsLeft > 0f)
        {
            ShowCountdown();
            return;
        }

        SecondsLeft = 0f;
        HasGranted = true;
        CountdownText.Value = "Reward granted";
        HintText.Value = GrantedHint;
        CloseLabel.Value = "Close";
        var granted = Granted;
        Granted = null;
        granted?.Invoke();
    }

    private void ShowCountdown()
    {
        var seconds = (int)MathF.Ceiling(SecondsLeft);
        if (seconds == _shownSeconds)
        {
            return;
        }

        _shownSeconds = seconds;
        CountdownText.Value = string.Create(CultureInfo.InvariantCulture, $"Reward in {seconds} s");
    }

    private void Close()
    {
        EngineLoop.Current.ReturnFocus(this);
        Granted = null;
        var closed = Closed;
        Closed = null;
        closed?.Invoke();
    }
}
