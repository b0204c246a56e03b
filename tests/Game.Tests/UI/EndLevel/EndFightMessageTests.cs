/*
 * Plays the end-of-fight banner window by itself, once for a win and once for a defeat. The window
 * is built from its template on a bare headless host, and a FeedbackLog stands where the sound
 * service goes. The test then follows it from Show through the banner to the callback and its own
 * destruction.
 */
using Quarlex.Content.UI.EndLevel;
using Quarlex.Engine.Assets;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;

namespace Quarlex.Game.Tests.UI.EndLevel;

public sealed class EndFightMessageTests
{
    [Theory]
    [InlineData(true, "victory")]
    [InlineData(false, "defeat")]
    public void The_banner_of_the_outcome_plays_with_its_sound_and_the_next_state_comes_only_when_its_animation_ends(bool win, string sound)
    {
        using var test = new GameTestHost();
        var feedback = new FeedbackLog();
        var window = new Template(EndFightMessageWindowTemplate.Path, EndFightMessageWindowTemplate.Build)
            .Instantiate<EndFightMessageWindow>(Ui.Canvas("Windows").Transform);
        window.Construct(feedback);
        window.Show();
        var next = 0;
        if (win)
        {
            window.ShowWinMessage(() => next++);
        }
        else
        {
            window.ShowFailMessage(() => next++);
        }

        Assert.Equal(new[] { sound }, feedback.Entries);
        Assert.Equal(win, window.WinMessage.SceneObject.ActiveSelf);
        Assert.Equal(!win, window.FailMessage.SceneObject.ActiveSelf);

        // Real time: fast mode must not cut the banner short.
        Quarlex.Engine.Core.Time.TimeScale = 2f;
        // The two advances stop 0.1 s before the end and 0.05 s after it. On game time, a scale of
        // 2 would have ended the banner at half its length.
        test.Host.AdvanceRealSeconds(EndFightMessageWindowTemplate.MessageLength - 0.1f);
        Assert.Equal(0, next);
        Assert.False(window.IsDestroyed);

        test.Host.AdvanceRealSeconds(0.15f);
        Assert.Equal(1, next);
        Assert.True(window.IsDestroyed);
        test.Host.AdvanceRealSeconds(1f);
        Assert.Equal(1, next);
    }
}
