/*
 * Checks transform tweens against a live scene: where they end, what they target, how jumps and
 * punches move on the way, and when a look-at takes its aim. xUnit builds a new instance for each
 * test case, so the constructor gives each one its own host and parent-and-child pair, and Dispose
 * closes the host. A test starts a tween, advances the host by whole frames and then reads the
 * transform. Durations are picked to divide evenly into frames, so the checks depend on exact
 * frame counts.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Tweens;

namespace Quarlex.Engine.Tests.Tweens;

public sealed class TransformTweenTests : IDisposable
{
    /// <summary>
    /// A power of two, so adding it up has no rounding error: 64 frames make exactly one second and
    /// 32 make exactly half.
    /// </summary>
    private const float Step = 1f / 64f;

    private readonly TestHost _t = new();
    private readonly Transform _parent;
    private readonly Transform _subject;

    public TransformTweenTests()
    {
        // A moved, turned and scaled parent tells world and local tweens apart.
        _parent = new SceneObject("parent").Transform;
        _parent.Position = new Vector3(10f, 0f, 0f);
        _parent.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        _parent.LocalScale = new Vector3(2f);
        // The subject sits at the parent's origin, so its local position is zero while its world
        // position is (10, 0, 0).
        _subject = new SceneObject("subject", _parent).Transform;
    }

    public void Dispose() => _t.Dispose();

    public static TheoryData<string> Factories() => new()
    {
        "DoMove", "DoLocalMove", "DoMoveX", "DoMoveY", "DoMoveZ", "DoLocalMoveX", "DoLocalMoveY", "DoLocalMoveZ",
        "DoRotate", "DoLocalRotate", "DoRotateQuaternion", "DoScale", "DoScaleUniform",
    };

    [Theory]
    [MemberData(nameof(Factories))]
    public void Transform_tween_ends_on_its_value_and_targets_the_transform(string factory)
    {
        var goal = new Vector3(1f, 2f, 3f);
        var turn = Rotations.Euler(0f, 45f, 30f);
        // Pairs each tween with a check of the value it should reach. The single-axis world moves
        // expect the parent's position with one axis replaced, because that is where the subject
        // starts. The last arm serves "DoScaleUniform", and would also catch a name added to
        // Factories without an arm of its own.
        var (tween, reached) = factory switch
        {
            "DoMove" => (_subject.DoMove(goal, 1f), (Func<bool>)(() => Near(_subject.Position, goal))),
            "DoLocalMove" => (_subject.DoLocalMove(goal, 1f), () => Near(_subject.LocalPosition, goal)),
            "DoMoveX" => (_subject.DoMoveX(5f, 1f), () => Near(_subject.Position, _parent.Position with { X = 5f })),
            "DoMoveY" => (_subject.DoMoveY(5f, 1f), () => Near(_subject.Position, _parent.Position with { Y = 5f })),
            "DoMoveZ" => (_subject.DoMoveZ(5f, 1f), () => Near(_subject.Position, _parent.Position with { Z = 5f })),
            "DoLocalMoveX" => (_subject.DoLocalMoveX(5f, 1f), () => Near(_subject.LocalPosition, new Vector3(5f, 0f, 0f))),
            "DoLocalMoveY" => (_subject.DoLocalMoveY(5f, 1f), () => Near(_subject.LocalPosition, new Vector3(0f, 5f, 0f))),
            "DoLocalMoveZ" => (_subject.DoLocalMoveZ(5f, 1f), () => Near(_subject.LocalPosition, new Vector3(0f, 0f, 5f))),
            "DoRotate" => (_subject.DoRotate(new Vector3(0f, 45f, 30f), 1f), () => Rotations.Angle(_subject.Rotation, turn) < 0.01f),
            "DoLocalRotate" => (_subject.DoLocalRotate(new Vector3(0f, 45f, 30f), 1f), () => Rotations.Angle(_subject.LocalRotation, turn) < 0.01f),
            "DoRotateQuaternion" => (_subject.DoRotateQuaternion(turn, 1f), () => Rotations.Angle(_subject.Rotation, turn) < 0.01f),
            "DoScale" => (_subject.DoScale(goal, 1f), () => Near(_subject.LocalScale, goal)),
            _ => (_subject.DoScale(3f, 1f), () => Near(_subject.LocalScale, new Vector3(3f))),
        };

        Assert.Same(_subject, tween.Target);
        // Half of the one-second duration. The goal must not be reached yet, which rules out a
        // tween that jumps straight to its end.
        _t.Frames(32, Step);
        Assert.False(reached());

        _t.Frames(32, Step);
        Assert.True(reached(), $"{factory} did not reach its end value");
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Axis_moves_leave_the_other_axes_free_for_other_tweens()
    {
        var t = new SceneObject("free").Transform;
        t.DoMoveX(4f, 1f);
        t.DoMoveY(2f, 0.5f);

        // The Y tween ends after 32 frames and X runs for 32 more. If the X tween wrote the whole
        // position, it would pull Y back from 2 to its starting 0.
        _t.Frames(64, Step);

        Assert.True(Near(t.Position, new Vector3(4f, 2f, 0f)), t.Position.ToString());
    }

    [Theory]
    [InlineData(1, 0f, 2f, Ease.Linear, false)]
    [InlineData(2, 0f, 1.5f, Ease.Linear, false)]
    [InlineData(1, 2f, 3f, Ease.Linear, false)]
    [InlineData(3, 0f, 1f, Ease.OutQuad, false)]
    [InlineData(2, 1f, 2f, Ease.Linear, true)]
    public void Jump_hops_the_asked_number_of_times_to_the_asked_height_and_lands_on_the_end(int jumps, float endY, float power, Ease ease, bool local)
    {
        var t = local ? _subject : new SceneObject("jumper").Transform;
        var start = new Vector3(0f, 0f, 0f);
        var end = new Vector3(4f, endY, 2f);
        var tween = (local ? t.DoLocalJump(end, power, jumps, 1f) : t.DoJump(end, power, jumps, 1f)).SetEase(ease);
        var heights = new List<float>();
        for (var i = 0; i < 64; i++)
        {
            _t.Frame(Step);
            var p = local ? t.LocalPosition : t.Position;
            // Height the object would have without hopping. Index i is read after i + 1 frames, so
            // with endY 2 and linear easing i = 31 gives 0 + 2 * 32/64 = 1; what remains of the
            // height is the hop alone.
            var straight = start.Y + ((end.Y - start.Y) * EaseFunctions.Evaluate(ease, (i + 1) / 64f));
            heights.Add(p.Y - straight);
        }

        var apexes = 0;
        for (var i = 1; i < heights.Count - 1; i++)
        {
            // Strictly above the sample before but only at least equal to the one after, so a flat
            // top of two equal samples counts as one apex.
            if (heights[i] > heights[i - 1] && heights[i] >= heights[i + 1])
            {
                apexes++;
                // The top of a hop can fall between two frames, as with three jumps, so the
                // highest sample may lie slightly under the asked power.
                Assert.Equal(power, heights[i], 0.01);
            }
        }

        Assert.Equal(jumps, apexes);
        // Tighter than the tolerance on the apexes, so an overshoot that they would let through
        // still fails.
        Assert.True(heights.Max() <= power + 1e-4f);
        Assert.Equal(end, local ? t.LocalPosition : t.Position);
        Assert.True(tween.IsComplete);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Punch_kicks_the_scale_out_swings_by_elasticity_and_settles_where_it_was(float elasticity, bool dipsBelowStart)
    {
        var t = new SceneObject("button").Transform;
        t.LocalScale = new Vector3(2f);
        t.DoPunchScale(new Vector3(0.5f), 1f, vibrato: 6, elasticity: elasticity).SetEase(Ease.Linear);
        float highest = float.MinValue, lowest = float.MaxValue;
        // Stops one frame short of the end, so the extremes come from the swing itself; the 64th
        // frame is run separately to check the exact return to the start scale.
        for (var i = 0; i < 63; i++)
        {
            _t.Frame(Step);
            highest = MathF.Max(highest, t.LocalScale.X);
            lowest = MathF.Min(lowest, t.LocalScale.X);
        }

        _t.Frame(Step);

        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.InRange(highest, 2.3f, 2.5f);
        // The start scale is 2 and the punch 0.5. Full elasticity must swing back below 1.9, zero
        // elasticity must not, and neither may go below 1.5.
        Assert.Equal(dipsBelowStart, lowest < 2f - 0.1f);
        Assert.True(lowest >= 2f - 0.5f - 1e-4f);
    }

    [Fact]
    public void LookAt_faces_the_point_as_seen_from_where_the_object_is_when_it_starts()
    {
        var t = new SceneObject("turret").Transform;
        var target = new Vector3(0f, 0f, 10f);
        t.DoLookAt(target, 0.5f).SetDelay(0.25f);
        _t.Frames(4, Step);
        // Moved after 4 of the 16 frames of delay. From (10, 0, 10) the target lies along -X; a
        // direction taken when the tween was made, at the origin, would leave the turret facing
        // +Z.
        t.Position = new Vector3(10f, 0f, 10f);

        _t.Frames(60, Step);

        Assert.True(Near(t.Forward, new Vector3(-1f, 0f, 0f)), t.Forward.ToString());
    }

    /// <summary>
    /// Leaves room for the rounding that comes from converting through the parent's rotation and
    /// scale.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
}
