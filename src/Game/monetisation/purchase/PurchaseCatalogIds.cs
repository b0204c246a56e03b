/*
 * Names the store ids that PurchaseService.PurchaseCatalog pairs with a type and rewards. Reward
 * lookups compare them ordinally, so even a change of case breaks the match.
 */
namespace Quarlex.Source.Scripts.Services.Purchase;

public static class PurchaseCatalogIds
{
    public const string Cryst105 = "cryst105_jx";
    public const string Cryst575 = "cryst575_jx";
    public const string Cryst2500 = "cryst2500_jx";
    public const string Cryst13500 = "cryst13500_jx";
    public const string Cryst75000 = "cryst75000_jx";
    public const string OffInters = "offinters_jx";

    public static readonly IReadOnlyList<string> All = [Cryst105, Cryst575, Cryst2500, Cryst13500, Cryst75000, OffInters];
}
