/*
 * Holds a product's sku, price and image as saved fields, none null by default.
 */
using Quarlex.Engine.Storage;

namespace Quarlex.Source.Scripts.Services.Purchase;

public sealed class PurchaseProduct
{
    [SaveField]
    public string sku = string.Empty;

    [SaveField]
    public PurchaseProductPrice price = new();

    [SaveField]
    public string image_url = string.Empty;
}
