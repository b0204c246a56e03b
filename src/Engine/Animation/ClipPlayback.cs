using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Animation;

/// <summary>
/// Plays one clip on one object: keeps the clip time, fires the events passed over, writes the tracks. Time
/// is kept unwrapped (a looping clip's time grows past its length) so each pass over an event is counted once.
/// </summary>
internal sealed class ClipPlayback
{
    // A huge step over a very short looping clip fires at most this many passes, so a hitch cannot stall a frame.
    private const int MaxCyclesPerAdvance = 64;

    private readonly Component _owner;
    private readonly Dictionary<AnimationClip, ClipBindings> _bindings = new();
    private ClipBindings? _active;
    private HashSet<string>? _unreceived;
    private bool _fireFromStart;
    private bool _holding;

    public ClipPlayback(Component owner)
    {
        _owner = owner;
    }

    public AnimationClip? Clip { get; private set; }

    public double Time { get; private set; }

    /// <summary>Bumped on every start and stop, so a caller can tell that an event handler switched clips.</summary>
    public int Generation { get; private set; }

    public float NormalizedTime => Clip is null || Clip.Length <= 0f ? 1f : (float)(Time / Clip.Length);

    public bool HasEnded => Clip is not null && !Clip.Loop && Time >= Clip.Length;

    public void Start(AnimationClip? clip, double time)
    {
        Generation++;
        Clip = clip;
        Time = Math.Max(0d, time);
        _fireFromStart = true;
        _holding = false;
        _active = clip is null ? null : BindingsFor(clip);
        Sample();
    }

    public void Stop()
    {
        Generation++;
        Clip = null;
        _active = null;
    }

    public void Advance(double delta)
    {
        var clip = Clip;
        if (clip is null || delta <= 0d)
        {
            return;
        }

        var generation = Generation;
        var from = Time;
        var to = from + delta;
        Time = to;
        var includeStart = _fireFromStart;
        _fireFromStart = false;
        if (clip.Events.Count > 0)
        {
            if (clip.Loop && clip.Length > 0f)
            {
                FireLooping(clip, from, to, includeStart, generation);
            }
            else
            {
                FireOnce(clip, from, Math.Min(to, clip.Length), includeStart, generation);
            }

            if (Generation != generation)
            {
                return;
            }
        }

        Sample();
    }

    private void FireOnce(AnimationClip clip, double from, double to, bool includeStart, int generation)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var t = events[i].Time;
            if (t > to)
            {
                return;
            }

            if ((t > from || (includeStart && t >= from)) && !Fire(clip, events[i], generation))
            {
                return;
            }
        }
    }

    private void FireLooping(AnimationClip clip, double from, double to, bool includeStart, int generation)
    {
        var length = (double)clip.Length;
        var first = (long)Math.Floor(from / length);
        var last = (long)Math.Floor(to / length);
        if (last - first > MaxCyclesPerAdvance)
        {
            first = last - MaxCyclesPerAdvance;
            includeStart = false;
            from = first * length;
        }

        var events = clip.Events;
        for (var cycle = first; cycle <= last; cycle++)
        {
            var start = cycle * length;
            for (var i = 0; i < events.Count; i++)
            {
                var t = start + events[i].Time;
                if (t > to)
                {
                    break;
                }

                if ((t > from || (includeStart && t >= from)) && !Fire(clip, events[i], generation))
                {
                    return;
                }
            }
        }
    }

    /// <summary>Answers false when the handler switched or stopped the clip, so the rest of the pass is dropped.</summary>
    private bool Fire(AnimationClip clip, AnimationEvent e, int generation)
    {
        if (!AnimationEventDispatcher.Fire(_owner.SceneObject, e) && (_unreceived ??= new HashSet<string>(StringComparer.Ordinal)).Add(e.FunctionName))
        {
            Log.Warning($"[Animation] event '{e.FunctionName}' of clip '{clip.Name}' has no receiver on '{_owner.SceneObject.Name}'");
        }

        return Generation == generation && !_owner.IsDestroyed;
    }

    private void Sample()
    {
        var clip = Clip;
        if (clip is null || _active is null || _holding)
        {
            return;
        }

        float t;
        if (clip.Loop && clip.Length > 0f)
        {
            t = (float)(Time % clip.Length);
        }
        else
        {
            t = (float)Math.Min(Time, clip.Length);
            // A finished clip holds its last pose without fighting code that moves those values afterwards.
            _holding = Time >= clip.Length;
        }

        var bindings = _active.Bindings;
        for (var i = 0; i < bindings.Length; i++)
        {
            bindings[i]?.Apply(t);
        }
    }

    private ClipBindings BindingsFor(AnimationClip clip)
    {
        if (Bound(clip) is { } existing)
        {
            if (existing.HasMissing)
            {
                Resolve(clip, existing, warn: false);
            }

            return existing;
        }

        var made = Bind(clip, warn: true);
        _bindings[clip] = made;
        return made;
    }

    /// <summary>
    /// Binds a clip ahead of its first play, so that playing it later (a fighter's first strike or its death in the
    /// middle of a fight) finds its bindings made. A clip whose targets are not all there yet is left to be bound
    /// when it plays, where a missing target is reported.
    /// </summary>
    public void Prepare(AnimationClip clip)
    {
        if (Bound(clip) is not null)
        {
            return;
        }

        var made = Bind(clip, warn: false);
        if (!made.HasMissing)
        {
            _bindings[clip] = made;
        }
    }

    /// <summary>The bindings made for this version of the clip, if any.</summary>
    private ClipBindings? Bound(AnimationClip clip) =>
        _bindings.TryGetValue(clip, out var existing) && existing.Version == clip.Version ? existing : null;

    private ClipBindings Bind(AnimationClip clip, bool warn)
    {
        var made = new ClipBindings(clip.Version, new TrackBinding?[clip.Tracks.Count]);
        Resolve(clip, made, warn);
        return made;
    }

    private void Resolve(AnimationClip clip, ClipBindings into, bool warn)
    {
        var root = _owner.Transform;
        var missing = false;
        for (var i = 0; i < clip.Tracks.Count; i++)
        {
            if (into.Bindings[i] is not null)
            {
                continue;
            }

            var track = clip.Tracks[i];
            into.Bindings[i] = track.Bind(root, warn, out var problem);
            if (into.Bindings[i] is null)
            {
                missing = true;
                if (warn)
                {
                    Log.Warning($"[Animation] clip '{clip.Name}' on '{_owner.SceneObject.Name}': track {track.Describe()} skipped, {problem}");
                }
            }
        }

        into.HasMissing = missing;
    }

    private sealed class ClipBindings
    {
        public ClipBindings(int version, TrackBinding?[] bindings)
        {
            Version = version;
            Bindings = bindings;
        }

        public int Version { get; }

        public TrackBinding?[] Bindings { get; }

        public bool HasMissing { get; set; }
    }
}
