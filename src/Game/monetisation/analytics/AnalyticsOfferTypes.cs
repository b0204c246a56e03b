/*
 * Holds the two labels that sort offers by kind.
 */
namespace Quarlex.Source.Scripts.Services.Analytics;

public static class AnalyticsOfferTypes
{
    public const string Rewarded = "rewarded";
    public const string Special = "special";
}
