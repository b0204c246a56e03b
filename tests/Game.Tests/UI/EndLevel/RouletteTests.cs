/*
 * Tests the bonus roulette on its own: an arrow sweeps over a range from 0 to 1, the segment under
 * it sets the bonus, and a tap on the button fixes the pick. Build wires a small roulette by hand,
 * Initialize gives it the base reward and sets it going, and the tests advance real time to put
 * the arrow at a known place. Most of them set the global time scale to 0, as the sweep has to
 * work over a paused game.
 */
using System.Numerics;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.UI.Roulette;
using EngineLocalization = Quarlex.Engine.Localization.Localization;

namespace Quarlex.Game.Tests.UI.EndLevel;

public sealed class RouletteTests
{
    /// <summary>
    /// The two segments meet at 0.5 and cover the whole range, so an arrow value below 0.5 means a
    /// bonus of 10 and one above it 50.
    /// </summary>
    private static readonly Segment[] TwoHalves = { new(0f, 0.5f, 10), new(0.5f, 1f, 50) };

    /// <summary>
    /// One way takes 0.65 s, so 0.2 s gives 0.2 / 0.65 = 0.308. At 0.9 s the arrow is 0.25 s into
    /// its way back: 1 - 0.25 / 0.65 = 0.615. A full round is 1.3 s, so 1.75 s reads the same as
    /// 0.45 s.
    /// </summary>
    [Theory]
    // real seconds since the start, arrow value, segment under it
    [InlineData(0.2f, 0.308f, 0)]
    [InlineData(0.45f, 0.692f, 1)]
    [InlineData(0.65f, 1f, 1)]
    [InlineData(0.9f, 0.615f, 1)]
    [InlineData(1.1f, 0.308f, 0)]
    [InlineData(1.3f, 0f, 0)]
    [InlineData(1.75f, 0.692f, 1)]
    public void Over_a_paused_game_the_arrow_sweeps_there_and_back_in_065_s_each_way_and_the_segment_under_it_follows(float seconds, float value, int segment)
    {
        using var test = new GameTestHost();
        var roulette = Build(TwoHalves);
        Time.TimeScale = 0f;
        roulette.Initialize(150);

        test.Host.AdvanceRealSeconds(seconds);

        // The tolerance of 0.03 equals about 0.02 s of sweep, which leaves room for time moving in
        // frames.
        Assert.Equal(value, roulette.Arrow.FillValue, 0.03f);
        Assert.Equal(segment, roulette.CurrentSegmentIndex);
        Assert.Equal(TwoHalves[segment].Multiplier, roulette.BonusReward);
    }

    [Fact]
    public void The_button_keeps_its_first_texts_until_the_arrow_leaves_the_first_segment_then_shows_the_bonus_and_the_total()
    {
        using var test = new GameTestHost();
        var roulette = Build(TwoHalves);
        // A marker text in the token shows whether the button has written to it yet; the caption
        // "template" from Parts does the same for the value text.
        EngineLocalization.SetToken(RouletteButton.MultiplierToken, "from the template");
        Time.TimeScale = 0f;
        roulette.Initialize(150);

        // At 0.25 s the arrow stands at 0.385, still in the first segment, so neither text may
        // have changed.
        test.Host.AdvanceRealSeconds(0.25f);
        Assert.Equal("template", roulette.RouletteButton.MultipliedRewardValueText.Value);
        Assert.Equal("from the template", EngineLocalization.GetToken(RouletteButton.MultiplierToken));

        // At 0.45 s the arrow is at 0.692 in the second segment. The bonus is added to the reward,
        // not multiplied: 150 + 50 = 200.
        test.Host.AdvanceRealSeconds(0.2f);
        Assert.Equal("200", roulette.RouletteButton.MultipliedRewardValueText.Value);
        Assert.Equal("50", EngineLocalization.GetToken(RouletteButton.MultiplierToken));

        // At 1.05 s the arrow is on its way back at 0.385, in the first segment again: 150 + 10 =
        // 160.
        test.Host.AdvanceRealSeconds(0.6f);
        Assert.Equal("160", roulette.RouletteButton.MultipliedRewardValueText.Value);
        Assert.Equal("10", EngineLocalization.GetToken(RouletteButton.MultiplierToken));
    }

