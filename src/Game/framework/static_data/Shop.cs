namespace Quarlex.Source.Scripts.StaticData;

/// <summary>The fighter a shop would sell; no configuration holds one yet.</summary>
public sealed class Shop
{
    public int PurchasableFighterId = 101;
}
