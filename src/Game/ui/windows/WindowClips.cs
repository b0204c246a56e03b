using Quarlex.Engine.Animation;

namespace Quarlex.Source.Scripts.UI.Windows;

/// <summary>
/// How a window or panel appears and goes: two named clips of a clip player, or two triggers of an animator.
/// They run on real time, because these windows open over a game that is paused or about to be.
/// </summary>
public sealed class WindowClips
{
    private readonly ClipPlayer? _player;
    private readonly Animator? _animator;

    private WindowClips(ClipPlayer? player, Animator? animator, string appear, string disappear)
    {
        _player = player;
        _animator = animator;
        Appear = appear;
        Disappear = disappear;
    }

    public string Appear { get; }

    public string Disappear { get; }

    /// <summary>Clips played by name; with no player nothing plays and no end event ever arrives.</summary>
    public static WindowClips Played(ClipPlayer? player, string appear, string disappear) => new(player, null, appear, disappear);

    public static WindowClips Triggered(Animator animator, string appear, string disappear) => new(null, animator, appear, disappear);

    public void PlayAppear() => Play(Appear);

    public void PlayDisappear() => Play(Disappear);

    private void Play(string name)
    {
        if (_player is not null)
        {
            _player.UpdateMode = AnimatorUpdateMode.UnscaledTime;
            _player.Play(name);
        }
        else if (_animator is not null)
        {
            _animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
            _animator.SetTrigger(name);
        }
    }
}
