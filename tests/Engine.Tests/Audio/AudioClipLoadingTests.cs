/*
 * Loads sound files through the resource registry of a headless host and checks the clips that
 * come back. The helpers at the end build the files byte by byte, and the tests write them into a
 * temporary Resources folder before asking for them by path without extension. WAV data is
 * compared as decoded samples, while Ogg is expected to stay a path to stream from, with its facts
 * read from the headers.
 */
using System.Buffers.Binary;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Audio;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Hosting;
using Quarlex.Tests.Kit;

namespace Quarlex.Engine.Tests.Audio;

public sealed class AudioClipLoadingTests : IDisposable
{
    /// <summary>
    /// Three frames of interleaved left and right samples. They reach -1 but not +1, which signed
    /// integer samples cannot hold exactly: 16 bits end at 32767/32768.
    /// </summary>
    private static readonly float[] Stereo = { 0f, 0.5f, -0.5f, 0.25f, 0.75f, -1f };

    private readonly TempFolder _temp = new("quarlex-tests");
    private readonly HeadlessHost _host;

    public AudioClipLoadingTests()
    {
        Directory.CreateDirectory(Path.Combine(Resources, "Sounds"));
        _host = new HeadlessHost(Path.Combine(_temp.Path, "data"), 540, 960, resourcesDirectory: Resources);
        _host.Loop.GetSystem<AudioSystem>();
    }

    private string Resources => Path.Combine(_temp.Path, "Resources");

