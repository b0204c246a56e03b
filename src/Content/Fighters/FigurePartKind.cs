namespace Quarlex.Content.Fighters;

/// <summary>What the one separately drawn piece of a figure is, which decides how its clips move it.</summary>
internal enum FigurePartKind
{
    None = 0,
    Weapon = 1,
    Tail = 2,
    Arms = 3,
    Eyes = 4,
    Projectile = 5,
}
