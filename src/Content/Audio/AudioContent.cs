using Quarlex.Content.Templates;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Audio;
using Quarlex.Engine.Core;

namespace Quarlex.Content.Audio;

/// <summary>
/// Registers the synthesised sounds and the sound and localization templates. A clip is made the first time anything
/// loads it, once per process: clips are immutable samples, so every loop of the process shares them.
/// </summary>
public static class AudioContent
{
    private static readonly (string Path, Lazy<AudioClip> Clip)[] _clips =
    [
        (AudioPaths.MoonMusic, new(MoonTheme.Create)),
        (AudioPaths.ForestMusic, new(ForestTheme.Create)),
        (AudioPaths.GardenMusic, new(GardenTheme.Create)),
        (AudioPaths.DesertMusic, new(DesertTheme.Create)),
        (AudioPaths.HellMusic, new(HellTheme.Create)),
        (AudioPaths.EndMusic, new(EndTheme.Create)),
        (AudioPaths.Click, new(InterfaceSounds.Click)),
        (AudioPaths.Popup, new(InterfaceSounds.Popup)),
        (AudioPaths.NewFighterOpen, new(InterfaceSounds.NewFighterOpen)),
        (AudioPaths.NewFighterClose, new(InterfaceSounds.NewFighterClose)),
        (AudioPaths.Money, new(InterfaceSounds.Money)),
        (AudioPaths.Defeat, new(InterfaceSounds.Defeat)),
        (AudioPaths.Victory, new(InterfaceSounds.Victory)),
        (AudioPaths.Hit, new(FightSounds.Hit)),
        (AudioPaths.Punch, new(FightSounds.Punch)),
        (AudioPaths.Shoot, new(FightSounds.Shoot)),
        (AudioPaths.Magic, new(FightSounds.Magic)),
        (AudioPaths.Explosion, new(FightSounds.Explosion)),
        (AudioPaths.Death, new(FightSounds.Death)),
        (AudioPaths.Merge, new(FightSounds.Merge)),
        (AudioPaths.Appear, new(FightSounds.Appear)),
        (AudioPaths.RoleSwitch, new(FightSounds.RoleSwitch)),
        (AudioPaths.Sell, new(FightSounds.Sell)),
        (AudioPaths.Summon, new(FightSounds.Summon)),
        (AudioPaths.Stun, new(FightSounds.Stun)),
    ];

    /// <summary>Every sound path this registers, music first.</summary>
    public static IReadOnlyList<string> ClipPaths { get; } = _clips.Select(c => c.Path).ToArray();

    public static void Register(EngineLoop loop)
    {
        var resources = loop.GetSystem<ResourceRegistry>();
        foreach (var (path, clip) in _clips)
        {
            resources.RegisterLazyObject(path, () => clip.Value);
        }

        AudioTemplates.Register(loop);
    }
}
