/*
 * Turns a tap on one of three buttons into a single PurchaseSheetChoice. The buttons must be
 * assigned before Wire, which attaches their listeners, while Chosen is read only at the tap and
 * so can be set afterwards. Closing the sheet is left to the handler.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Platform.Store;

/// <summary>The store's own confirmation sheet over the game: it takes every touch until one of its three buttons is tapped.</summary>
public sealed class PurchaseSheet : Component
{
    public string ProductId { get; internal set; } = string.Empty;

    public Text Title { get; internal set; } = null!;

    public Text Price { get; internal set; } = null!;

    public Button BuyButton { get; internal set; } = null!;

    public Button CancelButton { get; internal set; } = null!;

    public Button LeavePendingButton { get; internal set; } = null!;

    internal Action<PurchaseSheetChoice>? Chosen { get; set; }

    internal void Wire()
    {
        BuyButton.OnClick.AddListener(() => Choose(PurchaseSheetChoice.Buy));
        CancelButton.OnClick.AddListener(() => Choose(PurchaseSheetChoice.Cancel));
        LeavePendingButton.OnClick.AddListener(() => Choose(PurchaseSheetChoice.LeavePending));
    }

    private void Choose(PurchaseSheetChoice choice)
    {
        // Cleared before the call, so a second tap, or one made while the handler runs, finds null
        // and does nothing.
        var chosen = Chosen;
        Chosen = null;
        chosen?.Invoke(choice);
    }
}
