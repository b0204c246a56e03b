/*
 * Drives the fight's health panel and the bars over single fighters, and compares what they draw
 * with the health behind them. Panel tests put teams or a side on the stub first and then call
 * Shown, which builds the panel, gives it the stub and shows it. Later changes go through the
 * teams and fighters themselves, and the fills are read back from the sliders. xUnit makes a new
 * instance for each test case, so rig and stub start fresh, while the time scale is static and has
 * to be put back.
 */
using System.Numerics;
using Quarlex.Content.UI.FightHud;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.UI.Windows.FightHud;

namespace Quarlex.Game.Tests.Battle;

public sealed class HealthBarPanelTests : IDisposable
{
    private readonly BattleRig _rig = new();
    private readonly StubBattleService _battle = new();

    public HealthBarPanelTests()
    {
        FightHudContent.Register(_rig.Content.Host.Loop);
    }

    public void Dispose()
    {
        // The fade test leaves this static at 0, 1 or 2. xUnit disposes the instance after a
        // failed test too, so the next test starts at normal speed either way.
        Time.TimeScale = 1f;
        _rig.Dispose();
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void ThePanelIsMirroredWhenThePlayerIsOnTheRight(bool playerOnRight, float scaleX)
    {
        _battle.IsPlayerOnRightSide = playerOnRight;

        var panel = Shown();

        Assert.Equal(new Vector3(scaleX, 1f, 1f), panel.Transform.LocalScale);
    }

    [Fact]
    public void EachBarFollowsItsTeamAndAUnitJoiningRaisesItsBar()
    {
        var member = _rig.Fighter(100);
        _battle.PlayerTeam = _rig.TeamOf(member);
        _battle.EnemyTeam = _rig.TeamOf(_rig.Fighter(80), _rig.Fighter(20));
        var panel = Shown();
        Assert.Equal((1f, 1f), (PlayerFill(panel), EnemyFill(panel)));

        member.Health.ApplyDamage(40, false);
        Assert.Equal(0.6f, PlayerFill(panel), 3);
        _battle.PlayerTeam.AddToTeam(_rig.Fighter(40, level: 0), true);

        // The newcomer adds 40 to both sums: 60 + 40 = 100 current over 100 + 40 = 140 maximum, so
        // the bar rises from 0.6 to about 0.714.
        Assert.Equal(100f / 140f, PlayerFill(panel), 3);
        Assert.Equal(1f, EnemyFill(panel));
    }

    [Fact]
    public void RefillingTheBarsOnEveryHitAllocatesNothing()
    {
        _battle.PlayerTeam = _rig.TeamOf(_rig.Fighter(100_000));
        _battle.EnemyTeam = _rig.TeamOf(_rig.Fighter(100_000));
        var panel = Shown();
        void Hits()
        {
            for (var i = 0; i < 200; i++)
            {
                _battle.PlayerTeam.Health.ApplyDamage(1, false);
                _battle.EnemyTeam.Health.ApplyDamage(2, false);
            }
        }

        // A first round outside the measurement lets one-time allocations happen before the
        // counter is read. The counter covers this thread alone, so work on other threads does not
        // disturb it.
        Hits();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Hits();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Both rounds count: 2 x 200 hits of 1 take 400 from the player, and the same number of
        // hits of 2 take 800 from the enemy, leaving 0.996 and 0.992.
        Assert.Equal(1f - (400f / 100_000f), PlayerFill(panel), 5);
        Assert.Equal(1f - (800f / 100_000f), EnemyFill(panel), 5);
    }

    [Fact]
    public void ABarForASideWithoutFightersIsEmpty()
    {
        _battle.PlayerTeam = _rig.TeamOf(_rig.Fighter(10));
        // A team without fighters has no health to divide by; the bar has to show 0, not the NaN
        // that 0/0 gives in floats.
        _battle.EnemyTeam = _rig.TeamOf();

        var panel = Shown();

        Assert.Equal(0f, EnemyFill(panel));
        Assert.Equal(1f, PlayerFill(panel));
    }

    /// <summary>
    /// The rows pin both ends of the range: 5 of 0 shows nothing, -3 of 10 is held at 0, and 90 of
    /// 50, which is 1.8, is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(5f, 0f, 0f)]
    [InlineData(-3f, 10f, 0f)]
    [InlineData(25f, 50f, 0.5f)]
    [InlineData(50f, 50f, 1f)]
    [InlineData(90f, 50f, 1f)]
    public void BarsShowCurrentOverMaximumAndNothingForAMaximumOfZero(float current, float max, float shown)
    {
        var bar = new SceneObject("Bar").AddComponent<UIHealthBar>();
        bar.HealthSlider = Ui.Create("Fill", (RectTransform?)null).SceneObject.AddComponent<Image>();
        var fighterBar = FighterInfoBarTemplate.Build();

        bar.SetValues(current, max);
        fighterBar.Set(current, max);

        Assert.Equal(shown, bar.HealthSlider.FillAmount);
        Assert.Equal(new Vector3(shown, 1f, 1f), fighterBar.HealthBarModel!.LocalScale);
        // The track is drawn only while part of the bar is missing, so a full bar hides it and an
        // empty one keeps it.
        Assert.Equal(shown < 1f, fighterBar.Track!.Enabled);
    }

    [Fact]
    public void TheFighterBarsTrackComesBackWhenAFullBarIsHitAndGoesWhenItIsHealedFull()
    {
        var bar = FighterInfoBarTemplate.Build();

        bar.Set(40f, 40f);
        Assert.False(bar.Track!.Enabled);
        bar.Set(39f, 40f);
        Assert.True(bar.Track.Enabled);
        bar.Set(40f, 40f);
        Assert.False(bar.Track.Enabled);
        bar.Set(0f, 40f);
        Assert.True(bar.Track.Enabled);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(2f)]
    public void TheFadeTakesAQuarterSecondOfRealTimeWhateverTheTimeScale(float timeScale)
    {
        Time.TimeScale = timeScale;
        var panel = Shown();

        // 0.2 s is inside the quarter second and 0.3 s is past it. A fade on scaled time would
        // fail here: at scale 0 it would not have started, and at scale 2 it would already be
        // complete.
        _rig.Content.Host.AdvanceRealSeconds(0.2f);
        Assert.InRange(panel.CanvasGroup!.Alpha, 0.6f, 0.95f);
        _rig.Content.Host.AdvanceRealSeconds(0.1f);
        Assert.Equal(1f, panel.CanvasGroup.Alpha);

        panel.Hide();
        _rig.Content.Host.AdvanceRealSeconds(0.2f);
        Assert.False(panel.IsDestroyed);
        _rig.Content.Host.AdvanceRealSeconds(0.1f);
        Assert.Equal(0f, panel.CanvasGroup.Alpha);
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void ADestroyedPanelNoLongerFollowsTheTeams()
    {
        var player = _rig.Fighter(100);
        var enemy = _rig.Fighter(100);
        _battle.PlayerTeam = _rig.TeamOf(player);
        _battle.EnemyTeam = _rig.TeamOf(enemy);
        var panel = Shown();

        EngineObject.Destroy(panel.SceneObject);
        // The frame lets the destruction take effect before the damage. A panel still listening
        // would then show (50 + 10) / (100 + 10), about 0.55, for the player and 0.5 for the
        // enemy.
        _rig.Content.Host.TickFrames(1);
        player.Health.ApplyDamage(50, false);
        enemy.Health.ApplyDamage(50, false);
        _battle.PlayerTeam.AddToTeam(_rig.Fighter(10, level: 0), true);

        Assert.Equal((1f, 1f), (PlayerFill(panel), EnemyFill(panel)));
    }

    [Fact]
    public void TheFighterBarTakesItsSidesColourAndTiltAndShowsALevelAboveZero()
    {
        var bar = FighterInfoBarTemplate.Build();

        bar.SetEnemyViewActive(true);
        bar.SetLevel(12);
        Assert.Equal((false, true), (bar.QuadBlue!.ActiveSelf, bar.QuadRed!.ActiveSelf));
        AssertRotation(new Quaternion(-0.38f, 0f, 0f, 0.92f), bar.Transform.LocalRotation);
        Assert.Equal("12", bar.LevelValue!.Value);

        Assert.True(bar.LevelValue.Transform.Parent!.SceneObject.ActiveSelf);

        // Two digits widen the badge so that they keep the size of one; a bar given one digit again is round again.
        Assert.Equal(new Vector2(FighterInfoBarTemplate.WideBadgeWidth, FighterInfoBarTemplate.BadgeSize), bar.LevelBadge!.SizeDelta);
        bar.SetLevel(3);
        Assert.Equal(new Vector2(FighterInfoBarTemplate.BadgeSize), bar.LevelBadge.SizeDelta);

        bar.SetEnemyViewActive(false);
        bar.SetLevel(0);
        Assert.Equal((true, false), (bar.QuadBlue.ActiveSelf, bar.QuadRed.ActiveSelf));
        AssertRotation(new Quaternion(0.38f, 0f, 0f, 0.92f), bar.Transform.LocalRotation);

        // Summoned units have no level to show.
        Assert.False(bar.LevelValue.Transform.Parent!.SceneObject.ActiveSelf);
    }

    private HealthBarPanel Shown()
    {
        var panel = Resources.Load<Template>(HealthBarPanelTemplate.Path)!.Instantiate<HealthBarPanel>();
        panel.Construct(_battle);
        panel.Show();
        return panel;
    }

    private static void AssertRotation(Quaternion expected, Quaternion actual)
    {
        // The expected values are rounded and not quite of length 1, so they are normalised before
        // comparing. Signs must match as well: a negated quaternion is the same rotation but fails
        // here.
        var e = Quaternion.Normalize(expected);
        Assert.Equal(e.X, actual.X, 4);
        Assert.Equal(e.Y, actual.Y, 4);
        Assert.Equal(e.Z, actual.Z, 4);
        Assert.Equal(e.W, actual.W, 4);
    }

    private static float PlayerFill(HealthBarPanel panel) => panel.PlayerHealthBar!.HealthSlider!.FillAmount;

    private static float EnemyFill(HealthBarPanel panel) => panel.EnemyHealthBar!.HealthSlider!.FillAmount;
}
