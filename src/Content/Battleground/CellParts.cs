/*
 * Builds the animation clips and particle objects that give board cells their merge and appear
 * effects. The two clips are made once, on first use, and the same instances go to each player set
 * up here. They find their targets by path below the player's object, so a cell needs children
 * named as the path constants say. The particle objects start inactive: the clips switch the burst
 * on, while the sparkles wait for a caller to show them.
 */
using System.Numerics;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.Battleground;

namespace Quarlex.Content.Battleground;

/// <summary>The pieces every cell has: its clips, the partner sparkles and the burst its clips set off.</summary>
internal static class CellParts
{
    public const string ContainerPath = "Container";
    /// <summary>
    /// Lies under the container, so the container's bounce also scales whatever is parked here, on
    /// top of the cache's own shrinking.
    /// </summary>
    public const string CachePath = "Container/Cache";
    public const string BurstPath = "Burst";
    public const float MergeLength = 0.4f;
    public const float AppearLength = 0.35f;

    private static readonly Lazy<AnimationClip> Merge = new(BuildMergeClip);
    private static readonly Lazy<AnimationClip> Appear = new(BuildAppearClip);

    public static AnimationClip MergeClip => Merge.Value;

    public static AnimationClip AppearClip => Appear.Value;

    public static ClipPlayer AddClipPlayer(SceneObject owner)
    {
        var player = owner.AddComponent<ClipPlayer>();
        // Without this a cell could play a clip as soon as it is created instead of on request.
        player.PlayAutomatically = false;
        player.AddClip(MergeClip);
        player.AddClip(AppearClip);
        return player;
    }

    /// <summary>Gold motes rising from a cell whose fighter the held one can merge with; off until shown.</summary>
    public static SceneObject Sparkles(Transform parent)
    {
        var o = new SceneObject("Sparkles", parent);
        o.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        var fx = o.AddComponent<ParticleSystem>();
        fx.Shape = ParticleShape.Hemisphere;
        fx.ShapeRadius = 0.55f;
        fx.RateOverTime = 22f;
        fx.StartLifetime = new FloatRange(0.6f, 1f);
        fx.StartSpeed = new FloatRange(0.2f, 0.6f);
        fx.StartSize = new FloatRange(0.14f, 0.26f);
        // Negative gravity lifts the motes, whereas the burst's positive value pulls its stars
        // down.
        fx.Gravity = -1.2f;
        fx.StartColor = new Color(1f, 0.86f, 0.35f);
        fx.ColorOverLifetime = new ColorGradient(Color.White, Color.White.WithAlpha(0f));
        fx.SizeOverLifetime = new FloatGradient(1f, 0.3f);
        fx.Additive = true;
        // Leaves headroom: 22 motes a second living at most 1 second make about 22 alive at a
        // time.
        fx.MaxParticles = 32;
        o.SetActive(false);
        return o;
    }

    /// <summary>A one-shot puff of stars; a clip replays it by switching its object off and on.</summary>
    public static ParticleSystem Burst(Transform parent, string name, Vector3 localPosition, Color color, int count = 14)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        var fx = o.AddComponent<ParticleSystem>();
        fx.Looping = false;
        fx.Duration = 0.3f;
        fx.RateOverTime = 0f;
        // With the rate at zero, this burst at time 0 is the sole source of particles, and
        // MaxParticles equals its count so that none are cut.
        fx.Bursts.Add(new ParticleBurst(0f, count));
        fx.Shape = ParticleShape.Hemisphere;
        fx.ShapeRadius = 0.3f;
        fx.StartLifetime = new FloatRange(0.35f, 0.6f);
        fx.StartSpeed = new FloatRange(1.8f, 3.4f);
        fx.StartSize = new FloatRange(0.14f, 0.24f);
        fx.Gravity = 4f;
        fx.StartColor = color;
        fx.ColorOverLifetime = new ColorGradient(Color.White, Color.White.WithAlpha(0f));
        fx.SizeOverLifetime = new FloatGradient(1f, 0.2f);
        fx.Additive = true;
        fx.MaxParticles = count;
        // The object switches itself off when the puff ends, leaving it ready for the next replay.
        fx.StopAction = ParticleStopAction.Disable;
        o.SetActive(false);
        return fx;
    }

    private static AnimationClip BuildMergeClip()
    {
        var clip = new AnimationClip(CellAnimator.MergeAnimation, MergeLength);
        clip.LocalScale(
            ContainerPath,
            (0f, Vector3.One),
            (0.1f, new Vector3(1.3f, 0.75f, 1.3f)),
            (0.22f, new Vector3(0.88f, 1.22f, 0.88f)),
            (MergeLength, Vector3.One));

        // The parked old fighter shrinks away while the new one bounces in.
        clip.LocalScale(CachePath, (0f, Vector3.One), (0.15f, Vector3.Zero), (MergeLength, Vector3.Zero));
        // The off key comes first so that a burst still active from an earlier play is switched
        // off and restarts at 0.02 seconds.
        clip.Active(BurstPath, Keyframe<bool>.Step(0f, false), Keyframe<bool>.Step(0.02f, true));
        // The handler is named by a string, so renaming the method elsewhere raises no compile
        // error here. The event sits at the very end, when the container is back at full size.
        clip.Event(MergeLength, "Handle_MergeAnimationOver");
        return clip;
    }

    private static AnimationClip BuildAppearClip()
    {
        // Grows the container from a twentieth of its size, overshoots to 1.15 and settles at 1.
        // Unlike the merge clip it raises no event at its end.
        var clip = new AnimationClip(CellAnimator.AppearAnimation, AppearLength);
        clip.LocalScale(
            ContainerPath,
            (0f, new Vector3(0.05f)),
            (0.22f, new Vector3(1.15f)),
            (AppearLength, Vector3.One));
        clip.Active(BurstPath, Keyframe<bool>.Step(0f, false), Keyframe<bool>.Step(0.02f, true));
        return clip;
    }
}
