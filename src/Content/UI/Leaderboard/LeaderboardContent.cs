using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;

namespace Quarlex.Content.UI.Leaderboard;

/// <summary>Registers the leaderboard and other-games windows' templates into a loop's resource folder.</summary>
public static class LeaderboardContent
{
    public static void Register(EngineLoop loop)
    {
        var resources = loop.GetSystem<ResourceRegistry>();
        resources.RegisterTemplate(LeaderboardWindowTemplate.Path, LeaderboardWindowTemplate.Build);
        resources.RegisterTemplate(OtherGamesWindowTemplate.Path, OtherGamesWindowTemplate.Build);
    }
}
