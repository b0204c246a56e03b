/*
 * Tests the window service inside a booted game: which root a window goes under, how the game loop
 * interface fades and returns, and which types the service can make. ShowWindow and ShowPanel are
 * called directly, and their effects are read from the transforms and from the game loop's canvas
 * group. Input on that group switches at once, while its alpha needs real time to change, so
 * several tests check both before and after advancing the clock.
 */
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows;

namespace Quarlex.Game.Tests.UI;

public sealed class WindowServiceTests
{
    [Theory]
    [InlineData(WindowType.GameLoop, true, false)]
    [InlineData(WindowType.GameLoopTutorial, true, false)]
    [InlineData(WindowType.FighterInfoWindow, false, false)]
    [InlineData(WindowType.ConfirmWindow, false, true)]
    public void A_window_opens_under_its_root_and_only_ordinary_windows_hide_the_game_loop_interface(WindowType type, bool underGameLoopRoot, bool hidesGameLoop)
    {
        using var game = new UiTestGame();
        var group = game.GameLoopGroup;

        var window = game.Windows.ShowWindow(type);

        var root = underGameLoopRoot ? game.Windows.GameLoopUIRoot : game.Windows.UIRoot;
        Assert.Same(root!.Transform, window.Transform.Parent);
        Assert.True(window.SceneObject.ActiveInHierarchy);
        // GameLoopWindow has to point at the new window only for the two game loop types; the
        // others must leave it alone.
        Assert.Equal(underGameLoopRoot, ReferenceEquals(window, game.Windows.GameLoopWindow));
        // No time has passed since the window opened, so input must already be blocked while the
        // group is still to fade.
        Assert.Equal(!hidesGameLoop, group.Interactable);
        Assert.Equal(!hidesGameLoop, group.BlocksRaycasts);

        // About halfway through the fade. The wide range proves only that the alpha is moving,
        // neither untouched nor already at its end; a further 0.16 seconds, 0.31 in all, must
        // finish it.
        game.AdvanceReal(0.15f);
        if (hidesGameLoop)
        {
            Assert.InRange(group.Alpha, 0.05f, 0.95f);
        }
        else
        {
            Assert.Equal(1f, group.Alpha);
        }

        game.AdvanceReal(0.16f);
        Assert.Equal(hidesGameLoop ? 0f : 1f, group.Alpha);
    }

    [Fact]
    public void The_fade_runs_on_real_time_so_it_ends_over_a_paused_game()
    {
        using var game = new UiTestGame();
        // Paused before the window opens, so a fade driven by game time would leave the alpha
        // above 0.
        game.TimeScale.PauseOn();

        game.Windows.ShowWindow(WindowType.ConfirmWindow);
        game.AdvanceReal(0.31f);

        Assert.Equal(0f, game.GameLoopGroup.Alpha);
    }

    [Fact]
    public void Closing_a_window_brings_the_game_loop_interface_back_at_once_and_destroys_the_window_at_the_end_of_the_frame()
    {
        using var game = new UiTestGame();
        var window = game.Windows.ShowWindow(WindowType.ConfirmWindow);
        game.AdvanceReal(0.4f);
        var group = game.GameLoopGroup;
        Assert.Equal(0f, group.Alpha);

        // Hide gives input back within the call, but the window object lives until the frame ends,
        // and the alpha climbs back to 1 over the following real time.
        window.Hide();

        Assert.True(group.Interactable);
        Assert.True(group.BlocksRaycasts);
        Assert.False(window.IsDestroyed);
        game.Frame();
        Assert.True(window.IsDestroyed);
        game.AdvanceReal(0.3f);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Every_game_loop_window_is_a_new_copy_announced_before_it_shows()
    {
        using var game = new UiTestGame();
        var announced = new List<bool>();
        // Records, at the moment of the event, whether the new window is active. Two false entries
        // prove one announcement per window, made while it was still inactive and already
        // reachable through GameLoopWindow.
        game.Windows.GameLoopWindowCreated += () => announced.Add(game.Windows.GameLoopWindow!.SceneObject.ActiveSelf);

        var first = game.Windows.ShowWindow(WindowType.GameLoop);
        var second = game.Windows.ShowWindow(WindowType.GameLoop);

        Assert.NotSame(first, second);
        Assert.Same(second, game.Windows.GameLoopWindow);
        Assert.Equal(new[] { false, false }, announced);
    }

    [Fact]
    public void Every_window_type_but_atlas_and_every_panel_type_is_one_row_whose_class_its_configured_template_carries()
    {
        using var game = new UiTestGame();
        var windows = game.Windows;
        var staticData = game.Session.Service<IStaticDataService>();
        var parent = windows.UIRoot!.Transform;

        // Order sorts the rows but keeps duplicates, so a type with two rows fails just as one
        // with none does. Atlas is the one window type left out.
        Assert.Equal(Enum.GetValues<WindowType>().Except([WindowType.Atlas]), windows.WindowRows.Select(r => r.Type).Order());
        Assert.Equal(Enum.GetValues<PanelType>(), windows.PanelRows.Select(r => r.Type).Order());
        // The template's root component may be the row's class or derive from it; a root without
        // such a component gives null and fails.
        Assert.All(windows.WindowRows, row => Assert.IsAssignableFrom(row.Class, RootOf<WindowBase>(staticData.ForWindow(row.Type), parent)));
        Assert.All(windows.PanelRows, row => Assert.IsAssignableFrom(row.Class, RootOf<PanelBase>(staticData.ForPanel(row.Type), parent)));
    }

    [Theory]
    [InlineData(WindowType.Atlas)]
    [InlineData((WindowType)16)]
    [InlineData((WindowType)(-1))]
    public void A_window_type_outside_the_table_throws_for_type_and_leaves_the_interface_as_it_was(WindowType type)
    {
        using var game = new UiTestGame();
        var windows = game.Windows;
        // Child counts of both roots and the opened window, compared again after the failed call
        // to show that nothing was created or replaced.
        var before = (windows.UIRoot!.Transform.ChildCount, windows.GameLoopUIRoot!.Transform.ChildCount, windows.OpenedWindow);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => windows.ShowWindow(type));

        Assert.Equal("type", error.ParamName);
        Assert.Equal(type, error.ActualValue);
        // Longer than the 0.31 seconds a fade takes, so one started before the throw would show in
        // the alpha below.
        game.AdvanceReal(0.35f);
        Assert.Equal(before, (windows.UIRoot.Transform.ChildCount, windows.GameLoopUIRoot.Transform.ChildCount, windows.OpenedWindow));
        Assert.Equal(1f, game.GameLoopGroup.Alpha);
        Assert.True(game.GameLoopGroup.Interactable);
        Assert.True(game.GameLoopGroup.BlocksRaycasts);
    }

