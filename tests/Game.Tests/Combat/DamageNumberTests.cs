/*
 * Checks the damage number in two halves: the text, size and colour that SetDamage gives its
 * label, and the fade, rise and removal that the animation drives from game time. Each test opens
 * a GameTestHost before building its canvas and components, and disposes it at the end. The
 * animation's curves are plain functions here, so the expected alpha and height can be worked out
 * by hand.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Damage;

namespace Quarlex.Game.Tests.Combat;

public sealed class DamageNumberTests
{
    /// <summary>
    /// Rows hold the damage, the strong flag, the text, the factor on the font size and whether the
    /// strong colour is used. They straddle the steps at 10 and 100: 99.6 is printed as "100" but
    /// keeps the factor 1, so the size follows the damage before rounding.
    /// </summary>
    public static TheoryData<float, bool, string, float, bool> Hits() => new()
    {
        { 0.25f, false, "0.3", 0.9f, false },
        { 9.94f, true, "9.9", 0.9f, true },
        { 10f, false, "10", 1f, false },
        { 99.6f, false, "100", 1f, false },
        { 100f, true, "100", 1.1f, true },
        { 1234.4f, false, "1234", 1.1f, false },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_shows_a_decimal_only_below_ten_and_takes_its_size_and_colour(float damage, bool strong, string text, float scale, bool strongColour)
    {
        using var host = new GameTestHost();
        var canvas = Ui.Canvas("Numbers");
        var number = canvas.SceneObject.AddComponent<DamageText>();
        number.Label = Ui.Label("Value", canvas.RectTransform, string.Empty);
        number.FontSize = 50f;

        number.SetDamage(damage, strong);

        Assert.Equal(text, number.Label.Value);
        Assert.Equal(50f * scale, number.Label.FontSize, 4);
        Assert.Equal(strongColour ? number.StrongColor : number.WeakColor, number.Label.Color);
    }

    [Fact]
    public void The_number_fades_and_rises_by_its_curves_on_game_time_and_is_gone_when_its_time_is_over()
    {
        using var host = new GameTestHost();
        var canvas = Ui.Canvas("Numbers");
        canvas.Transform.LocalPosition = new Vector3(5f, 2f, 0f);
        var animation = canvas.SceneObject.AddComponent<DamageTextAnimation>();
        animation.Group = canvas.SceneObject.AddComponent<CanvasGroup>();
        animation.FadeCurve = t => 1f - t;
        animation.MoveYCurve = t => 30f * t;
        animation.Duration = 1f;

        host.Host.AdvanceGameSeconds(0.5f);
        Assert.Equal(0.5f, animation.Group.Alpha, 1);
        // The rise is added to the starting height: 2 + 30 * 0.5 = 17. The tolerance of 0.6 equals
        // 0.02 seconds of this rise.
        Assert.Equal(new Vector3(5f, 17f, 0f), canvas.Transform.LocalPosition, new Vector3Comparer(0.6f));

        // Two real seconds would outlast the one-second duration if the animation counted real
        // time.
        Time.TimeScale = 0f;
        host.Host.AdvanceRealSeconds(2f);
        Assert.False(canvas.SceneObject.IsDestroyed);

        Time.TimeScale = 1f;
        host.Host.AdvanceGameSeconds(0.6f);
        Assert.True(canvas.SceneObject.IsDestroyed);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
