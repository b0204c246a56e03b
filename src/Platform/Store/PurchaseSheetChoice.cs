namespace Quarlex.Platform.Store;

public enum PurchaseSheetChoice
{
    Buy,
    Cancel,

    /// <summary>Pay later: the order waits in the store and reaches the game when it next asks for its purchases.</summary>
    LeavePending,
}
