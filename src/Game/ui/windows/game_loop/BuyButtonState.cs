namespace Quarlex.Source.Scripts.UI.Windows.GameLoop;

/// <summary>What every buy button of the merge panel offers at the moment. Collect is never chosen.</summary>
public enum BuyButtonState
{
    Inactive = 0,
    SoftPurchase = 1,
    Advertisement = 2,
    Collect = 3,
    HardPurchase = 4,
}
