namespace Quarlex.Source.Scripts.UI.Windows.FightHud;

/// <summary>How full a health bar is.</summary>
internal static class HealthFraction
{
    /// <summary>
    /// Current over maximum, within 0 and 1. A maximum of 0 (a side without fighters) shows an empty bar instead
    /// of dividing by nothing.
    /// </summary>
    public static float Of(float currentValue, float maxValue)
    {
        if (!(maxValue > 0f) || !(currentValue > 0f))
        {
            return 0f;
        }

        return currentValue >= maxValue ? 1f : currentValue / maxValue;
    }
}
