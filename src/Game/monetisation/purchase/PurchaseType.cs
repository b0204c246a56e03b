namespace Quarlex.Source.Scripts.Services.Purchase;

/// <summary>The kind of product a shop tile stands for.</summary>
public enum PurchaseType
{
    Unknown = 0,
    Cryst105 = 1,
    Cryst575 = 2,
    Cryst2500 = 3,
    Cryst13500 = 4,
    Cryst75000 = 5,
    OffInters = 6,
}
