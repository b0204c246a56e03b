using Quarlex.Engine.Assets;
using Quarlex.Engine.Audio;
using Quarlex.Engine.Core;

namespace Quarlex.Content.Battleground;

/// <summary>
/// The board's effect clips, looked up once per loop: a clip that is missing stays missing for that loop
/// instead of being asked for (and warned about) by every cell of every level.
/// </summary>
internal static class BoardSounds
{
    public const string MergePath = "Sounds/Fx/Merge";
    public const string AppearPath = "Sounds/Fx/Appear";
    public const string RoleSwitchPath = "Sounds/Fx/RoleSwitch";
    public const string SellPath = "Sounds/Fx/Sell";

    public static AudioClip? Merge => Get(MergePath);

    public static AudioClip? Appear => Get(AppearPath);

    public static AudioClip? RoleSwitch => Get(RoleSwitchPath);

    public static AudioClip? Sell => Get(SellPath);

    /// <summary>An audio source on the object playing the clip on demand only, or none when the clip is missing.</summary>
    public static AudioSource? SourceOn(SceneObject owner, AudioClip? clip)
    {
        if (clip is null)
        {
            return null;
        }

        var source = owner.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }

    private static AudioClip? Get(string path) => Resources.LoadOnce<AudioClip>(path);
}
