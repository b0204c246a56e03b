namespace Quarlex.Engine.UI;

public enum ImageType
{
    /// <summary>The whole sprite (or colour) over the rectangle.</summary>
    Simple = 0,

    /// <summary>Only <see cref="Image.FillAmount"/> of it, by <see cref="Image.FillMethod"/>: bars, timers.</summary>
    Filled = 1,
}
