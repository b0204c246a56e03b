namespace Quarlex.Platform.Store;

public enum OrderState
{
    /// <summary>Paid or to be paid; the store waits for the game to confirm it.</summary>
    Pending = 0,

    Confirmed = 1,
}
