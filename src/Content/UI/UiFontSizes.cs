namespace Quarlex.Content.UI;

/// <summary>Font sizes in canvas units of the 1080 x 1920 reference layout.</summary>
public static class UiFontSizes
{
    public const float Title = 70f;
    public const float Heading = 58f;
    public const float Body = 52f;
    public const float Button = 60f;
    public const float Badge = 50f;
    public const float Small = 38f;

    /// <summary>Outline of white titles and button labels, in canvas units.</summary>
    public const float TitleOutline = 6f;
    public const float ButtonOutline = 4.5f;
}
