using System.Numerics;
using Quarlex.Engine.Hosting;
using Quarlex.Source.Scripts.Battleground;

namespace Quarlex.Game.Tests.Tutorial;

/// <summary>The tutorial board's hold on the player's role buttons, through the checkers its template puts on them.</summary>
public sealed class TutorialRoleCheckersTests
{
    [Fact]
    public void A_role_button_that_comes_back_while_the_tutorial_holds_them_off_stays_off_and_a_press_is_told()
    {
        using var game = new TutorialGame();
        var tutorialPanel = game.Tutorial!.TutorialBattlegroundField!.TutorialRolePanel;
        var panel = tutorialPanel.RolePanel!;
        var button = panel.RoleButtons[2];
        Assert.False(tutorialPanel.IsEnable);
        Assert.False(button.IsInteractable);

        // Something turns the button on while its panel is hidden; shown again, it is off as the tutorial wants.
        panel.Hide();
        button.Enable();
        panel.Show();
        Assert.False(button.IsInteractable);

        tutorialPanel.Enable();
        panel.Hide();
        panel.Show();
        Assert.True(button.IsInteractable);

        var clicks = 0;
        Assert.Same(button.GetComponent<TutorialRoleButtonClickChecker>(), tutorialPanel.ForwardButton);
        tutorialPanel.ForwardButton!.Clicked += () => clicks++;
        var role = button.CurrentRow;
        var at = game.Camera.WorldToScreenPoint(button.Transform.Position);
        game.Host.TapAt(new Vector2(at.X, at.Y));

        Assert.Equal(1, clicks);
        Assert.NotEqual(role, button.CurrentRow);
    }
}
