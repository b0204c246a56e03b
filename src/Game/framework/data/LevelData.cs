/*
 * Describes one level: its number, its location and the enemy's grid, from which the scene name is
 * derived on request.
 */
namespace Quarlex.Source.Scripts.Data;

public sealed class LevelData
{
    public uint LevelNumber;
    public LocationType Location;
    public GridData EnemyGridData;

    public LevelData()
    {
        EnemyGridData = new GridData(true);
    }

    /// <summary>
    /// The grid is copied into a new GridData, so editing the copy's fighter ids leaves the source
    /// alone; a null grid becomes an empty enemy one.
    /// </summary>
    public LevelData(LevelData source)
    {
        LevelNumber = source.LevelNumber;
        Location = source.Location;
        EnemyGridData = source.EnemyGridData is null ? new GridData(true) : new GridData(source.EnemyGridData, true);
    }

    /// <summary>The scene of the level's location.</summary>
    public string LocationName => GetLocationName();

    /// <summary>
    /// Moon has no arm of its own: it and any undefined number get the Moon scene.
    /// </summary>
    public string GetLocationName() =>
        Location switch
        {
            LocationType.Forest => "002_ForestLocation",
            LocationType.Garden => "003_GardenLocation",
            LocationType.Desert => "004_DesertLocation",
            LocationType.Hell => "005_HellLocation",
            LocationType.End => "006_EndLocation",
            _ => "001_MoonLocation",
        };
}
