/*
 * Collects tracks and timed events into a clip through calls that return the clip itself, so they
 * can be chained. The typed helpers only build a track or an event and pass it to AddTrack or
 * AddEvent, which hold the null checks, the ordering and the version count. Tracks stay in the
 * order they were added, while events are kept sorted by time. Length is given at construction and
 * isn't derived from the tracks or events, nor are their times checked against it.
 */
using System.Numerics;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Animation;

/// <summary>
/// A clip made in code: tracks that drive values over <see cref="Length"/> seconds and events at given times.
/// Build it fully, then share it: players bind it to their own objects.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        // NaN needs its own test because it compares false with everything, so the first check
        // would let it in. Zero is accepted.
        if (length < 0f || float.IsNaN(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "Clip length must be zero or positive.");
        }

        Name = name ?? string.Empty;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    /// <summary>
    /// Can still change after construction, unlike Name and Length, and the change shows to
    /// everyone who holds this clip.
    /// </summary>
    public bool Loop { get; set; }

    /// <summary>
    /// Hands out the live list and not a copy, so tracks added later show up in a list already
    /// obtained.
    /// </summary>
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>In time order; events of equal time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Bumped when tracks are added, so players holding bindings of this clip rebuild them.</summary>
    internal int Version { get; private set; }

    public AnimationClip AddTrack(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        Version++;
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        // Walks back from the end past strictly later events, so an equal time lands after those
        // already there. With times 1, 2, 2, 3, adding another 2 stops at index 3, just before the
        // 3. Adding in rising order needs no walk.
        var at = _events.Count;
        while (at > 0 && _events[at - 1].Time > animationEvent.Time)
        {
            at--;
        }

        _events.Insert(at, animationEvent);
        return this;
    }

    public AnimationClip Event(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    public AnimationClip Event(float time, string functionName, string parameter) => AddEvent(new AnimationEvent(time, functionName, parameter));

    /// <summary>
    /// The argument's type decides the parameter kind: a literal 2 picks the int overload and 2f
    /// this one. That kind then steers which handler the dispatcher prefers.
    /// </summary>
    public AnimationClip Event(float time, string functionName, float parameter) => AddEvent(new AnimationEvent(time, functionName, parameter));

    public AnimationClip Event(float time, string functionName, int parameter) => AddEvent(new AnimationEvent(time, functionName, parameter));

    public AnimationClip LocalPosition(string path, params Keyframe<Vector3>[] keys) =>
        AddTrack(new TransformTrack(path, TransformChannel.LocalPosition, keys));

    public AnimationClip LocalEulerAngles(string path, params Keyframe<Vector3>[] keys) =>
        AddTrack(new TransformTrack(path, TransformChannel.LocalEulerAngles, keys));

    public AnimationClip LocalScale(string path, params Keyframe<Vector3>[] keys) =>
        AddTrack(new TransformTrack(path, TransformChannel.LocalScale, keys));

    public AnimationClip Active(string path, params Keyframe<bool>[] keys) => AddTrack(new ActiveTrack(path, keys));

    public AnimationClip FloatProperty<TComponent>(string path, string property, params Keyframe<float>[] keys) =>
        AddTrack(new PropertyTrack<float>(path, typeof(TComponent), property, keys));

    /// <summary>
    /// Names the component by text, for callers that can't refer to its type at compile time. The
    /// compiler can't catch a misspelt name here, nor a misspelt property in either form.
    /// </summary>
    public AnimationClip FloatProperty(string path, string componentTypeName, string property, params Keyframe<float>[] keys) =>
        AddTrack(new PropertyTrack<float>(path, componentTypeName, property, keys));

    public AnimationClip ColorProperty<TComponent>(string path, string property, params Keyframe<Color>[] keys) =>
        AddTrack(new PropertyTrack<Color>(path, typeof(TComponent), property, keys));

    public AnimationClip ColorProperty(string path, string componentTypeName, string property, params Keyframe<Color>[] keys) =>
        AddTrack(new PropertyTrack<Color>(path, componentTypeName, property, keys));

    public AnimationClip Vector3Property<TComponent>(string path, string property, params Keyframe<Vector3>[] keys) =>
        AddTrack(new PropertyTrack<Vector3>(path, typeof(TComponent), property, keys));

    public AnimationClip Vector3Property(string path, string componentTypeName, string property, params Keyframe<Vector3>[] keys) =>
        AddTrack(new PropertyTrack<Vector3>(path, componentTypeName, property, keys));

    public AnimationClip BoolProperty<TComponent>(string path, string property, params Keyframe<bool>[] keys) =>
        AddTrack(new PropertyTrack<bool>(path, typeof(TComponent), property, keys));

    public AnimationClip BoolProperty(string path, string componentTypeName, string property, params Keyframe<bool>[] keys) =>
        AddTrack(new PropertyTrack<bool>(path, componentTypeName, property, keys));

    public override string ToString() => $"AnimationClip({Name}, {Length:0.###}s{(Loop ? ", loop" : string.Empty)})";
}