    [Fact]
    public void A_tap_stops_the_arrow_on_its_segment_hides_the_button_and_tells_the_window_once()
    {
        using var test = new GameTestHost();
        var roulette = Build(TwoHalves);
        var clicked = 0;
        roulette.ButtonClicked += () => clicked++;
        Time.TimeScale = 0f;
        roulette.Initialize(150);
        test.Host.AdvanceRealSeconds(0.45f);
        // The spot is taken before the first tap, because that tap hides the button and the second
        // one must hit the same place.
        var at = test.Host.PointOf(roulette.RouletteButton.Button);

        test.Host.TapAt(at);
        var stoppedAt = roulette.Arrow.FillValue;
        test.Host.TapAt(at);
        // A second is longer than one whole sweep, so an arrow that still ran would have left the
        // value noted in stoppedAt.
        test.Host.AdvanceRealSeconds(1f);

        Assert.Equal(1, clicked);
        Assert.Equal(50u, roulette.BonusReward);
        Assert.Equal(stoppedAt, roulette.Arrow.FillValue);
        Assert.False(roulette.RouletteButton.SceneObject.ActiveSelf);
        Assert.False(roulette.Enabled);
        Assert.False(roulette.Arrow.Enabled);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Segments_that_stop_short_of_the_range_never_walk_the_pick_off_the_row()
    {
        using var test = new GameTestHost();
        var roulette = Build(new Segment[] { new(0f, 0.3f, 10), new(0.3f, 0.6f, 20) });
        roulette.Initialize(100);

        // At 0.65 s the arrow is at 1, past the last segment's end of 0.6. The pick must stay on
        // index 1 and not move on to an index that does not exist.
        test.Host.AdvanceRealSeconds(0.65f);

        Assert.Equal(1, roulette.CurrentSegmentIndex);
        Assert.Equal(20u, roulette.BonusReward);
    }

    // Built as a template, so that the parts awake only once they are wired.
    private static Roulette Build(Segment[] segments)
    {
        // Filled by Parts through its out parameter while Instantiate runs, which is why it can be
        // returned as not null right after.
        Roulette? built = null;
        new Template("Tests/Roulette", () => Parts(segments, out built)).Instantiate();
        return built!;
    }

    private static SceneObject Parts(Segment[] segments, out Roulette? built)
    {
        var canvas = Ui.Canvas("Canvas");
        var card = Ui.Create("Roulette", canvas.RectTransform).Place(UiAnchor.Center, Vector2.Zero, new Vector2(800f, 400f));

        var track = Ui.Create("ArrowSlider", card).Place(UiAnchor.Top, Vector2.Zero, new Vector2(700f, 100f));
        var handle = Ui.Create("Handle", Ui.Create("Handle Slide Area", track).Stretch());
        var slider = track.SceneObject.AddComponent<Slider>();
        // The slider only displays the arrow's value; not being interactable, it cannot be moved
        // by a tap.
        slider.Interactable = false;
        slider.HandleRect = handle;
        var arrow = track.SceneObject.AddComponent<Arrow>();
        arrow.ArrowSlider = slider;
        arrow.Enabled = false;

        var button = Ui.Button("RouletteButton", card, "template");
        button.RectTransform.Place(UiAnchor.Bottom, new Vector2(0f, 20f), new Vector2(400f, 120f));
        var rouletteButton = button.SceneObject.AddComponent<RouletteButton>();
        rouletteButton.Button = button;
        rouletteButton.MultipliedRewardValueText = button.GetComponentInChildren<Text>(includeInactive: true)!;

        var roulette = card.SceneObject.AddComponent<Roulette>();
        // Roulette and Arrow both start disabled, so nothing sweeps before a test calls
        // Initialize.
        roulette.Enabled = false;
        roulette.Arrow = arrow;
        roulette.RouletteButton = rouletteButton;
        roulette.Segments = segments;
        built = roulette;
        return canvas.SceneObject;
    }
}
