using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Game.Tests.UI;

/// <summary>The title ribbon across the top of every framed window and panel, in both orientations.</summary>
public sealed class RibbonTests
{
    public static TheoryData<string, int, int> Cases()
    {
        var cases = new TheoryData<string, int, int>();
        var shown = new[]
        {
            nameof(WindowType.WinMenu), nameof(WindowType.FailMenu), nameof(WindowType.SettingsMenu), nameof(WindowType.Leaderboard),
            nameof(WindowType.Book), nameof(WindowType.ConfirmWindow), nameof(WindowType.OtherGames), nameof(WindowType.Shop),
            nameof(PanelType.NewFighterPanel), nameof(PanelType.OfflineRewardPanel),
        };
        foreach (var name in shown)
        {
            cases.Add(name, 540, 960);
            cases.Add(name, 1280, 720);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_ribbon_and_its_folded_ends_stay_within_the_panel_it_crosses(string what, int width, int height)
    {
        using var game = new UiTestGame();
        game.Session.Host.Resize(width, height);
        game.Frame();
        Component shown = Enum.TryParse<WindowType>(what, out var window) ? game.Windows.ShowWindow(window) : game.Windows.ShowPanel(Enum.Parse<PanelType>(what));
        game.AdvanceReal(1f);

        var host = game.Session.Host;
        var ribbons = shown.SceneObject.GetComponentsInChildren<RectTransform>().Where(r => r.SceneObject.Name == "Ribbon").ToList();
        Assert.NotEmpty(ribbons);
        foreach (var ribbon in ribbons)
        {
            var panel = host.ScreenRectOf(ribbon.Parent!);
            foreach (var end in new[] { "TailLeft", "TailRight" })
            {
                var tail = host.ScreenRectOf(ribbon.Transform.Find(end)!.SceneObject.GetComponent<RectTransform>()!);
                Assert.True(
                    tail.X >= panel.X - 0.5f && tail.X + tail.Width <= panel.X + panel.Width + 0.5f,
                    $"{end} of {what}'s ribbon spans {tail.X:0}..{tail.X + tail.Width:0} beyond the panel's {panel.X:0}..{panel.X + panel.Width:0}");
            }
        }
    }
}
