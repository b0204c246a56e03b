/*
 * Checks that a file's first page opens a Vorbis stream, takes rate and channels from it, then
 * searches the tail backwards for the length.
 */
using System.Buffers.Binary;

namespace Quarlex.Engine.Audio;

/// <summary>
/// Reads what a silent run needs of an Ogg Vorbis file without decoding it: rate and channels from the
/// identification header, length from the granule position of the last page.
/// </summary>
internal static class OggHeader
{
    /// <summary>
    /// An Ogg page is at most 65,307 bytes, so a tail this long reaches back to the start of the
    /// last one.
    /// </summary>
    private const int TailBytes = 64 * 1024;

    public static bool TryRead(string path, out int sampleRate, out int channels, out float length)
    {
        sampleRate = 0;
        channels = 0;
        length = 0f;
        using var stream = File.OpenRead(path);
        Span<byte> head = stackalloc byte[64];
        if (stream.Read(head) < 58 || !head[..4].SequenceEqual("OggS"u8))
        {
            return false;
        }

        var segments = head[26];
        // The packet follows 27 fixed bytes and the segment table: with one segment it starts at
        // 28, channels at 39 and rate at 40.
        var packet = 27 + segments;
        if (packet + 16 > head.Length || head[packet] != 1 || !head.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
        {
            return false;
        }

        channels = head[packet + 11];
        sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(head[(packet + 12)..]);
        if (channels == 0 || sampleRate <= 0)
        {
            return false;
        }

        var tailStart = Math.Max(0, stream.Length - TailBytes);
        stream.Position = tailStart;
        var tail = new byte[stream.Length - tailStart];
        stream.ReadExactly(tail);
        for (var i = tail.Length - 14; i >= 0; i--)
        {
            if (tail[i] == (byte)'O' && tail.AsSpan(i, 4).SequenceEqual("OggS"u8))
            {
                var granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6, 8));
                // A page on which no packet ends carries -1, so the search moves on to an earlier
                // page.
                if (granule > 0)
                {
                    length = (float)((double)granule / sampleRate);
                    return true;
                }
            }
        }

        // Rate and channels are known, so this still succeeds, with length left at 0.
        return true;
    }
}
