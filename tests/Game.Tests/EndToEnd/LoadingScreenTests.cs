/*
 * Boots the whole game headless, then drives a scene loader of the test's own, handing it the
 * running game's factory so that the screen comes from the real template. The one test is a single
 * sequence in which each step works on the screen the step before left, so the order matters. Taps
 * on the merge panel's book button show whether the screen takes touches, and a scene load at the
 * end shows that it outlives the scene.
 */
using Quarlex.Content.Boot;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Infrastructure;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Meta.Book;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Game.Tests.EndToEnd;

/// <summary>The loading screen the scene loader can put up, made from its template in the real game.</summary>
public sealed class LoadingScreenTests
{
    [Fact]
    public void The_screen_covers_the_game_fills_as_told_stays_through_a_scene_change_and_lets_touches_through_when_hidden()
    {
        using var game = new GameTestSession();
        game.WaitFor(() => game.TryService<IWindowService>()?.MergeStatePanel is not null, "the merge panel shows");
        var windows = (WindowService)game.Service<IWindowService>();
        var loader = new SceneLoader();

        // A loader without a factory throws, so this check has to come before SetFactory.
        Assert.Throws<InvalidOperationException>(loader.CreateLoadingScreen);
        loader.SetFactory(game.Service<IGameFactory>());
        loader.CreateLoadingScreen();
        game.Host.Tick(HostGestures.Frame);

        var screen = SceneObject.FindFirst<LoadingScreen>()!;
        var group = screen.GetComponent<CanvasGroup>()!;
        var fill = screen.Image!;
        Assert.Equal(ImageType.Filled, fill.Type);
        Assert.Equal(new ScreenRect(0f, 0f, 540f, 960f), game.Host.ScreenRectOf(screen));
        screen.ShowLoading(0.4f);
        Assert.Equal(0.4f, fill.FillAmount);
        screen.ShowLoading(1f);
        Assert.Equal(1f, fill.FillAmount);

        // Shown, it takes the tap meant for the book button under it; hidden, the tap goes through.
        loader.ShowLoadingScreen();
        game.Host.Tap(windows.MergeStatePanel!.Book.Button);
        game.Host.Tick(HostGestures.Frame);
        // The cast gives null for no window and for a window of another kind, so only an opened
        // book fails here.
        Assert.Null(windows.OpenedWindow as BookWindow);
        loader.HideLoadingScreen();
        Assert.Equal(0f, group.Alpha);
        game.Host.Tap(windows.MergeStatePanel!.Book.Button);
        Assert.IsType<BookWindow>(windows.OpenedWindow);

        // Shown again before the load, so that the alpha and the full bar checked afterwards are
        // values the screen carried across.
        loader.ShowLoadingScreen();
        Assert.Equal(1f, group.Alpha);
        loader.Load(BootContent.LoadingScene);
        game.WaitFor(() => game.Loop.Scenes.Active.Name == BootContent.LoadingScene, "the first scene loaded again");
        game.Host.Tick(HostGestures.Frame);
        Assert.True(screen.IsAlive());
        Assert.Same(game.Loop.Scenes.Persistent, screen.SceneObject.Scene);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, fill.FillAmount);
    }
}
