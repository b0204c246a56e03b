namespace Quarlex.Platform.Mediation;

/// <summary>Where one interstitial or rewarded unit stands: nothing loaded, loading, loaded and waiting, or on screen.</summary>
public enum FullscreenAdState
{
    Idle = 0,
    Loading = 1,
    Ready = 2,
    Showing = 3,
}
