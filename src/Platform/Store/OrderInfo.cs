namespace Quarlex.Platform.Store;

/// <summary>
/// The store's word on one order: its receipt (JSON text holding the order id, the purchase token and a signature)
/// and its transaction id. The receipt is the player's proof of purchase: never log or store it as it stands.
/// </summary>
public sealed class OrderInfo
{
    public OrderInfo(string transactionId, string receipt)
    {
        TransactionID = transactionId;
        Receipt = receipt;
    }

    public string TransactionID { get; }

    public string Receipt { get; }

    public override string ToString() => $"transaction {TransactionID}, receipt of {Receipt.Length} characters";
}
