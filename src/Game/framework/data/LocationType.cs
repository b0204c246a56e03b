/*
 * Numbers the locations LevelData turns into scene names; Moon, as 0, is the default.
 */
namespace Quarlex.Source.Scripts.Data;

public enum LocationType
{
    Moon = 0,
    Forest = 1,
    Garden = 2,
    Desert = 3,
    Hell = 4,
    End = 5,
}
