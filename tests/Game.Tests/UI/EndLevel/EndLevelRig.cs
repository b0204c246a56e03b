using System.Numerics;
using Quarlex.Content.UI.EndLevel;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.UI;
using Quarlex.Game.Tests.Kit;
using Quarlex.Game.Tests.Rewards;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.UI.Roulette;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;

namespace Quarlex.Game.Tests.UI.EndLevel;

/// <summary>
/// The real win and fail window templates on a bare headless screen with the real rewards service, opened as the
/// window service opens them, with scripted ads and recorded saves, sounds and pauses.
/// </summary>
public sealed class EndLevelRig : IDisposable
{
    private readonly RewardRig _rewards = new();
    private readonly Canvas _canvas;

    public EndLevelRig()
    {
        Saves = new RecordingSaves(_rewards.Progress);
        _canvas = Ui.Canvas("Windows");
    }

    public RewardRig Rewards => _rewards;

    public ScriptedAds Ads { get; } = new();

    public RecordingSaves Saves { get; }

    public InputService Input { get; } = new();

    public RecordingTimeScale TimeScale { get; } = new(drivesClock: true);

    public FeedbackLog Feedback => _rewards.Feedback;

    public ulong Money => _rewards.Wallet.MoneyCount;

    /// <summary>Opens the win window as the window service does for WinMenu, or for WinMenuWithoutRoulette.</summary>
    public WinWindow OpenWin(bool withRoulette, Segment[]? segments = null)
    {
        var window = new Template(WinWindowTemplate.Path, WinWindowTemplate.Build).Instantiate<WinWindow>(_canvas.Transform);
        window.Roulette.Segments = segments ?? window.Roulette.Segments;
        window.Construct(Input, TimeScale, Ads, _rewards.Service, Feedback, Feedback, Saves, _rewards.Progress);
        if (!withRoulette)
        {
            window.DisableRoulette();
        }

        window.Show();
        return window;
    }

    public FailWindow OpenFail(Segment[]? segments = null)
    {
        var window = new Template(FailWindowTemplate.Path, FailWindowTemplate.Build).Instantiate<FailWindow>(_canvas.Transform);
        window.Roulette.Segments = segments ?? window.Roulette.Segments;
        window.Construct(Input, TimeScale, Ads, _rewards.Service, Feedback, Feedback, Saves, _rewards.Progress);
        window.Show();
        return window;
    }

    /// <summary>The open video's answer, delivered inside a frame as the ads service delivers it.</summary>
    public void AnswerVideo(bool rewarded)
    {
        _rewards.Host.Host.Loop.SyncContext.Post(_ => Ads.Answer(rewarded), null);
        _rewards.Host.Host.TickFrames(1);
    }

    /// <summary>Real time passes with the game's own pause in force.</summary>
    public void Advance(float seconds) => _rewards.Host.Host.AdvanceRealSeconds(seconds);

    public void Tap(Component target) => _rewards.Host.Host.Tap(target);

    /// <summary>Where a control is on screen now, to tap that spot again once it may have gone.</summary>
    public Vector2 SpotOf(Component target) => _rewards.Host.Host.PointOf(target);

    public void TapAt(Vector2 spot) => _rewards.Host.Host.TapAt(spot);

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _rewards.Dispose();
    }
}
