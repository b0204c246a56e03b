using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.UI;
using Quarlex.Source.Animations;

namespace Quarlex.Game.Tests.UI;

public sealed class PressButtonAnimationTests
{
    [Fact]
    public void A_press_shrinks_the_button_to_its_press_scale_and_the_release_restores_it_on_real_time()
    {
        using var test = new GameTestHost();
        var (button, press) = PressableButton();
        Time.TimeScale = 0f;
        var at = test.Host.PointOf(button);

        test.Host.PointerDown(at.X, at.Y);
        test.Host.AdvanceRealSeconds(press.Duration + 0.02f);
        Assert.Equal(new Vector3(press.PressScale), button.Transform.LocalScale);

        test.Host.PointerUp(at.X, at.Y);
        test.Host.AdvanceRealSeconds(press.Duration + 0.02f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void A_press_on_a_button_that_cannot_be_used_does_not_shrink_it()
    {
        using var test = new GameTestHost();
        var (button, press) = PressableButton();
        button.Interactable = false;
        var at = test.Host.PointOf(button);

        test.Host.PointerDown(at.X, at.Y);
        test.Host.AdvanceRealSeconds(press.Duration + 0.02f);

        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    private static (Button Button, PressButtonAnimation Press) PressableButton()
    {
        var button = Ui.Button("Button", Ui.Canvas("Canvas").RectTransform, "Go");
        return (button, button.SceneObject.AddComponent<PressButtonAnimation>());
    }
}
