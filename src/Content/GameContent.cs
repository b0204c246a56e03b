using Quarlex.Content.Audio;
using Quarlex.Content.Battleground;
using Quarlex.Content.Boot;
using Quarlex.Content.Fighters;
using Quarlex.Content.Publisher;
using Quarlex.Content.Scenes;
using Quarlex.Content.UI;
using Quarlex.Content.UI.Atlas;
using Quarlex.Content.UI.Book;
using Quarlex.Content.UI.EndLevel;
using Quarlex.Content.UI.FightHud;
using Quarlex.Content.UI.GameLoop;
using Quarlex.Content.UI.Leaderboard;
using Quarlex.Content.UI.Rewards;
using Quarlex.Content.UI.Settings;
using Quarlex.Content.UI.Shop;
using Quarlex.Content.UI.Tutorial;
using Quarlex.Engine.Core;

namespace Quarlex.Content;

/// <summary>Registers the game's templates and scenes into a loop's resource folder and build order.</summary>
public static class GameContent
{
    /// <summary>The first scene in build order, the one the game starts in: the publisher layer's, which then opens the loading scene.</summary>
    public const string FirstScene = PublisherContent.PublisherScene;

    public static void Register(EngineLoop loop)
    {
        PublisherContent.Register(loop);
        BootContent.Register(loop);
        AudioContent.Register(loop);
        UiContent.Register(loop);
        EndLevelContent.Register(loop);
        GameLoopContent.Register(loop);
        FightHudContent.Register(loop);
        SettingsContent.Register(loop);
        BookContent.Register(loop);
        ShopContent.Register(loop);
        RewardsContent.Register(loop);
        TutorialContent.Register(loop);
        LeaderboardContent.Register(loop);
        NewFighterPanelTemplate.Register(loop);
        FighterContent.Register(loop);
        BattlegroundContent.Register(loop);
        LocationScenes.Register(loop);
    }

    /// <summary>The scenes a developer opens by name to look things over; the shipped boot leaves them out.</summary>
    public static void RegisterDeveloperScenes(EngineLoop loop)
    {
        DemoScene.Register(loop);
        FighterGalleryScene.Register(loop);
    }
}
