/*
 * Registers builders for three persistent objects under fixed resource paths: music, interface
 * sounds and localization. Register hands the registry delegates, and the two sound builders look
 * up the mixer, and the clips where needed, through the engine loop when they run. Each builder
 * returns a new root object with its components already wired together.
 */
using Quarlex.Content.Audio;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Audio;
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Services.Localization;
using Quarlex.Source.Scripts.Services.Sound;

namespace Quarlex.Content.Templates;

/// <summary>The persistent music, interface sound and localization objects the game configuration names.</summary>
public static class AudioTemplates
{
    public const string SoundsPath = "Audio/Sounds";
    public const string UISoundsPath = "Audio/UISounds";
    public const string LocalizationPath = "Localization/Localization";

    /// <summary>
    /// Both names are looked up in the mixer with FindGroup, so they must match the names of its
    /// groups.
    /// </summary>
    private const string MusicGroup = "Music";
    private const string EffectsGroup = "Effects";

    public static void Register(EngineLoop loop)
    {
        var resources = loop.GetSystem<ResourceRegistry>();
        resources.RegisterTemplate(SoundsPath, () => BuildSounds(loop));
        resources.RegisterTemplate(UISoundsPath, () => BuildUISounds(loop));
        resources.RegisterTemplate(LocalizationPath, BuildLocalization);
    }

    private static SceneObject BuildSounds(EngineLoop loop)
    {
        var mixer = loop.GetSystem<AudioSystem>().Mixer;
        var root = new SceneObject("Sounds");
        var theme = root.AddComponent<AudioSource>();
        theme.Loop = true;
        // The theme loops but does not start by itself, and no clip is assigned here; choosing and
        // starting the music is left to other code.
        theme.PlayOnAwake = false;
        theme.OutputGroup = mixer.FindGroup(MusicGroup);
        var sounds = root.AddComponent<Sounds>();
        sounds.MusicTheme = theme;
        sounds.MasterMixer = mixer.Master;
        // This is the same group the theme source plays into, so a level set on it through Sounds
        // reaches the theme.
        sounds.MusicMixer = mixer.FindGroup(MusicGroup);
        sounds.FightSoundsMixer = mixer.FindGroup(EffectsGroup);
        return root;
    }

    private static SceneObject BuildUISounds(EngineLoop loop)
    {
        // The clips are loaded while the object is being built, so the AudioPaths entries must be
        // resolvable by then.
        var resources = loop.GetSystem<ResourceRegistry>();
        var root = new SceneObject("UISounds");
        // One source serves all seven interface clips and is routed to the effects group, not to
        // the music.
        var source = root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.OutputGroup = loop.GetSystem<AudioSystem>().Mixer.FindGroup(EffectsGroup);
        var sounds = root.AddComponent<UISoundsObject>();
        sounds.Source = source;
        sounds.Click = resources.Load<AudioClip>(AudioPaths.Click);
        sounds.PopupOpen = resources.Load<AudioClip>(AudioPaths.Popup);
        sounds.NewFighterPanelOpen = resources.Load<AudioClip>(AudioPaths.NewFighterOpen);
        sounds.NewFighterPanelClose = resources.Load<AudioClip>(AudioPaths.NewFighterClose);
        sounds.Money = resources.Load<AudioClip>(AudioPaths.Money);
        sounds.Defeat = resources.Load<AudioClip>(AudioPaths.Defeat);
        sounds.Victory = resources.Load<AudioClip>(AudioPaths.Victory);
        return root;
    }

    private static SceneObject BuildLocalization()
    {
        var root = new SceneObject("Localization");
        root.AddComponent<LocalizationComponent>();
        return root;
    }
}
