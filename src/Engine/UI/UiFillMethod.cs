namespace Quarlex.Engine.UI;

/// <summary>How an image is partly shown by its fill amount.</summary>
public enum UiFillMethod
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Radial360 = 3,
}
