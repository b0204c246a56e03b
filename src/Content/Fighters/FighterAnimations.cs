/*
 * Turns a figure's design into an animator controller whose clips are computed from keys in code.
 * Controller makes the states and calls one builder per clip; each builder moves the whole body
 * through Rig and the figure's separate part, if it has one, through PartPose. The part's path
 * lies under the rig's, so its own turn and scale come on top of the body's motion. Clip events
 * call methods of FighterAnimator by name at the strike and at the end of the fall. IdleTop
 * reckons from the same stretch and bob that the idle clip plays.
 */
using System.Numerics;
using Quarlex.Engine.Animation;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;

namespace Quarlex.Content.Fighters;

/// <summary>
/// The animator controller of a figure: idle breathing, a waddling walk, a melee lunge and a ranged shot whose
/// strikes call "Handle_Attack", a fall that calls "Handle_Die" at its end, and a stunned wobble. Every clip sets
/// every value it may touch, since states switch without blending.
/// </summary>
internal static class FighterAnimations
{
    public const string IdleState = "Idle";
    public const string MoveState = "Move";
    public const string MeleeAttackState = "MeleeAttack";
    public const string RangeAttackState = "RangeAttack";
    public const string DieState = "Die";
    public const string RigPath = "Rig";

    private const float MeleeLength = 0.55f;
    /// <summary>
    /// Times both the attack event and the furthest lunge, so the hit lands as the body does. It
    /// has to stay between the wind-up key at 0.15 and MeleeLength to keep the keys in order.
    /// </summary>
    private const float MeleeStrike = 0.27f;
    private const float RangeLength = 0.6f;
    /// <summary>
    /// Has to stay above the 0.25 wind-up key, and at least 0.01 short of RangeLength, because the
    /// part's shrink key follows it by that much.
    /// </summary>
    private const float RangeStrike = 0.33f;
    /// <summary>
    /// Has to stay above 0.5, the time at which the body lies down.
    /// </summary>
    private const float DieLength = 0.8f;

    /// <summary>
    /// A weapon gives "Rig/Weapon", a projectile "Rig/ProjectileView".
    /// </summary>
    public static string PartPath(FigurePartKind kind) => $"{RigPath}/{PartName(kind)}";

    /// <summary>
    /// Apart from the projectile, the enum member's own name is the object's name, so renaming a
    /// member also changes the path its clips drive.
    /// </summary>
    public static string PartName(FigurePartKind kind) => kind == FigurePartKind.Projectile ? "ProjectileView" : kind.ToString();

    /// <summary>
    /// One attack trigger serves both attacks, and the range bool picks which state it enters.
    /// Idle, move and attack may re-enter themselves, so a repeated trigger restarts the clip;
    /// death may not, so a second trigger does not restart the fall and put off its closing event.
    /// No transition here leads into the stunned state.
    /// </summary>
    public static AnimatorController Controller(FigureDesign design)
    {
        var part = design.Part;
        return new AnimatorController($"{design.Name}Animator")
            .WithTrigger(FighterAnimator.AttackTrigger)
            .WithTrigger(FighterAnimator.IdleTrigger)
            .WithTrigger(FighterAnimator.MoveTrigger)
            .WithTrigger(FighterAnimator.DieTrigger)
            .WithBool(FighterAnimator.IsRangeBool)
            .State(IdleState, Idle(design))
            .State(MoveState, Move(part))
            .State(MeleeAttackState, MeleeAttack(part), s => s.To(IdleState))
            .State(RangeAttackState, RangeAttack(part), s => s.To(IdleState))
            .State(DieState, Die(part))
            .State(FighterAnimator.StunnedState, Stunned(part))
            .AnyState(IdleState, t => t.WhenTrigger(FighterAnimator.IdleTrigger).AllowTransitionToSelf())
            .AnyState(MoveState, t => t.WhenTrigger(FighterAnimator.MoveTrigger).AllowTransitionToSelf())
            .AnyState(MeleeAttackState, t => t.WhenTrigger(FighterAnimator.AttackTrigger).WhenBool(FighterAnimator.IsRangeBool, false).AllowTransitionToSelf())
            .AnyState(RangeAttackState, t => t.WhenTrigger(FighterAnimator.AttackTrigger).WhenBool(FighterAnimator.IsRangeBool, true).AllowTransitionToSelf())
            .AnyState(DieState, t => t.WhenTrigger(FighterAnimator.DieTrigger));
    }

