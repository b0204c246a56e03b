using Quarlex.Engine.Animation;
using Quarlex.Engine.Audio;
using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.Battleground;

/// <summary>
/// Plays a cell's merge and appear clips, its sound and the sparkles that mark a merge partner. The merge
/// clip's end event calls <c>Handle_MergeAnimationOver</c>, which runs the callback kept when the clip started.
/// </summary>
public sealed class CellAnimator : Component
{
    public const string MergeAnimation = "MergeAnimation";
    public const string AppearAnimation = "AppearAnimation";

    private Action? _onAnimationOver;

    /// <summary>Set by the template: plays both clips; it sits on this object so the clip events reach this component.</summary>
    public ClipPlayer? Animation { get; set; }

    /// <summary>Set by the template: the merge-partner sparkles, shown by activating their object.</summary>
    public SceneObject? SparklesFx { get; set; }

    /// <summary>Set by the template when the cell has a sound.</summary>
    public AudioSource? AudioSource { get; set; }

    /// <summary>Set by the template when the appear clip has a sound of its own; otherwise it plays <see cref="AudioSource"/>.</summary>
    public AudioSource? AppearAudioSource { get; set; }

    /// <summary>A merge or appear clip is running; such a cell cannot be picked up.</summary>
    public bool IsPlaying => Animation is not null && Animation.IsPlaying();

    public void ShowMergeAnimation(Action? callback)
    {
        Animation?.Stop();
        _onAnimationOver = callback;
        if (Animation is null || !Animation.Play(MergeAnimation))
        {
            // Without a clip there is no end event; what waited for it happens now.
            Handle_MergeAnimationOver();
        }

        PlaySound(AudioSource);
    }

    public void ShowAppearAnimation(bool needSound)
    {
        Animation?.Play(AppearAnimation);
        if (needSound)
        {
            PlaySound(AppearAudioSource ?? AudioSource);
        }
    }

    public void PlaySparkles() => SparklesFx?.SetActive(true);

    public void StopSparkles() => SparklesFx?.SetActive(false);

    public void Handle_MergeAnimationOver()
    {
        var callback = _onAnimationOver;
        _onAnimationOver = null;
        callback?.Invoke();
    }

    private static void PlaySound(AudioSource? source)
    {
        if (source is { Clip: not null })
        {
            source.Play();
        }
    }
}
