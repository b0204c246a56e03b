using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.UI.Elements;

namespace Quarlex.Source.Scripts.UI.Windows.Tutorial;

/// <summary>The tutorial's own buy button: a fighter's portrait and a price; the phases attach what a press does.</summary>
public sealed class BuyButtonTutorial : ButtonBase
{
    public Image Icon { get; set; } = null!;

    public Text PriceText { get; set; } = null!;

    /// <summary>Where the finger taps to point at this button.</summary>
    public Transform TapPoint { get; set; } = null!;

    public void SetPriceText(ulong value) => PriceText.Value = value.ToCustomString();
}
