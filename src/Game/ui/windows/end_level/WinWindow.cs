using System.Globalization;
using EngineLocalization = Quarlex.Engine.Localization.Localization;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Services.Ads;

namespace Quarlex.Source.Scripts.UI.Windows.EndLevel;

/// <summary>
/// The end of a won level, with the win reward and its multiplier token. The roulette is offered from level 4 on;
/// below that the window service switches it off before showing. Closing leaves player input off until the next
/// merge phase turns it on.
/// </summary>
public sealed class WinWindow : EndLevelWindow
{
    public const string WinMultiplierToken = "WIN_MULTIPLIER";
    public const string RouletteRewardType = "winRoulette";

    private bool _rouletteIsActive = true;

    public WinWindow()
        : base(AdPlacement.roulette_after_win, AdPlacement.after_win, RouletteRewardType, InputBack.Never)
    {
    }

    public event Action<WinWindow>? Closed;

    public bool IsRouletteActive => _rouletteIsActive;

    public void DisableRoulette()
    {
        _rouletteIsActive = false;
        Roulette.Deactivate();
    }

    public override void Show()
    {
        IsRouletteButtonClicked = false;
        base.Show();
    }

    public override void Initialize()
    {
        Rewards.InitRewardForWin();
        ShowCurrentReward();
        if (_rouletteIsActive)
        {
            OfferRoulette();
        }

        EngineLocalization.SetToken(WinMultiplierToken, Rewards.WinMultiplier.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnClosed() => Closed?.Invoke(this);
}
