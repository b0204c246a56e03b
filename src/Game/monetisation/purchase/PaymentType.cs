/*
 * Labels the purchase data PurchaseService builds, which passes Unknown each time.
 */
namespace Quarlex.Source.Scripts.Services.Purchase;

public enum PaymentType
{
    Unknown = 0,
}
