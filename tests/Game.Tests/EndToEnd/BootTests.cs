/*
 * Checks what a start of the game finds: a new game's tutorial, a saved game to continue, or a
 * developer scene registered on request. The first two tests run two sessions one after the other
 * on the same temporary folder, so that whatever passes between them has gone through the store.
 * The first session must quit and be disposed before the second opens.
 */
using Quarlex.Content;
using Quarlex.Content.Fighters;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Storage;
using Quarlex.Game.Tests.Kit;
using Quarlex.Game.Tests.Tutorial;
using Quarlex.Source.Scripts.CameraLogic;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.EndToEnd;

public sealed class BootTests
{
    [Fact]
    public void A_new_game_starts_with_the_tutorial_in_its_scene_and_a_game_quit_in_the_middle_of_it_replays_it()
    {
        using var temp = new TempFolder("quarlex-e2e");
        using (var first = new TutorialGame(dataDirectory: temp.Path))
        {
            Assert.Equal("001_MoonLocation", first.Session.Loop.Scenes.Active.Name);
            var progress = first.Progress;
            Assert.False(progress.GameSettings.IsTutorialComplete);
            Assert.NotEmpty(progress.MergedFightersIds);
            first.PressNext();
            first.Buy();
            // Buying during the tutorial must leave no saved progress, since a saved record would
            // keep the second start from beginning anew.
            Assert.False(Prefs.HasKey(FrolvaPrefsSaveLoadService.ProgressKey));
            first.Session.Quit();
        }

        using var second = new TutorialGame(dataDirectory: temp.Path);
        // The purchase in the first session must leave no trace: money and grid are back at the
        // configured starting values.
        Assert.Equal(second.StaticData.ForInitialMoneyCount(), second.Progress.Wallet.MoneyCount);
        Assert.Equal(second.StaticData.ForTutorialConfig().InitPlayerGridData.FighterIds, TutorialGame.Ids(second.Field.PlayerGrid));
        Assert.Equal("tutorial[status=start,step_name=intro_continue]", second.TutorialEvents.Single());
    }

    [Fact]
    public void A_restarted_process_continues_the_saved_game()
    {
        using var temp = new TempFolder("quarlex-e2e");
        var folder = temp.Path;
        string saved;
        using (var first = new GameTestSession(folder))
        {
            // The camera root exists once the level is built, so progress is loaded and may be
            // changed from here on.
            first.WaitFor(() => first.TryService<IGameFactory>()?.MainCameraRoot is not null, "the first level is built");
            var progress = first.Service<IPersistentProgressService>().Progress;
            progress.Wallet.MoneyCount = 4321;
            first.Service<ISaveLoadService>().SaveProgress();
            // Comparing the whole JSON text covers each serialized member, not only the money set
            // above.
            saved = progress.ToJson();
            first.Quit();
        }

        using var second = new GameTestSession(folder);
        second.WaitFor(() => second.TryService<IGameFactory>()?.MainCameraRoot is not null, "the level is built again");
        Assert.Equal(saved, second.Service<IPersistentProgressService>().Progress.ToJson());
    }

    [Theory]
    [InlineData(DemoScene.SceneName)]
    [InlineData(DemoScene.WindowSceneName)]
    [InlineData(FighterGalleryScene.SceneName)]
    public void A_developer_scene_is_there_only_when_asked_for_and_then_opens_cleanly(string scene)
    {
        using var game = new GameTestSession();
        // Checked before registering, which shows that an ordinary start does not include the
        // scene.
        Assert.False(game.Loop.Scenes.HasScene(scene));

        using var log = Log.Capture();
        GameContent.RegisterDeveloperScenes(game.Loop);
        game.Loop.Scenes.LoadNow(scene);
        game.Host.TickFrames(3);

        Assert.Equal(scene, game.Loop.Scenes.Active.Name);
        // Joining the messages makes a failure print the errors themselves and not just their
        // number.
        Assert.Equal(string.Empty, string.Join("\n", log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message)));
    }
}