    [Theory]
    [InlineData((PanelType)5)]
    [InlineData((PanelType)(-1))]
    public void A_panel_type_outside_the_table_throws_for_type_and_makes_nothing(PanelType type)
    {
        using var game = new UiTestGame();
        // A game loop window has to be open, since without one ShowPanel throws
        // InvalidOperationException whatever the type.
        var gameLoop = game.Windows.ShowWindow(WindowType.GameLoop);
        var children = gameLoop.Transform.ChildCount;

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => game.Windows.ShowPanel(type));

        Assert.Equal("type", error.ParamName);
        Assert.Equal(children, gameLoop.Transform.ChildCount);
    }

    [Fact]
    public void Panels_are_made_inside_the_game_loop_window_and_go_with_it()
    {
        using var game = new UiTestGame();
        var gameLoop = game.Windows.ShowWindow(WindowType.GameLoop);

        var panel = game.Windows.ShowPanel(PanelType.HealthBarPanel);

        Assert.Same(gameLoop.Transform, panel.Transform.Parent);
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        // Unlike an ordinary window, a panel leaves the game loop interface visible and usable.
        Assert.Equal(1f, game.GameLoopGroup.Alpha);
        Assert.True(game.GameLoopGroup.Interactable);

        gameLoop.Hide();
        // Destruction waits for the end of the frame; only then is the panel gone along with its
        // parent.
        game.Frame();
        Assert.True(panel.IsDestroyed);
        Assert.Throws<InvalidOperationException>(() => game.Windows.ShowPanel(PanelType.HealthBarPanel));
    }

    [Fact]
    public void After_the_clean_up_no_window_opens_until_the_next_camera_root_s_roots_are_taken()
    {
        using var game = new UiTestGame();
        var windows = game.Windows;
        var root = windows.UIRoot!;

        windows.CleanUp();

        Assert.Null(windows.UIRoot);
        Assert.Null(windows.GameLoopUIRoot);
        Assert.Throws<InvalidOperationException>(() => windows.ShowWindow(WindowType.ConfirmWindow));
        Assert.True(game.GameLoopGroup.Interactable);
        // The level is still standing, so taking the roots again finds the same root object as
        // before, and windows can open once more.
        windows.InitializeUIRoot();
        Assert.Same(root, windows.UIRoot);
        Assert.IsType<ConfirmWindow>(windows.ShowWindow(WindowType.ConfirmWindow));
    }

    /// <summary>
    /// Makes a copy of the template to read the T on its root, then destroys the copy. Callers use
    /// the result only for its type; null means that the root carries no T.
    /// </summary>
    private static T? RootOf<T>(Template? template, Transform parent)
        where T : Component
    {
        Assert.NotNull(template);
        var copy = template.Instantiate(parent);
        var root = copy.GetComponent<T>();
        EngineObject.Destroy(copy);
        return root;
    }
}
