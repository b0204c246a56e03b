/*
 * Translates between shop tile kinds and catalog product ids through two lookup tables, the second
 * derived from the first, so a new product needs an entry only in TypeToId.
 */
namespace Quarlex.Source.Scripts.Services.Purchase;

/// <summary>Ties the shop tiles' kinds to the catalog's product ids and back.</summary>
public static class PurchaseTypeMapping
{
    public static readonly IReadOnlyDictionary<PurchaseType, string> TypeToId = new Dictionary<PurchaseType, string>
    {
        [PurchaseType.Cryst105] = PurchaseCatalogIds.Cryst105,
        [PurchaseType.Cryst575] = PurchaseCatalogIds.Cryst575,
        [PurchaseType.Cryst2500] = PurchaseCatalogIds.Cryst2500,
        [PurchaseType.Cryst13500] = PurchaseCatalogIds.Cryst13500,
        [PurchaseType.Cryst75000] = PurchaseCatalogIds.Cryst75000,
        [PurchaseType.OffInters] = PurchaseCatalogIds.OffInters,
    };

    /// <summary>
    /// Must stay below TypeToId, since static fields initialize in textual order; two kinds sharing
    /// an id would make ToDictionary throw.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, PurchaseType> IdToType =
        TypeToId.ToDictionary(pair => pair.Value, pair => pair.Key, StringComparer.Ordinal);

    public static string? ToProductId(PurchaseType type) => TypeToId.TryGetValue(type, out var id) ? id : null;

    /// <summary>
    /// Null and unlisted ids both give Unknown, which itself has no id.
    /// </summary>
    public static PurchaseType ToPurchaseType(string? productId) =>
        productId is not null && IdToType.TryGetValue(productId, out var type) ? type : PurchaseType.Unknown;
}
