/*
 * Drives the camera's CameraFieldOfViewChanger through a CameraRig and checks where the camera
 * ends up. Window size picks the portrait or landscape merge framing, and a raised fight start
 * moves the camera to the matching fight framing over 0.3 seconds of game time. Other tests cover
 * pausing, a resize in the middle of the move, listener clean-up and focus events. Position and
 * direction go through AssertAt, while the field of view is checked separately.
 */
using System.Numerics;
using Quarlex.Content.Boot;
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.CameraLogic;

namespace Quarlex.Game.Tests.CameraLogic;

public sealed class CameraFieldOfViewChangerTests
{
    /// <summary>
    /// Columns are the starting size, the new size and whether the result is portrait. A square
    /// window counts as portrait, so 700 × 700 is portrait and one more pixel of width makes it
    /// landscape.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> Resizes => new()
    {
        { 540, 960, 540, 960, true },
        { 540, 960, 960, 540, false },
        { 960, 540, 960, 540, false },
        { 960, 540, 540, 960, true },
        { 960, 540, 700, 700, true },
        { 700, 700, 701, 700, false },
    };

    [Theory]
    [MemberData(nameof(Resizes))]
    public void The_merge_framing_follows_the_window_orientation(int width, int height, int newWidth, int newHeight, bool portrait)
    {
        using var rig = new CameraRig(width, height);
        Assert.Equal(height >= width, rig.Changer.IsInPortraitView);

        rig.Host.Resize(newWidth, newHeight);
        rig.Host.TickFrames(1);

        var expected = portrait ? BootContent.PortraitMergeFraming : BootContent.LandscapeMergeFraming;
        Assert.Equal(portrait, rig.Changer.IsInPortraitView);
        Assert.Equal(portrait ? 65f : 50f, rig.Camera.FieldOfView);
        AssertAt(expected, rig);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void A_started_fight_moves_the_camera_to_the_fight_framing_in_three_tenths_of_game_time(int width, int height)
    {
        using var rig = new CameraRig(width, height);
        var portrait = height > width;
        var merge = portrait ? BootContent.PortraitMergeFraming : BootContent.LandscapeMergeFraming;
        var fight = portrait ? BootContent.PortraitFightFraming : BootContent.LandscapeFightFraming;
        var fieldOfView = rig.Camera.FieldOfView;

        CameraRig.RaiseFightStarted();
        rig.Host.AdvanceGameSeconds(0.15f);
        var halfway = rig.Position;
        // Being over 0.1 from both ends at half time rules out a camera that jumps at the start or
        // waits until the end.
        Assert.True(Vector3.Distance(halfway, merge.Position) > 0.1f && Vector3.Distance(halfway, fight.Position) > 0.1f, $"halfway at {halfway}");

        rig.Host.AdvanceGameSeconds(0.15f);
        AssertAt(fight, rig);
        Assert.Equal(fieldOfView, rig.Camera.FieldOfView);
    }

    [Fact]
    public void The_fight_move_counts_game_time_so_it_waits_while_paused_and_hurries_in_fast_mode()
    {
        using var rig = new CameraRig(540, 960);
        Time.TimeScale = 0f;
        CameraRig.RaiseFightStarted();
        // A whole real second passes at time scale 0, over three times the length of the move, yet
        // the camera must not leave the merge framing.
        rig.Host.AdvanceRealSeconds(1f);
        AssertAt(BootContent.PortraitMergeFraming, rig);

        Time.TimeScale = 2f;
        // At double speed 0.2 real seconds are 0.4 game seconds, enough for the 0.3 second move.
        rig.Host.AdvanceRealSeconds(0.2f);
        AssertAt(BootContent.PortraitFightFraming, rig);
    }

    [Fact]
    public void Turning_the_window_during_a_fight_snaps_to_the_merge_framing_of_the_new_orientation()
    {
        using var rig = new CameraRig(540, 960);
        CameraRig.RaiseFightStarted();
        rig.Host.AdvanceGameSeconds(0.1f);

        rig.Host.Resize(960, 540);
        rig.Host.TickFrames(1);
        // The move had 0.2 seconds left when the window turned. Waiting 0.5 would let a move that
        // was still running pull the camera off the merge framing.
        rig.Host.AdvanceGameSeconds(0.5f);

        AssertAt(BootContent.LandscapeMergeFraming, rig);
        Assert.Equal(50f, rig.Camera.FieldOfView);
    }

    [Fact]
    public void The_fight_move_starts_where_the_camera_is_and_turns_the_short_way()
    {
        using var rig = new CameraRig(540, 960);
        // Yaw -170 is the same direction as 190, so the short way from 170 is 20 degrees through
        // 180, facing -Z. The long way would swing through 0 and face +Z.
        rig.Changer.PortraitFightCameraTransform = new CameraTransform(new Vector3(0f, 5f, 0f), new Vector3(0f, -170f, 0f));
        rig.Camera.Transform.Position = new Vector3(3f, 5f, 0f);
        rig.Camera.Transform.EulerAngles = new Vector3(0f, 170f, 0f);

        CameraRig.RaiseFightStarted();
        rig.Host.AdvanceGameSeconds(0.15f);

        Assert.InRange(rig.Position.X, 0.01f, 2.99f);
        // Within 10 degrees of -Z the forward Z is at most about -0.985, so -0.95 leaves some
        // slack.
        Assert.True(rig.Forward.Z < -0.95f, $"forward {rig.Forward} should face -Z on the way from 170 to 190 degrees");
    }

    [Fact]
    public void A_destroyed_camera_root_no_longer_hears_fights_start()
    {
        // The event is static and may already have listeners, so the test compares with this count
        // instead of expecting 0 or 1.
        var before = CameraRig.FightStartedListeners();
        using var rig = new CameraRig(540, 960);
        Assert.Equal(before + 1, CameraRig.FightStartedListeners());

        EngineObject.Destroy(rig.Root.SceneObject);
        rig.Host.TickFrames(1);

        Assert.Equal(before, CameraRig.FightStartedListeners());
    }

    [Fact]
    public void Every_change_of_focus_is_announced()
    {
        using var rig = new CameraRig(540, 960);
        var announced = 0;
        void Count() => announced++;
        CameraFieldOfViewChanger.OnFocusChanged += Count;
        try
        {
            rig.Host.SetFocus(false);
            rig.Host.TickFrames(1);
            rig.Host.SetFocus(true);
            rig.Host.TickFrames(1);
        }
        finally
        {
            // The event is static, so without this the local counter would stay subscribed after
            // the test, even when a step above throws.
            CameraFieldOfViewChanger.OnFocusChanged -= Count;
        }

        Assert.Equal(2, announced);
    }

    /// <summary>
    /// Allows a thousandth of a unit in position and about a quarter of a degree in direction. Only
    /// the forward vectors are compared, so a roll around the viewing axis would pass unnoticed.
    /// </summary>
    private static void AssertAt(CameraTransform framing, CameraRig rig)
    {
        Assert.True(Vector3.Distance(framing.Position, rig.Position) < 1e-3f, $"camera at {rig.Position}, expected {framing.Position}");
        Assert.True(Vector3.Dot(CameraRig.ForwardOf(framing), rig.Forward) > 0.99999f, $"camera looks along {rig.Forward}");
    }
}
