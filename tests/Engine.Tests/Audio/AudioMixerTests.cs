/*
 * Checks how decibels become linear gain and how gain builds up through the mixer's tree of
 * groups, with volumes set and read by their exposed names.
 */
using Quarlex.Engine.Audio;

namespace Quarlex.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(6.0206f, 2f)]
    public void Decibels_convert_to_linear_gain(float decibels, float linear)
    {
        // The plain formula gives 0.0001 at -80, which differs from 0 at four places, so that row
        // needs a real cut to silence.
        Assert.Equal(linear, AudioMixer.DecibelsToLinear(decibels), 4);
        var mixer = AudioMixer.CreateDefault();
        Assert.True(mixer.SetFloat("MusicVolume", decibels));
        Assert.Equal(linear, mixer.FindGroup("Music")!.EffectiveGain, 4);
    }

    [Fact]
    public void Group_gain_multiplies_its_parents_and_exposed_names_reach_the_groups()
    {
        var mixer = AudioMixer.CreateDefault();
        var voice = mixer.AddGroup("Voice", mixer.FindGroup("Effects"), "VoiceVolume");
        mixer.SetFloat("MasterVolume", -20f);
        mixer.SetFloat("EffectsVolume", -6.0206f);
        mixer.SetFloat("VoiceVolume", -6.0206f);

        // Master gives 0.1, Effects and Voice 0.5 each, so 0.1 * 0.5 * 0.5 = 0.025. Music has only
        // Master above it.
        Assert.Equal(0.025f, voice.EffectiveGain, 4);
        Assert.Equal(0.1f, mixer.FindGroup("Music")!.EffectiveGain, 4);
        Assert.True(mixer.GetFloat("EffectsVolume", out var db));
        Assert.Equal(-6.0206f, db, 4);

        Assert.False(mixer.SetFloat("Nope", 0f));
        Assert.False(mixer.GetFloat("Nope", out _));
        // Values below the floor are stored as the floor.
        mixer.SetFloat("MusicVolume", -500f);
        Assert.True(mixer.GetFloat("MusicVolume", out var floor));
        Assert.Equal(AudioMixer.SilenceDecibels, floor);
    }
}
