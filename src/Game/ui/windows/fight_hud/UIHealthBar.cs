using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Windows.FightHud;

/// <summary>One team's bar on the health-bar panel.</summary>
public sealed class UIHealthBar : Component
{
    /// <summary>Set by the template: a filled image.</summary>
    public Image? HealthSlider { get; set; }

    /// <summary>A maximum of 0 shows an empty bar.</summary>
    public void SetValues(float currentHealth, float maxHealth)
    {
        if (HealthSlider is not null)
        {
            HealthSlider.FillAmount = HealthFraction.Of(currentHealth, maxHealth);
        }
    }
}
