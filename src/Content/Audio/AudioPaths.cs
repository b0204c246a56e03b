/*
 * Holds the string keys under which AudioContent registers its lazily made clips. A loader must
 * use the same string, so a changed value has to reach any data that spells the path out. The
 * values are constants, so another project that uses them carries its own copy and has to be
 * rebuilt after a change. Keep them distinct, since the path is what tells one registered sound
 * from another.
 */
namespace Quarlex.Content.Audio;

/// <summary>Resource paths of the game's sounds; the location records name the music by these paths.</summary>
public static class AudioPaths
{
    public const string MoonMusic = "Sounds/Music/Moon";
    public const string ForestMusic = "Sounds/Music/Forest";
    public const string GardenMusic = "Sounds/Music/Garden";
    public const string DesertMusic = "Sounds/Music/Desert";
    public const string HellMusic = "Sounds/Music/Hell";
    public const string EndMusic = "Sounds/Music/End";

    public const string Click = "Sounds/UI/Click";
    public const string Popup = "Sounds/UI/Popup";
    public const string NewFighterOpen = "Sounds/UI/NewFighterOpen";
    public const string NewFighterClose = "Sounds/UI/NewFighterClose";
    public const string Money = "Sounds/UI/Money";
    public const string Defeat = "Sounds/UI/Defeat";
    public const string Victory = "Sounds/UI/Victory";

    public const string Hit = "Sounds/Fx/Hit";
    public const string Punch = "Sounds/Fx/Punch";
    public const string Shoot = "Sounds/Fx/Shoot";
    public const string Magic = "Sounds/Fx/Magic";
    public const string Explosion = "Sounds/Fx/Explosion";
    public const string Death = "Sounds/Fx/Death";
    public const string Merge = "Sounds/Fx/Merge";
    public const string Appear = "Sounds/Fx/Appear";
    public const string RoleSwitch = "Sounds/Fx/RoleSwitch";
    public const string Sell = "Sounds/Fx/Sell";
    public const string Summon = "Sounds/Fx/Summon";
    public const string Stun = "Sounds/Fx/Stun";
}
