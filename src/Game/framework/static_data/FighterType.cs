/*
 * The numbers form the hundreds of fighter ids, so renumbering a member changes what saved ids
 * mean.
 */
namespace Quarlex.Source.Scripts.StaticData;

/// <summary>Four tiers of three: 1-3, 4-6, 7-9, 10-12.</summary>
public enum FighterType
{
    Unknown = 0,
    Human = 1,
    Animal = 2,
    Range = 3,
    HumanRider = 4,
    SkeletonRider = 5,
    Zombie = 6,
    Ghast = 7,
    Enderman = 8,
    Golem = 9,
    SkeletonMage = 10,
    Dragon = 11,
    SnowColossus = 12,
}
