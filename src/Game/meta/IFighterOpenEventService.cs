using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Meta;

/// <summary>
/// Records the fighters the player obtained and the fighters the book shows, and relays that a fighter was placed
/// on the player grid. Works on the live record at every call and never saves.
/// </summary>
public interface IFighterOpenEventService : IService
{
    event Action<int>? NewFighterUnlocked;

    /// <summary>Adds the id to the obtained and shown lists, then every fighter whose recipe contains it to the shown list.</summary>
    void UnlockFighter(int id);

    event Action? FighterAppear;

    void OnFighterCreated();
}
