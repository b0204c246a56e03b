/*
 * Implements ICheatService without carrying out any cheat: a call only adds its method name to
 * Calls, in order. The task-returning methods go through Record, whose task is already complete,
 * so an awaiting caller continues without a delay.
 */
using Quarlex.Source.Scripts.Meta.Cheats;

namespace Quarlex.Game.Tests.UI.GameLoop;

/// <summary>A cheat service whose two flags the test sets; it records the gestures and actions asked of it.</summary>
public sealed class ScriptedCheats : ICheatService
{
    public bool CheatIsUsed { get; set; }

    public bool CanShowTextsAfterCheat { get; set; } = true;

    public List<string> Calls { get; } = new();

    public Task TryAddMoney() => Record(nameof(TryAddMoney));

    public Task TrySpawnHero() => Record(nameof(TrySpawnHero));

    public Task TryChangeDailyToMinutelyRewarded() => Record(nameof(TryChangeDailyToMinutelyRewarded));

    public void StartFight() => Calls.Add(nameof(StartFight));

    public void LoadNextLevel() => Calls.Add(nameof(LoadNextLevel));

    /// <summary>
    /// The id becomes part of the entry, for example SpawnCharacter(101).
    /// </summary>
    public void SpawnCharacter(int id) => Calls.Add($"{nameof(SpawnCharacter)}({id})");

    public void AddHardValue() => Calls.Add(nameof(AddHardValue));

    private Task Record(string call)
    {
        Calls.Add(call);
        return Task.CompletedTask;
    }
}
