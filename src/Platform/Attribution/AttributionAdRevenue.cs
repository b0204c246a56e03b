/*
 * Carries one ad payment to AttributionSdk.TrackAdRevenue, which writes each field to the outbox;
 * the unit, network and placement may stay null.
 */
namespace Quarlex.Platform.Attribution;

/// <summary>One ad-revenue record for the attribution SDK.</summary>
public sealed class AttributionAdRevenue
{
    public AttributionAdRevenue(string source)
    {
        Source = source;
    }

    public string Source { get; }

    public double Revenue { get; private set; }

    public string Currency { get; private set; } = string.Empty;

    public string? AdRevenueUnit { get; set; }

    public string? AdRevenueNetwork { get; set; }

    public string? AdRevenuePlacement { get; set; }

    /// <summary>
    /// Sets both together, so an amount keeps its currency; until then they are 0 and empty.
    /// </summary>
    public void SetRevenue(double amount, string currency)
    {
        Revenue = amount;
        Currency = currency;
    }
}
