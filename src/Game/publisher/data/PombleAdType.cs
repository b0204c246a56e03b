/*
 * Names ad kinds with explicit values; an unset field means RewardedVideo.
 */
namespace Pomble;

public enum PombleAdType
{
    RewardedVideo = 0,
    Interstitial = 1,
    Banner = 2,
    OfferWall = 3,
}
