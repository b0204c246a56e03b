using System.Globalization;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Windows.GameLoop;

/// <summary>The "watched of allowed" counter of a buy button's video offer.</summary>
public sealed class BuyButtonAdView : Component
{
    public Text CounterText { get; set; } = null!;

    public void SetCounter(int currentValue, int maxValue) =>
        CounterText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currentValue, maxValue);
}