    /// <summary>How far the idle clip stretches the body upward at the top of a breath.</summary>
    public const float IdleStretch = 1.02f;

    /// <summary>The highest the top of a figure of <paramref name="height"/> rises while it stands and breathes, in the figure's own units.</summary>
    public static float IdleTop(FigureDesign design, float height) => (height * IdleStretch) + design.IdleBob;

    /// <summary>
    /// Bob and stretch both peak at half the clip, which is why IdleTop may add them: a height of 1
    /// with a bob of 0.05 tops out at 1.07. Key times are shares of the design's idle length, and
    /// the first and last keys match so that the loop closes without a jump.
    /// </summary>
    private static AnimationClip Idle(FigureDesign design)
    {
        var l = design.IdleLength;
        var b = design.IdleBob;
        var clip = new AnimationClip(IdleState, l, loop: true);
        Rig(
            clip,
            [(0f, Vector3.Zero), (l * 0.5f, new Vector3(0f, b, 0f)), (l, Vector3.Zero)],
            [(0f, Vector3.Zero), (l, Vector3.Zero)],
            [(0f, Vector3.One), (l * 0.5f, new Vector3(0.99f, IdleStretch, 0.99f)), (l, Vector3.One)]);
        var rest = Vector3.Zero;
        // Each kind moves one channel and leaves the other to PartPose. A new kind needs a case
        // here, or idle would leave its part as the previous clip had it.
        switch (design.Part)
        {
            case FigurePartKind.Weapon:
                PartPose(clip, design.Part, [(0f, rest), (l * 0.5f, new Vector3(-5f, 0f, 0f)), (l, rest)], null);
                break;
            case FigurePartKind.Tail:
                // Two full wags per loop: with a length of 2 the tail reaches its extremes at 0.4,
                // 0.8, 1.2 and 1.6.
                PartPose(clip, design.Part, [(0f, rest), (l * 0.2f, new Vector3(0f, 24f, 0f)), (l * 0.4f, new Vector3(0f, -24f, 0f)), (l * 0.6f, new Vector3(0f, 24f, 0f)), (l * 0.8f, new Vector3(0f, -24f, 0f)), (l, rest)], null);
                break;
            case FigurePartKind.Arms:
                PartPose(clip, design.Part, [(0f, rest), (l * 0.5f, new Vector3(7f, 0f, 0f)), (l, rest)], null);
                break;
            case FigurePartKind.Eyes:
                // A blink: the key at 0.7 holds the eyes open until then; without it they would
                // close slowly from the start. With a length of 2 the blink takes 0.16.
                PartPose(clip, design.Part, null, [(0f, Vector3.One), (l * 0.7f, Vector3.One), (l * 0.74f, new Vector3(1f, 0.1f, 1f)), (l * 0.78f, Vector3.One), (l, Vector3.One)]);
                break;
            case FigurePartKind.Projectile:
                PartPose(clip, design.Part, null, [(0f, Vector3.One), (l * 0.5f, new Vector3(1.12f)), (l, Vector3.One)]);
                break;
        }

        return clip;
    }

