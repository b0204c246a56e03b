/*
 * Names event categories with explicit values; an unset field means Ad.
 */
namespace Pomble;

public enum PombleMainEventType
{
    Ad = 0,
    Business = 1,
    Progression = 2,
    Design = 3,
}
