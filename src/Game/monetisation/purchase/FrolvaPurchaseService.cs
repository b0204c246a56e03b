namespace Quarlex.Source.Scripts.Services.Purchase;

/// <summary>For the web-portal edition, which has no device store: a purchase is granted at once.</summary>
public sealed class FrolvaPurchaseService : StorelessPurchaseService
{
    public const string LogPrefix = "[IAP-Frolva]";

    public FrolvaPurchaseService(IPurchaseReceiver purchaseReceiver)
        : base(purchaseReceiver, LogPrefix, "for FrolvaGames", logsEachPurchase: false)
    {
    }
}
