using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Audio;

/// <summary>Turns sound files of the resource folder into clips: WAV decoded into memory, OGG left for the device to stream.</summary>
internal static class AudioClipLoader
{
    public static readonly string[] Extensions = { ".wav", ".ogg" };

    public static AudioClip Load(string fullPath, string resourcePath)
    {
        var name = Path.GetFileName(resourcePath);
        if (fullPath.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
        {
            if (OggHeader.TryRead(fullPath, out var rate, out var channels, out var length) && length > 0f)
            {
                return AudioClip.CreateStreamed(name, fullPath, rate, channels, length);
            }

            Log.Warning($"[Audio] '{resourcePath}': cannot read its length from the Ogg Vorbis header; it will stream with an unknown length");
            return AudioClip.CreateStreamed(name, fullPath, rate, channels);
        }

        return WavDecoder.Decode(name, File.ReadAllBytes(fullPath));
    }
}
