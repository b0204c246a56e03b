/*
 * Plays the interface sounds through one shared source, each public method only choosing its clip.
 * PlayOneShot lets a new sound overlap those still playing, so no method has to check or stop the
 * source first.
 */
using Quarlex.Engine.Audio;
using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.Services.Sound;

/// <summary>The persistent interface sound player: one source and the seven clips the template assigns.</summary>
public sealed class UISoundsObject : Component
{
    /// <summary>
    /// Must be assigned before the first sound: null! only quiets the compiler, and Play uses the
    /// source unchecked.
    /// </summary>
    public AudioSource Source { get; set; } = null!;

    public AudioClip? Click { get; set; }

    public AudioClip? PopupOpen { get; set; }

    public AudioClip? NewFighterPanelOpen { get; set; }

    public AudioClip? NewFighterPanelClose { get; set; }

    public AudioClip? Money { get; set; }

    public AudioClip? Defeat { get; set; }

    public AudioClip? Victory { get; set; }

    public void PlayClick() => Play(Click);

    public void PlayPopupOpen() => Play(PopupOpen);

    public void PlayNewFighterPanelOpen() => Play(NewFighterPanelOpen);

    public void PlayNewFighterPanelClose() => Play(NewFighterPanelClose);

    public void PlayMoney() => Play(Money);

    public void PlayDefeat() => Play(Defeat);

    public void PlayVictory() => Play(Victory);

    private void Play(AudioClip? clip) => Source.PlayOneShot(clip);
}
