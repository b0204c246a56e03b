using System.Globalization;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Platform.Mediation;

/// <summary>
/// A full-screen rewarded video: a countdown on unscaled time (the game is paused under it) that grants the reward
/// only when it runs out. The close button skips the video before then, or closes it afterwards.
/// </summary>
public sealed class RewardedAdView : Component
{
    private int _shownSeconds = -1;

    public Button CloseButton { get; internal set; } = null!;

    public Text CloseLabel { get; internal set; } = null!;

    /// <summary>The video itself: a tap on it is a click on the ad.</summary>
    public Button BodyButton { get; internal set; } = null!;

    public Text CountdownText { get; internal set; } = null!;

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
    }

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
        Granted = null;
        var closed = Closed;
        Closed = null;
        closed?.Invoke();
    }
}
