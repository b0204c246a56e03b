using System.Globalization;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.UI.Elements;
using EngineLocalization = Quarlex.Engine.Localization.Localization;

namespace Quarlex.Source.Scripts.UI.Roulette;

/// <summary>The roulette's video button: the bonus under the arrow (through the phrase token) and the total it would bring.</summary>
public sealed class RouletteButton : ButtonBase
{
    public const string MultiplierToken = "MULTIPLIER";

    public Engine.UI.Text MultipliedRewardValueText { get; set; } = null!;

    public void Show() => this.Activate();

    public void Hide() => this.Deactivate();

    public void SetMultiplierView(uint value) => EngineLocalization.SetToken(MultiplierToken, value.ToString(CultureInfo.InvariantCulture));

    public void SetMultipliedRewardText(ulong value) => MultipliedRewardValueText.Value = value.ToCustomString();
}
