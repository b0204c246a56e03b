namespace Quarlex.Source.Scripts.Services.Vibration;

/// <summary>
/// The entry a web build would hand vibration requests to. A desktop has nothing to vibrate, so a request is
/// dropped; the game's own requests go to the vibration service.
/// </summary>
public static class VibrationAPI
{
    public static void Vibrate(int millisecondsDuration)
    {
    }
}
