namespace Pomble;

/// <summary>The mediation key, the attribution app token, the ad units and the banner's settings.</summary>
public sealed class AdvertisementData
{
    public string maxSdkKey = string.Empty;
    public string adjustAppToken = string.Empty;
    public string iosInterstitialAdUnitId = string.Empty;
    public string iosRewardedAdUnitId = string.Empty;
    public string iosBannerAdUnitId = string.Empty;
    public string androidInterstitialAdUnitId = string.Empty;
    public string androidRewardedAdUnitId = string.Empty;
    public string androidBannerAdUnitId = string.Empty;
    public bool isBannerEnabled;
    public BannerPosition bannerPosition;
    public List<string> adapterList = new();

    /// <summary>The ads manager works on its own copy, as it would on a value record.</summary>
    public AdvertisementData Copy()
    {
        var copy = (AdvertisementData)MemberwiseClone();
        copy.adapterList = new List<string>(adapterList);
        return copy;
    }
}
