namespace Quarlex.Platform.Store;

public enum OrderState
{
    /// <summary>Paid or to be paid; the store waits for the game to confirm it. Never handed to the game as confirmed.</summary>
    Pending = 0,

    /// <summary>
    /// Confirmed and kept: a non-consumable's entitlement. A consumable in this state comes from a file of an earlier
    /// store, which confirmed consumables this way; the store takes it as consumed.
    /// </summary>
    Confirmed = 1,

    /// <summary>
    /// A consumable the store has confirmed and handed to the game, consumed once the game has handled the
    /// confirmation. Found in the file only when the process stopped in between; the game's own record then decides.
    /// </summary>
    Consuming = 2,

    /// <summary>A consumable whose confirmation the game has handled: the store never hands it out again.</summary>
    Consumed = 3,
}
