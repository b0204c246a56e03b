namespace Quarlex.Platform.Mediation;

/// <summary>What the mediation SDK tells about one ad: its unit, format, the network that filled it, the placement and the revenue in US dollars.</summary>
public sealed record MediationAdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, string Placement, double Revenue);
