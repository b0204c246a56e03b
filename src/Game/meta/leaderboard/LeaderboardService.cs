/*
 * Accepts leaderboard calls without acting on them; only the name given at construction can be
 * read back.
 */
using Quarlex.Source.Scripts.Meta.Cheats;
using Quarlex.Source.Scripts.Services.Authorization;

namespace Quarlex.Source.Scripts.Services.Leaderboard;

/// <summary>Stands where a leaderboard would be: it keeps the board's name and does nothing with scores.</summary>
public sealed class LeaderboardService : ILeaderboardService
{
    private readonly string _leaderboardName;
    private readonly IAuthorizationService _authorization;
    private readonly ICheatService _cheatService;

    public LeaderboardService(string leaderboardName, IAuthorizationService authorization, ICheatService cheatService)
    {
        _leaderboardName = leaderboardName;
        _authorization = authorization;
        _cheatService = cheatService;
    }

    public string LeaderboardName => _leaderboardName;

    /// <summary>
    /// The callback is never invoked, so no caller may wait on it to continue.
    /// </summary>
    public void SetScore(int value, Action? onScoreSetCallback = null)
    {
    }

    /// <summary>
    /// Returns at once without calling back, so code placed in the callback does not run.
    /// </summary>
    public void UpdateEntries(Action? onUpdatedCallback)
    {
    }
}
