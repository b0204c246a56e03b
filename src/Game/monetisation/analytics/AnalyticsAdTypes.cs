/*
 * Holds the type values that tell interstitial events from rewarded ones.
 */
namespace Quarlex.Source.Scripts.Services.Analytics;

public static class AnalyticsAdTypes
{
    public const string Interstitial = "INT";
    public const string Rewarded = "RV";
}