    /// <summary>
    /// Two hops to one sway from side to side: the body is highest about when it is upright, at
    /// 0.125 and 0.375, and touches down at the ends of the tilt.
    /// </summary>
    private static AnimationClip Move(FigurePartKind part)
    {
        const float l = 0.5f;
        var clip = new AnimationClip(MoveState, l, loop: true);
        var up = new Vector3(0f, 0.07f, 0f);
        Rig(
            clip,
            [(0f, Vector3.Zero), (l * 0.25f, up), (l * 0.5f, Vector3.Zero), (l * 0.75f, up), (l, Vector3.Zero)],
            [(0f, new Vector3(0f, 0f, -5f)), (l * 0.5f, new Vector3(0f, 0f, 5f)), (l, new Vector3(0f, 0f, -5f))],
            [(0f, Vector3.One), (l, Vector3.One)]);
        // Kinds without a swing get zero, so the call below still writes their rest pose.
        var swing = part switch
        {
            FigurePartKind.Tail => new Vector3(0f, 30f, 0f),
            FigurePartKind.Weapon or FigurePartKind.Arms => new Vector3(10f, 0f, 0f),
            _ => Vector3.Zero,
        };
        PartPose(clip, part, [(0f, -swing), (l * 0.5f, swing), (l, -swing)], null);
        return clip;
    }

    /// <summary>
    /// Draws back until 0.15, strikes at MeleeStrike and ends at rest, where idle begins, so the
    /// return to idle does not jump.
    /// </summary>
    private static AnimationClip MeleeAttack(FigurePartKind part)
    {
        const float l = MeleeLength;
        var clip = new AnimationClip(MeleeAttackState, l).Event(MeleeStrike, nameof(FighterAnimator.Handle_Attack));
        Rig(
            clip,
            [(0f, Vector3.Zero), (0.15f, new Vector3(0f, 0f, -0.06f)), (MeleeStrike, new Vector3(0f, 0.02f, 0.16f)), (l, Vector3.Zero)],
            [(0f, Vector3.Zero), (0.15f, new Vector3(-8f, 0f, 0f)), (MeleeStrike, new Vector3(12f, 0f, 0f)), (l, Vector3.Zero)],
            [(0f, Vector3.One), (l, Vector3.One)]);
        switch (part)
        {
            case FigurePartKind.Weapon:
                PartPose(clip, part, [(0f, Vector3.Zero), (0.15f, new Vector3(-70f, 0f, 0f)), (MeleeStrike, new Vector3(55f, 0f, 0f)), (l, Vector3.Zero)], null);
                break;
            case FigurePartKind.Arms:
                PartPose(clip, part, [(0f, Vector3.Zero), (0.15f, new Vector3(-35f, 0f, 0f)), (MeleeStrike, new Vector3(20f, 0f, 0f)), (l, Vector3.Zero)], null);
                break;
            case FigurePartKind.Tail:
                PartPose(clip, part, [(0f, Vector3.Zero), (MeleeStrike, new Vector3(-40f, 0f, 0f)), (l, Vector3.Zero)], null);
                break;
            case FigurePartKind.Eyes:
                PartPose(clip, part, null, [(0f, Vector3.One), (MeleeStrike, new Vector3(1.4f, 1.4f, 1f)), (l, Vector3.One)]);
                break;
            // Brings a projectile back to full size, which matters when this attack cuts into a
            // ranged one that had shrunk it. For a figure without a part the call does nothing.
            default:
                PartPose(clip, part, [(0f, Vector3.Zero), (l, Vector3.Zero)], [(0f, Vector3.One), (l, Vector3.One)]);
                break;
        }

        return clip;
    }

    private static AnimationClip RangeAttack(FigurePartKind part)
    {
        const float l = RangeLength;
        var clip = new AnimationClip(RangeAttackState, l).Event(RangeStrike, nameof(FighterAnimator.Handle_Attack));
        Rig(
            clip,
            [(0f, Vector3.Zero), (0.25f, new Vector3(0f, 0f, -0.06f)), (RangeStrike, new Vector3(0f, 0f, 0.04f)), (l, Vector3.Zero)],
            [(0f, Vector3.Zero), (0.25f, new Vector3(-6f, 0f, 0f)), (RangeStrike, new Vector3(4f, 0f, 0f)), (l, Vector3.Zero)],
            [(0f, Vector3.One), (l, Vector3.One)]);
        // The part swells to 1.25, then drops to 0.2 just after the event at 0.33, as if it had
        // left with the shot, and grows back by the end.
        PartPose(clip, part, [(0f, Vector3.Zero), (l, Vector3.Zero)], [(0f, Vector3.One), (0.25f, new Vector3(1.25f)), (RangeStrike + 0.01f, new Vector3(0.2f)), (l, Vector3.One)]);
        return clip;
    }

