namespace Pomble;

/// <summary>One paid ad impression.</summary>
public readonly record struct AdInfo(string AdUnitName, string AdPlatform, string AdSource, string AdFormat, string AdPlacement, double AdRevenue, string Currency);
