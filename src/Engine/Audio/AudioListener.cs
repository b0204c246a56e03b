using Quarlex.Engine.Core;

namespace Quarlex.Engine.Audio;

/// <summary>Static view of what the player hears: a pause that holds every sound, and the overall volume.</summary>
public static class AudioListener
{
    public static bool Pause
    {
        get => System.Pause;
        set => System.Pause = value;
    }

    /// <summary>From 0 to 1.</summary>
    public static float Volume
    {
        get => System.Volume;
        set => System.Volume = value;
    }

    private static AudioSystem System => EngineLoop.Current.GetSystem<AudioSystem>();
}
