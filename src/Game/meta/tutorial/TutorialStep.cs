namespace Quarlex.Source.Scripts.Meta.Tutorial;

/// <summary>Where the first phase stands: what the player is asked to do next.</summary>
public enum TutorialStep
{
    None,
    Intro,
    FirstBuy,
    SecondBuy,
    Merge,
    FightButton,
    Fight,
}
