/*
 * Turns the bytes of a WAVE file into an AudioClip of interleaved float samples. Decode walks the
 * chunks, remembers the layout from the format chunk and hands the first data chunk to Build,
 * which checks that layout and cuts the bytes into frames; Read converts one sample. The format
 * chunk has to come before the data, and a missing or unsupported layout raises
 * InvalidDataException.
 */
using System.Buffers.Binary;

namespace Quarlex.Engine.Audio;

/// <summary>Reads RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits, and 32 or 64-bit float, plain or extensible.</summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Decode(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF WAVE file");
        }

        ushort format = 0;
        var channels = 0;
        var sampleRate = 0;
        var bits = 0;
        var blockAlign = 0;
        var haveFormat = false;
        var offset = 12;
        while (offset + 8 <= file.Length)
        {
            var id = file.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(offset + 4, 4));
            var body = offset + 8;
            // A truncated last chunk (a data size written before the recording ended) keeps what is there.
            var available = (int)Math.Min(size, (uint)(file.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                if (available < 16)
                {
                    throw new InvalidDataException("format chunk too short");
                }

                var fmt = file.Slice(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                // A rate of 2^31 or more turns negative in this cast, and Build then refuses it.
                sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // Extensible files keep the real format code in the first two bytes of the
                // sub-format at offset 24. With fewer than 26 bytes the code stays 0xFFFE and
                // Build refuses it.
                if (format == FormatExtensible && available >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    throw new InvalidDataException("data chunk before the format chunk");
                }

                return Build(name, format, channels, sampleRate, bits, blockAlign, file.Slice(body, available));
            }

            // Chunks are padded to an even length, so a size of 5 moves the offset on by 6.
            offset = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }

        throw new InvalidDataException(haveFormat ? "no data chunk" : "no format chunk");
    }

    private static AudioClip Build(string name, ushort format, int channels, int sampleRate, int bits, int blockAlign, ReadOnlySpan<byte> data)
    {
        if (channels is < 1 or > 8 || sampleRate <= 0)
        {
            throw new InvalidDataException($"unsupported layout: {channels} channels at {sampleRate} Hz");
        }

        var supported = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits is 32 or 64);
        if (!supported)
        {
            throw new InvalidDataException($"unsupported sample format {format} with {bits} bits");
        }

        var bytesPerSample = bits / 8;
        // A block size that is zero or too small gives way to the packed size, so the division
        // below has no zero divisor. A larger one wins: 16-bit stereo with a block size of 6 reads
        // 4 bytes per frame and skips 2.
        var frameBytes = Math.Max(blockAlign, bytesPerSample * channels);
        // Integer division drops an incomplete last frame: 10 bytes in frames of 4 give 2 frames.
        var frames = data.Length / frameBytes;
        var samples = new float[frames * channels];
        for (var f = 0; f < frames; f++)
        {
            var frame = data.Slice(f * frameBytes, frameBytes);
            for (var c = 0; c < channels; c++)
            {
                samples[(f * channels) + c] = Read(frame.Slice(c * bytesPerSample, bytesPerSample), format, bits);
            }
        }

        return AudioClip.Create(name, sampleRate, channels, samples);
    }

    private static float Read(ReadOnlySpan<byte> s, ushort format, int bits)
    {
        if (format == FormatFloat)
        {
            return bits == 32 ? BinaryPrimitives.ReadSingleLittleEndian(s) : (float)BinaryPrimitives.ReadDoubleLittleEndian(s);
        }

        // 8-bit samples are unsigned around 128, so 0 gives -1 and 255 about 0.992. The 24-bit
        // bytes go to the top of an int so that the shift back carries the sign: FF FF FF becomes
        // -1, not 16777215. The last arm is 32-bit, since Build has ruled out other sizes.
        return bits switch
        {
            8 => (s[0] - 128) / 128f,
            16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
            24 => ((s[0] << 8 | s[1] << 16 | s[2] << 24) >> 8) / 8388608f,
            _ => (float)(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648d),
        };
    }
}
