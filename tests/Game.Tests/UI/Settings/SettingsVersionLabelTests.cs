/*
 * Opens the settings window at several screen sizes and tutorial states and compares the screen
 * rectangles of its parts. The version text must lie within the body and, when the restart button
 * shows, begin at or below that button's bottom edge. Y grows downward in these rectangles, so Y
 * plus Height is the lower edge.
 */
using Quarlex.Engine.UI;
using Quarlex.Game.Tests.Battleground;

namespace Quarlex.Game.Tests.UI.Settings;

/// <summary>The build's version in the settings window: readable in its corner, on none of the window's edges or buttons.</summary>
public sealed class SettingsVersionLabelTests
{
    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, true)]
    [InlineData(960, 540, true)]
    public void The_version_sits_wholly_inside_the_body_clear_of_the_restart_button(int width, int height, bool tutorialDone)
    {
        using var game = new SettingsGame(arrange: p => p.GameSettings.IsTutorialComplete = tutorialDone);
        game.Board.Host.Resize(width, height);
        game.Board.Host.TickFrames(2);
        var window = game.Open();
        var host = game.Board.Host;

        var label = window.SceneObject.GetComponentsInChildren<Text>().Single(t => t.SceneObject.Name == "BuildVersion");
        Assert.NotEmpty(label.Value);
        var text = host.ScreenRectOf(label);
        var body = host.ScreenRectOf(window.Transform.Find("Fit/Panel/BodyRim/Body")!.SceneObject.GetComponent<RectTransform>()!);
        Assert.True(
            text.X >= body.X && text.Y >= body.Y && text.X + text.Width <= body.X + body.Width && text.Y + text.Height <= body.Y + body.Height,
            $"the version at {text} leaves the body at {body}");

        // An empty rectangle stands for a hidden button. The button has to show exactly when the
        // tutorial is done, so one that vanished by mistake fails here instead of skipping the
        // check below.
        var restart = host.ScreenRectOf(window.RestartButton);
        Assert.Equal(tutorialDone, !restart.IsEmpty);
        if (!restart.IsEmpty)
        {
            Assert.True(text.Y >= restart.Y + restart.Height, $"the version at {text.Y:0} runs under the restart button ending at {restart.Y + restart.Height:0}");
        }
    }
}
