using Quarlex.Engine.Core;

namespace Quarlex.Engine.Animation;

/// <summary>
/// One animated value of a clip. <see cref="Path"/> names the driven object relative to the animated one:
/// empty for the object itself, "Body/Head" for a descendant.
/// </summary>
public abstract class AnimationTrack
{
    private protected AnimationTrack(string path)
    {
        Path = path ?? string.Empty;
    }

    public string Path { get; }

    /// <summary>Time of the last key in seconds.</summary>
    public abstract float Duration { get; }

    /// <summary>A short text naming the driven value, for warnings.</summary>
    public abstract string Describe();

    /// <summary>
    /// The driven value on this animated object, or null when it cannot be found, with the reason when
    /// <paramref name="explain"/> asks for it: a clip with a missing target binds again at every play, quietly.
    /// </summary>
    internal abstract TrackBinding? Bind(Transform root, bool explain, out string? problem);

    internal Transform? ResolveTarget(Transform root) => Path.Length == 0 ? root : root.Find(Path);
}
