/*
 * Pins down the authorization and leaderboard services, which do no real work: one answers false
 * at once, the other leaves its callbacks uncalled.
 */
using Quarlex.Game.Tests.UI.GameLoop;
using Quarlex.Source.Scripts.Services.Authorization;
using Quarlex.Source.Scripts.Services.Leaderboard;

namespace Quarlex.Game.Tests.Cheats;

public sealed class PlaceholderServicesTests
{
    [Fact]
    public void The_player_is_never_signed_in_and_the_answer_comes_at_once()
    {
        var authorization = new AuthorizationService();
        var answers = new List<bool>();

        authorization.CheckIfAuthorized(answers.Add);
        authorization.ShowAuthorisationPopup(answers.Add);
        // A null callback must be accepted. It adds no answer, which is why only two are expected.
        authorization.CheckIfAuthorized(null);

        Assert.Equal(new[] { false, false }, answers);
    }

    [Fact]
    public void The_leaderboard_takes_scores_and_never_calls_back()
    {
        var leaderboard = new LeaderboardService("LeaderboardName", new AuthorizationService(), new ScriptedCheats());
        var calls = 0;

        leaderboard.SetScore(12, () => calls++);
        leaderboard.UpdateEntries(() => calls++);

        Assert.Equal(0, calls);
    }
}
