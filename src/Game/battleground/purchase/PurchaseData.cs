using Quarlex.Engine.Rendering;

namespace Quarlex.Source.Scripts.Battleground.Purchase;

/// <summary>What a soft-money purchase offers: the first-level fighter's pictures, id and price.</summary>
public sealed class PurchaseData
{
    public PurchaseData(Sprite? icon, Sprite? headIcon, int id, ulong price)
    {
        Icon = icon;
        HeadIcon = headIcon;
        Id = id;
        Price = price;
    }

    public Sprite? Icon { get; }

    public Sprite? HeadIcon { get; }

    public int Id { get; }

    public ulong Price { get; }
}
