namespace Pomble.AdvertisementModule;

/// <summary>One row of the attribution event table.</summary>
public sealed class AdjustEventData
{
    public string Token = string.Empty;
    public string Name = string.Empty;
    public bool Unique;
}
