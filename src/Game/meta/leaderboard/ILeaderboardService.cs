using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Services.Leaderboard;

/// <summary>The game's leaderboard. This build has none behind it: scores are accepted and nothing calls back.</summary>
public interface ILeaderboardService : IService
{
    void SetScore(int value, Action? onScoreSetCallback = null);

    void UpdateEntries(Action? onUpdatedCallback);
}