    /// <summary>
    /// The body is down by 0.5 and shrinks to 0.85 over the remaining 0.3, with the event at the
    /// very end. Unlike the attacks, it ends away from rest and has no transition of its own to
    /// idle, so the body stays down.
    /// </summary>
    private static AnimationClip Die(FigurePartKind part)
    {
        const float l = DieLength;
        var clip = new AnimationClip(DieState, l).Event(l, nameof(FighterAnimator.Handle_Die));
        Rig(
            clip,
            [(0f, Vector3.Zero), (0.15f, new Vector3(0f, 0.12f, 0f)), (0.5f, new Vector3(0f, -0.04f, -0.1f)), (l, new Vector3(0f, -0.04f, -0.1f))],
            [(0f, Vector3.Zero), (0.5f, new Vector3(-85f, 0f, 0f)), (l, new Vector3(-85f, 0f, 0f))],
            [(0f, Vector3.One), (0.5f, Vector3.One), (l, new Vector3(0.85f))]);
        PartPose(clip, part, [(0f, Vector3.Zero), (l, Vector3.Zero)], [(0f, Vector3.One), (l, Vector3.One)]);
        return clip;
    }

    /// <summary>
    /// Two equal position keys hold the body slightly sunk for the whole loop while it sways.
    /// </summary>
    private static AnimationClip Stunned(FigurePartKind part)
    {
        const float l = 0.6f;
        var clip = new AnimationClip(FighterAnimator.StunnedState, l, loop: true);
        var low = new Vector3(0f, -0.03f, 0f);
        Rig(
            clip,
            [(0f, low), (l, low)],
            [(0f, new Vector3(0f, 0f, -9f)), (l * 0.5f, new Vector3(0f, 0f, 9f)), (l, new Vector3(0f, 0f, -9f))],
            [(0f, Vector3.One), (l, Vector3.One)]);
        PartPose(clip, part, [(0f, Vector3.Zero), (l, Vector3.Zero)], [(0f, Vector3.One), (l, Vector3.One)]);
        return clip;
    }

    /// <summary>
    /// Taking all three channels as required arguments keeps a clip from leaving one out.
    /// </summary>
    private static void Rig(AnimationClip clip, (float, Vector3)[] position, (float, Vector3)[] euler, (float, Vector3)[] scale)
    {
        clip.LocalPosition(RigPath, Smooth(position));
        clip.LocalEulerAngles(RigPath, Smooth(euler));
        clip.LocalScale(RigPath, Smooth(scale));
    }

    /// <summary>The part's turn and scale; a channel left out rests at no turn or full size.</summary>
    private static void PartPose(AnimationClip clip, FigurePartKind part, (float, Vector3)[]? euler, (float, Vector3)[]? scale)
    {
        // Without this, clips would drive "Rig/None".
        if (part == FigurePartKind.None)
        {
            return;
        }

        // Filler keys run to the clip's own end, so a channel left out is held at rest throughout.
        var end = clip.Length;
        clip.LocalEulerAngles(PartPath(part), Smooth(euler ?? [(0f, Vector3.Zero), (end, Vector3.Zero)]));
        clip.LocalScale(PartPath(part), Smooth(scale ?? [(0f, Vector3.One), (end, Vector3.One)]));
    }

    /// <summary>
    /// Keys keep the order given, so callers list them by rising time.
    /// </summary>
    private static Keyframe<Vector3>[] Smooth((float Time, Vector3 Value)[] keys) =>
        keys.Select(k => Keyframe<Vector3>.Smooth(k.Time, k.Value)).ToArray();
}
