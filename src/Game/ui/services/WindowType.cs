/*
 * Keys that tell the interface's windows apart; each has an explicit number, so reordering the
 * lines changes no value.
 */
namespace Quarlex.Source.Scripts.UI.Services.Windows;

public enum WindowType
{
    GameLoop = 0,
    EndFightMessage = 1,
    WinMenu = 2,
    FailMenu = 3,
    SettingsMenu = 4,
    Leaderboard = 5,
    Atlas = 6,
    GameLoopTutorial = 7,
    SettingsMenuTutorial = 8,
    BookPage = 9,
    Book = 10,
    ConfirmWindow = 11,
    WinMenuWithoutRoulette = 12,
    FighterInfoWindow = 13,
    OtherGames = 14,
    Shop = 15,
}
