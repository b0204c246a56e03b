/*
 * Exercises AudioSource and AudioSystem through what they report and through the voices a
 * RecordingAudioDevice receives. Tests that need to see gains, loops or stops put that device in
 * before playing, and the others run on the host's own output. Time moves by frames of a fixed
 * length, so playback positions can be worked out by hand. Two tests step the audio system
 * directly to measure its allocations.
 */
using Quarlex.Engine.Audio;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so sums of frames meet clip lengths such as 0.5 s
    /// without rounding error.
    /// </summary>
    private const float Frame = 0.125f;

    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Inside this class the name System means the audio system and hides the namespace.
    /// </summary>
    private AudioSystem System => _t.Loop.GetSystem<AudioSystem>();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_device_the_layer_says_so_once_and_keeps_real_time(bool deviceFailsToOpen)
    {
        var failing = new RecordingAudioDevice { OpenSucceeds = false };
        if (deviceFailsToOpen)
        {
            System.Device = failing;
        }

        using var log = Log.Capture();
        var source = MakeSource(out _);
        source.Clip = Clip("half", 0.5f);
        // Stops scaled game time. The clips must still advance, because sound follows real time.
        Time.TimeScale = 0f;

        source.Play();
        source.PlayOneShot(Clip("blip", 0.25f));
        // Three frames give 0.375 s of the 0.5 s clip. The fourth reaches its end, where playing
        // stops and the time returns to 0.
        _t.Frames(3, Frame);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.375f, source.Time, 5);
        _t.Frame(Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // Playing a second time checks that the message about silence is not logged again.
        source.Play();
        _t.Frames(2, Frame);

        Assert.True(System.IsSilent);
        Assert.Equal(1, log.Entries.Count(e => e.Message == AudioSystem.SilentMessage));
        // The device that failed to open is still closed once. In the other case it was never
        // handed to the system.
        Assert.Equal(deviceFailsToOpen ? 1 : 0, failing.CloseCount);
        Assert.Empty(failing.Live);
    }

    [Fact]
    public void Loop_wraps_and_pauses_hold_the_time()
    {
        var source = MakeSource(out _);
        source.Clip = Clip("music", 0.5f);
        source.Loop = true;
        source.Play();

        // Six frames are 0.75 s, which is one full pass of 0.5 s and 0.25 s into the next.
        _t.Frames(6, Frame);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 5);

        AudioListener.Pause = true;
        _t.Frames(3, Frame);
        Assert.Equal(0.25f, source.Time, 5);
        AudioListener.Pause = false;

        // Pausing the source makes IsPlaying false, and UnPause resumes from the held time: 0.25 +
        // 0.125 = 0.375.
        source.Pause();
        _t.Frames(3, Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 5);
        source.UnPause();
        _t.Frame(Frame);
        Assert.Equal(0.375f, source.Time, 5);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0, System.ActiveVoiceCount);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_voice_at_their_mixed_gain()
    {
        var device = new RecordingAudioDevice();
        System.Device = device;
        var source = MakeSource(out _);
        source.OutputGroup = System.Mixer.FindGroup("Effects");
        source.Volume = 0.5f;
        // -6.0206 dB is a factor of 0.5. With the source volume of 0.5 the hit sounds at 0.25, and
        // the coin's own scale of 0.5 brings it to 0.125.
        System.Mixer.SetFloat("EffectsVolume", -6.0206f);

        source.PlayOneShot(Clip("hit", 0.5f));
        _t.Frames(2, Frame);
        source.PlayOneShot(Clip("coin", 0.5f), 0.5f);
        source.Clip = Clip("theme", 1f);
        source.Loop = true;
        source.Play();

        Assert.Equal(3, device.Live.Count);
        Assert.Equal(0.25f, device.VoiceOf("hit").Gain, 4);
        Assert.Equal(0.125f, device.VoiceOf("coin").Gain, 4);
        Assert.True(device.VoiceOf("theme").Loop);

        // The hit has now had four frames, its full 0.5 s, and ends. The coin started two frames
        // later and is only halfway.
        _t.Frames(2, Frame);
        Assert.Equal(new[] { "hit" }, device.Stopped);
        Assert.True(source.IsPlaying);

        // By the decibel formula -80 would leave 0.0001, but the gain must be exactly 0, so this
        // level counts as silence. The frame that follows passes the new gain on to the voices.
        System.Mixer.SetFloat("MasterVolume", -80f);
        _t.Frame(Frame);
        Assert.All(device.Live.Values, v => Assert.Equal(0f, v.Gain));

        source.Stop();
        Assert.Empty(device.Live);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, System.ActiveVoiceCount);
    }

    [Fact]
    public void Beyond_the_voice_limit_the_oldest_one_shot_gives_way()
    {
        var device = new RecordingAudioDevice();
        System.Device = device;
        // The theme and the first one-shot fill the limit. The theme is at least as old, yet the
        // one-shot is stopped, because the main voice is not the one to give way.
        System.MaxVoices = 2;
        var source = MakeSource(out _);
        source.Clip = Clip("theme", 2f);
        source.Play();
        source.PlayOneShot(Clip("first", 1f));
        _t.Frame(Frame);
        source.PlayOneShot(Clip("second", 1f));

        Assert.Equal(new[] { "first" }, device.Stopped);
        Assert.Equal(2, System.ActiveVoiceCount);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_destroying_the_object_ends_its_voices()
    {
        var device = new RecordingAudioDevice();
        System.Device = device;
        var o = new SceneObject("music");
        // The object is inactive while the source is added, so the clip can be set before play on
        // awake takes effect.
        o.SetActive(false);
        var source = o.AddComponent<AudioSource>();
        source.Clip = Clip("theme", 1f);
        Assert.Empty(device.Live);

        o.SetActive(true);
        Assert.True(source.IsPlaying);

        EngineObject.Destroy(o);
        _t.Frame(Frame);
        Assert.Empty(device.Live);
        Assert.Equal(0, System.ActiveVoiceCount);
    }

    [Fact]
    public void Steady_state_audio_frames_allocate_nothing()
    {
        System.Device = new RecordingAudioDevice();
        var sources = new List<AudioSource>();
        for (var i = 0; i < 8; i++)
        {
            var source = MakeSource(out _);
            source.Clip = Clip("loop" + i, 0.3f);
            source.Loop = true;
            source.Play();
            source.PlayOneShot(Clip("shot" + i, 0.05f));
            sources.Add(source);
        }

        // Uses up the 0.05 s one-shots, leaving the eight looping voices that the final count
        // expects.
        _t.Frames(10, Frame);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // A different volume from step to step, 0 to 0.9, makes the system work out new gains
            // instead of finding nothing changed.
            sources[i % sources.Count].Volume = (i % 10) / 10f;
            System.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(8, System.ActiveVoiceCount);
    }

    [Fact]
    public void A_burst_of_more_voices_than_ever_sounded_before_allocates_nothing_up_to_the_budget()
    {
        // The silent output: the recording one keeps a record of every voice.
        var shot = Clip("hit", 0.05f);
        var sources = new List<AudioSource>();
        for (var i = 0; i < System.MaxVoices + 4; i++)
        {
            sources.Add(MakeSource(out _));
        }

        // A single shot runs the code once and ends within the two frames. The burst then needs
        // far more voices than have sounded so far.
        sources[0].PlayOneShot(shot);
        _t.Frames(2, Frame);
        Assert.Equal(0, System.ActiveVoiceCount);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var source in sources)
        {
            source.PlayOneShot(shot);
        }

        // Read before Stop and the steps reduce the number, and asserted only after the allocation
        // check.
        var sounding = System.ActiveVoiceCount;
        sources[3].Stop();
        System.Step();
        System.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(System.MaxVoices, sounding);
        Assert.Equal(0, System.ActiveVoiceCount);
    }

    private static AudioSource MakeSource(out SceneObject owner)
    {
        owner = new SceneObject("speaker");
        var source = owner.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }

    /// <summary>
    /// Silent mono at 8000 samples per second, with the length set by the array: 0.5 s is 4000
    /// zeros.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, 8000, 1, new float[(int)(8000 * seconds)]);
}
