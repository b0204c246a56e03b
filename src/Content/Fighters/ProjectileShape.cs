namespace Quarlex.Content.Fighters;

internal enum ProjectileShape
{
    /// <summary>A shaft with a head and fletching, pointing along its flight.</summary>
    Arrow = 0,

    /// <summary>A glowing ball with a trail.</summary>
    Orb = 1,
}
