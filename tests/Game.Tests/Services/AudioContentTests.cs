/*
 * Checks the registered audio clips by reading their raw samples, and checks that the services
 * depending on audio and localization content refuse to start without it. Each test opens an
 * AudioServicesHost first, because that registers the content that Resources.Load then finds.
 * Music loops are tested for a smooth join between end and start, one-shots for silence at both
 * ends.
 */
using Quarlex.Content.Audio;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Audio;
using Quarlex.Source.Scripts.Services.Localization;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Game.Tests.Services;

public sealed class AudioContentTests
{
    public static TheoryData<string> MusicPaths => new()
    {
        AudioPaths.MoonMusic, AudioPaths.ForestMusic, AudioPaths.GardenMusic, AudioPaths.DesertMusic, AudioPaths.HellMusic, AudioPaths.EndMusic,
    };

    [Fact]
    public void Every_location_names_a_registered_music_loop()
    {
        using var host = new AudioServicesHost();
        var locations = Resources.LoadAll<LocationConfig>(StaticDataService.LocationsFolder);

        Assert.Equal(6, locations.Length);
        Assert.All(locations, location =>
        {
            var path = location.MusicTheme!.ResourcesPath;
            // The path must be in the registered list and must also load, so a name that is listed
            // but has no clip behind it fails too.
            Assert.Contains(path, AudioContent.ClipPaths);
            Assert.NotNull(Resources.Load<AudioClip>(path));
        });
    }

    [Theory]
    [MemberData(nameof(MusicPaths))]
    public void A_music_loop_is_a_soft_mono_loop_that_joins_without_a_click(string path)
    {
        using var host = new AudioServicesHost();
        var clip = Resources.Load<AudioClip>(path)!;
        var s = clip.Samples.Span;

        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 16f, 30f);
        var peak = 0f;
        var roughness = 0d;
        for (var i = 0; i < s.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(s[i]));
            if (i >= 2)
            {
                // The second difference measures how sharply the wave turns at a sample. On a
                // straight run of 0.1, 0.2, 0.3 it is 0.3 - 0.4 + 0.1 = 0, while 0, 0.1, 0 gives
                // -0.2.
                var bend = s[i] - (2f * s[i - 1]) + s[i - 2];
                roughness += bend * bend;
            }
        }

        Assert.InRange(peak, 0.2f, 0.7f);

        // Across the loop point the wave bends no more than it typically does anywhere else.
        var typical = Math.Sqrt(roughness / s.Length);
        // Takes the same second difference over the two triples that span the join: second-last,
        // last, first, and then last, first, second. A jump in level or in slope at the loop point
        // makes one of them large.
        var seam = Math.Max(Math.Abs(s[0] - (2f * s[^1]) + s[^2]), Math.Abs(s[1] - (2f * s[0]) + s[^1]));
        // The typical bend is a root mean square, so ordinary peaks exceed it; the factor of 4
        // leaves room for those.
        Assert.True(seam < 4d * typical, $"{path}: seam bend {seam:0.0000}, typical {typical:0.0000}");
    }

    [Fact]
    public void Every_one_shot_starts_and_ends_in_silence_and_is_made_once_per_process()
    {
        // Declared outside the using block so the clips outlive the first host and can be compared
        // with what the second one loads.
        AudioClip[] first;
        using (var host = new AudioServicesHost())
        {
            first = AudioContent.ClipPaths.Select(p => Resources.Load<AudioClip>(p)!).ToArray();
        }

        using var again = new AudioServicesHost();
        foreach (var (path, clip) in AudioContent.ClipPaths.Zip(first))
        {
            // Compares references, not contents: a second registration must hand out the very same
            // clip objects.
            Assert.Same(clip, Resources.Load<AudioClip>(path));
            // Music gets only the identity check, since a loop need not begin or end in silence.
            if (path.Contains("/Music/", StringComparison.Ordinal))
            {
                continue;
            }

            var s = clip.Samples.Span;
            Assert.InRange(clip.Length, 0.03f, 4f);
            // The first sample must be exactly zero, while the last may be up to 0.001 away, which
            // leaves room for a fade that has not fully died out.
            Assert.Equal(0f, s[0]);
            Assert.InRange(Math.Abs(s[^1]), 0f, 1e-3f);
            Assert.InRange(s.ToArray().Max(Math.Abs), 0.2f, 0.8f);
        }
    }

    [Fact]
    public void A_service_whose_template_is_missing_fails_to_start()
    {
        // Static data still loads without the audio content, so the three constructors below get
        // valid arguments and fail on the missing content alone.
        using var host = new AudioServicesHost(registerContent: false);
        var timeScale = new GameTimeScaleService(host.Progress, host.StaticData);

        Assert.Throws<InvalidOperationException>(() => new SoundService(host.StaticData, host.Progress, timeScale));
        Assert.Throws<InvalidOperationException>(() => new UISoundsService(host.StaticData));
        Assert.Throws<InvalidOperationException>(() => new LocalizationService(host.Progress, host.StaticData));
    }
}
