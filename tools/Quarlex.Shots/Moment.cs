/*
 * Names the scenes to shoot; TutorialIntro and all after it stay last, because ShotRunner compares
 * by order.
 */
namespace Quarlex.Shots;

public enum Moment
{
    Merge,
    Drag,
    Sale,
    Confirm,
    Settings,
    Fight,
    Clash,
    Win,
    WinPlain,
    Fail,
    Daily,
    Leaderboard,
    Shop,
    ShopSheet,
    ShopBought,
    ShopOffline,
    Console,
    TutorialIntro,
    TutorialBuy,
    TutorialMerge,
    TutorialFight,
    TutorialEnd,
}
