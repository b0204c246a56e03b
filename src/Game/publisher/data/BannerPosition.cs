/*
 * Names the banner positions; an AdvertisementData that sets none has BottomCenter.
 */
namespace Pomble;

public enum BannerPosition
{
    BottomCenter = 0,
    BottomLeft = 1,
    BottomRight = 2,
}
