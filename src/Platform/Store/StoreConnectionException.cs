/*
 * Reports a failed connection attempt; StoreController.Connect sets it on the task it returns, so
 * it surfaces when that task is awaited.
 */
namespace Quarlex.Platform.Store;

public sealed class StoreConnectionException : Exception
{
    public StoreConnectionException(string message)
        : base(message)
    {
    }
}
