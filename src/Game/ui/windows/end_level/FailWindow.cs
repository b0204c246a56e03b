using Quarlex.Engine.Diagnostics;
using Quarlex.Source.Scripts.Services.Ads;

namespace Quarlex.Source.Scripts.UI.Windows.EndLevel;

/// <summary>
/// The end of a lost level, as the win window but with the smaller lose reward and always with the roulette.
/// Closing turns drag and drop back on at once, since the same level starts again.
/// </summary>
public sealed class FailWindow : EndLevelWindow
{
    public const string RouletteRewardType = "failRoulette";
    public const string GamePlayStopMessage = "game play stop";

    public FailWindow()
        : base(AdPlacement.roulette_after_lose, AdPlacement.after_lose, RouletteRewardType, InputBack.Always)
    {
    }

    public event Action<FailWindow>? Closed;

    public override void Show()
    {
        base.Show();
        Log.Info(GamePlayStopMessage);
    }

    public override void Initialize()
    {
        Rewards.InitRewardForFail();
        ShowCurrentReward();
        OfferRoulette();
    }

    protected override void OnClosed() => Closed?.Invoke(this);
}
