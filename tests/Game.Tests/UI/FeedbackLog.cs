/*
 * Takes the place of both the interface sound service and the vibration service, so that one list
 * holds their calls in a common order and a test can compare it with plain strings.
 */
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.Vibration;

namespace Quarlex.Game.Tests.UI;

/// <summary>Interface sounds and vibrations in the order they were asked for, as "click", "popup", "vibrate 50".</summary>
public sealed class FeedbackLog : IUISoundsService, IVibrationService
{
    public List<string> Entries { get; } = new();

    /// <summary>
    /// Vibrate checks neither this nor IsVibrationOn, so an entry records a request, not a
    /// vibration.
    /// </summary>
    public bool CanVibrate => false;

    public bool IsVibrationOn => true;

    public void PlayClick() => Entries.Add("click");

    public void PlayPopupOpen() => Entries.Add("popup");

    public void PlayNewFighterPanelOpen() => Entries.Add("new fighter open");

    public void PlayNewFighterPanelClose() => Entries.Add("new fighter close");

    public void PlayMoney() => Entries.Add("money");

    public void PlayDefeat() => Entries.Add("defeat");

    public void PlayVictory() => Entries.Add("victory");

    public void Vibrate(int millisecondsDuration) => Entries.Add($"vibrate {millisecondsDuration}");

    /// <summary>
    /// Neither stored nor logged; IsVibrationOn stays true whatever is passed.
    /// </summary>
    public void SetVibrationActive(bool value)
    {
    }
}
