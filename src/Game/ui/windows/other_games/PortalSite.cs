namespace Quarlex.Source.Scripts.UI.Windows.OtherGames;

/// <summary>One regional site of the games portal: the domain a page address is matched against, and its https base address.</summary>
public sealed record PortalSite(string Domain, string BaseAddress);
