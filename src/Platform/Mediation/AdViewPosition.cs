namespace Quarlex.Platform.Mediation;

/// <summary>Where the mediation SDK puts a banner on the screen.</summary>
public enum AdViewPosition
{
    BottomCenter = 0,
    BottomLeft = 1,
    BottomRight = 2,
}
