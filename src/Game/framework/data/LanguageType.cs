/*
 * Gives each language a fixed number; None is what an unset GameSettings.Localization holds.
 */
namespace Quarlex.Source.Scripts.Data;

public enum LanguageType
{
    None = 0,
    Russian = 1,
    English = 2,
    Turkish = 3,
    German = 4,
}