    public void Dispose()
    {
        // The host goes first because its data and resource folders lie inside the temporary one.
        _host.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// The tolerance follows the step of each format: 8 bits step by 1/128 and may miss by 1/64,
    /// and 16 bits step by about 0.00003 and may miss by 0.0001. Format 1 is integer, 3 is float,
    /// and 0xFFFE names the real format further on in the chunk.
    /// </summary>
    [Theory]
    [InlineData(1, 8, false, 1f / 64)]
    [InlineData(1, 16, false, 1e-4f)]
    [InlineData(1, 24, false, 1e-6f)]
    [InlineData(1, 32, false, 1e-6f)]
    [InlineData(3, 32, false, 1e-7f)]
    [InlineData(3, 64, false, 1e-7f)]
    [InlineData(0xFFFE, 16, false, 1e-4f)]
    [InlineData(0xFFFE, 32, true, 1e-7f)]
    public void Wav_files_of_every_sample_format_decode_to_the_same_samples(int format, int bits, bool extensibleFloat, float tolerance)
    {
        File.WriteAllBytes(Path.Combine(Resources, "Sounds", "step.wav"), Wav(format, bits, extensibleFloat, Stereo));

        var clip = _host.Loop.GetSystem<ResourceRegistry>().Load<AudioClip>("Sounds/step");

        Assert.NotNull(clip);
        Assert.Equal("step", clip.Name);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        // Six values over two channels make three frames, and the length counts frames, not
        // values.
        Assert.Equal(3, clip.SampleFrames);
        Assert.Equal(3f / 22050f, clip.Length, 7);
        var samples = clip.Samples.ToArray();
        for (var i = 0; i < Stereo.Length; i++)
        {
            Assert.True(MathF.Abs(Stereo[i] - samples[i]) <= tolerance, $"sample {i}: {samples[i]} for {Stereo[i]}");
        }
    }

    /// <summary>
    /// The first content has no RIFF header at all. The second starts correctly but ends right
    /// after the chunk name, before any size or format data.
    /// </summary>
    [Theory]
    [InlineData("not a wave file at all")]
    [InlineData("RIFF\0\0\0\0WAVEfmt ")]
    public void Damaged_wav_loads_as_nothing_with_a_warning(string content)
    {
        File.WriteAllText(Path.Combine(Resources, "Sounds", "bad.wav"), content);
        using var log = Log.Capture();

        Assert.Null(_host.Loop.GetSystem<ResourceRegistry>().Load<AudioClip>("Sounds/bad"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Sounds/bad"));
    }

    [Fact]
    public void Ogg_is_kept_for_streaming_with_its_length_from_the_header()
    {
        var path = Path.Combine(Resources, "Sounds", "theme.ogg");
        // The length comes from the last page: its granule position is 132300, and at 44100 per
        // second that is 3 s. The 20 zero bytes are no real audio, so the load must succeed
        // without decoding them.
        File.WriteAllBytes(path, [.. OggPage(0, IdentificationHeader(2, 44100)), .. OggPage(3 * 44100, new byte[20])]);

        var clip = _host.Loop.GetSystem<ResourceRegistry>().Load<AudioClip>("Sounds/theme");

        Assert.NotNull(clip);
        Assert.True(clip.IsStreamed);
        Assert.Equal(path, clip.StreamPath);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(3f, clip.Length, 4);
    }

    private static byte[] Wav(int format, int bits, bool extensibleFloat, float[] samples)
    {
        const int channels = 2;
        const int rate = 22050;
        var bytesPerSample = bits / 8;
        var data = new byte[samples.Length * bytesPerSample];
        for (var i = 0; i < samples.Length; i++)
        {
            var at = data.AsSpan(i * bytesPerSample);
            var s = samples[i];
            var isFloat = format == 3 || extensibleFloat;
            if (isFloat && bits == 32)
            {
                BinaryPrimitives.WriteSingleLittleEndian(at, s);
            }
            else if (isFloat)
            {
                BinaryPrimitives.WriteDoubleLittleEndian(at, s);
            }
            else if (bits == 8)
            {
                // Eight-bit samples are unsigned around 128: -1 becomes 0, 0 becomes 128 and 0.5
                // becomes 192. The clamp matters for +1, which would give 256 and wrap to 0.
                at[0] = (byte)Math.Clamp(MathF.Round((s * 128f) + 128f), 0f, 255f);
            }
            else
            {
                // Scales to the signed range of the bit depth: at 16 bits 0.5 becomes 16384 and -1
                // becomes -32768, while +1 would be held at 32767.
                var full = (long)Math.Clamp(Math.Round(s * Math.Pow(2, bits - 1)), -Math.Pow(2, bits - 1), Math.Pow(2, bits - 1) - 1);
                for (var b = 0; b < bytesPerSample; b++)
                {
                    // Lowest byte first, which also serves 24 bits, for which there is no
                    // ready-made writer. 0.25 is 0x200000 there and is written as 00 00 20.
                    at[b] = (byte)(full >> (8 * b));
                }
            }
        }

        var extensible = format == 0xFFFE;
        var fmt = new byte[extensible ? 40 : 16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, (ushort)format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        // Bytes per second, then below it bytes per frame: 88200 and 4 for 16-bit stereo.
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * channels * bytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        if (extensible)
        {
            // The 22 counts the bytes after this two-byte field, 40 - 18. The real format follows
            // at offset 24: 3 for float, 1 for integer.
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), (ushort)(extensibleFloat ? 3 : 1));
        }

        using var file = new MemoryStream();
        file.Write("RIFF"u8);
        file.Write(new byte[4]);
        file.Write("WAVE"u8);
        // An odd-sized chunk before the data checks that chunk padding is honoured.
        Chunk(file, "LIST", new byte[] { 1, 2, 3 });
        Chunk(file, "fmt ", fmt);
        Chunk(file, "data", data);
        var bytes = file.ToArray();
        // The size left blank at the start is filled in once the length is known. It leaves out
        // the first 8 bytes, the RIFF name and the size itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>
    /// The id must be four ASCII characters. The size written is that of the body without padding:
    /// a 3-byte body is stored as size 3 but takes 12 bytes in the file, 4 + 4 + 3 + 1.
    /// </summary>
    private static void Chunk(Stream into, string id, byte[] body)
    {
        into.Write(System.Text.Encoding.ASCII.GetBytes(id));
        Span<byte> size = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(size, body.Length);
        into.Write(size);
        into.Write(body);
        if (body.Length % 2 == 1)
        {
            into.WriteByte(0);
        }
    }

    /// <summary>
    /// Fills in the packet type, the codec name, the channels, the rate and the closing framing
    /// bit, and leaves the other fields zero.
    /// </summary>
    private static byte[] IdentificationHeader(byte channels, int rate)
    {
        var packet = new byte[30];
        packet[0] = 1;
        "vorbis"u8.CopyTo(packet.AsSpan(1));
        packet[11] = channels;
        BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(12), rate);
        packet[29] = 1;
        return packet;
    }

    /// <summary>
    /// Builds a page with a single segment. Its length is held in one byte and 255 would mean that
    /// the packet goes on, so the packet must be shorter than 255 bytes.
    /// </summary>
    private static byte[] OggPage(long granule, byte[] packet)
    {
        var page = new byte[27 + 1 + packet.Length];
        "OggS"u8.CopyTo(page);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        page[26] = 1;
        page[27] = (byte)packet.Length;
        packet.CopyTo(page, 28);
        return page;
    }
}
