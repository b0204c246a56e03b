/*
 * Holds labels for tutorial steps, from the intro through buying and merging fighters to the first
 * battle and its outcome.
 */
namespace Quarlex.Source.Scripts.Services.Analytics;

public static class AnalyticsTutorialSteps
{
    public const string IntroContinue = "intro_continue";
    public const string FirstFighterBought = "first_fighter_bought";
    public const string SecondFighterBought = "second_fighter_bought";
    public const string FirstMerge = "first_merge";
    public const string FirstBattleStart = "first_battle_start";
    public const string FirstBattleWin = "first_battle_win";
    public const string FirstBattleFail = "first_battle_fail";
}
