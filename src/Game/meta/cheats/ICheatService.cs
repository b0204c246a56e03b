using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Meta.Cheats;

/// <summary>
/// The hidden gestures (quick series of openings of the settings, book or shop window) and the direct debug actions.
/// Every gesture that fires marks the saved progress as cheated.
/// </summary>
public interface ICheatService : IService
{
    /// <summary>One opening of the settings window: the money gesture, at most once per saved progress.</summary>
    Task TryAddMoney();

    /// <summary>A gesture was used on this saved progress.</summary>
    bool CheatIsUsed { get; }

    /// <summary>Texts hidden after a cheat are hidden only when this is false.</summary>
    bool CanShowTextsAfterCheat { get; }

    /// <summary>One opening of the book: the hero gesture.</summary>
    Task TrySpawnHero();

    /// <summary>One opening of the shop: the gesture that makes the daily rewards come minutes apart.</summary>
    Task TryChangeDailyToMinutelyRewarded();

    void StartFight();

    void LoadNextLevel();

    void SpawnCharacter(int id);

    void AddHardValue();
}
