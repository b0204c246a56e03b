/*
 * Keeps amount and currency as text, both empty until filled in.
 */
using Quarlex.Engine.Storage;

namespace Quarlex.Source.Scripts.Services.Purchase;

public sealed class PurchaseProductPrice
{
    [SaveField]
    public string amount = string.Empty;

    [SaveField]
    public string currency = string.Empty;
}
