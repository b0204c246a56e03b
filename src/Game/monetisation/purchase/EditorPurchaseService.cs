namespace Quarlex.Source.Scripts.Services.Purchase;

/// <summary>For running without a store while developing: a purchase is simulated and granted at once, and each one is logged.</summary>
public sealed class EditorPurchaseService : StorelessPurchaseService
{
    public const string LogPrefix = "[IAP-Editor]";

    public EditorPurchaseService(IPurchaseReceiver purchaseReceiver)
        : base(purchaseReceiver, LogPrefix, "in editor", logsEachPurchase: true)
    {
    }
}
