using Quarlex.Engine.Assets;
using Quarlex.Engine.Audio;
using Quarlex.Engine.Core;

namespace Quarlex.Content.Fighters;

/// <summary>
/// The fight's clips and the effects group, looked up once per loop, so that sixty fighters built for a level do
/// not each ask the resource folder (and warn) for the same sounds.
/// </summary>
internal static class FighterSounds
{
    public const string EffectsGroup = "Effects";

    public static AudioClip? Get(string? path) => path is null ? null : Resources.LoadOnce<AudioClip>(path);

    /// <summary>A source on the object that plays only when told, through the effects group.</summary>
    public static AudioSource SourceOn(SceneObject owner, AudioClip? clip = null, float volume = 1f)
    {
        var source = owner.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Volume = volume;
        source.OutputGroup = EngineLoop.Current.GetSystem<AudioSystem>().Mixer.FindGroup(EffectsGroup);
        return source;
    }

    public static AudioClip[] Clip(string? path) => Get(path) is { } clip ? [clip] : [];
}
