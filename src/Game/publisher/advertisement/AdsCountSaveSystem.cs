using System.Globalization;
using System.Text;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Storage;

namespace Pomble.AdvertisementModule;

/// <summary>
/// The lifetime count of shown ads, kept in "Saves/adscount.dat" under the data folder. The file is replaced
/// atomically (a crash mid-write leaves the previous count), a file that cannot be read is kept aside before it is
/// replaced, a count below zero is damage that starts again from 0, and a file error is logged and never reaches
/// whoever showed the ad: the count then lives on in memory.
/// One instance per running game, kept on its loop.
/// </summary>
public sealed class AdsCountSaveSystem
{
    public const string SaveFileName = "adscount.dat";

    // The counter file has always been UTF-8 with no byte-order mark; a reader of older builds expects no more.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly string _saveFolder;
    private readonly string _saveFileName;
    private readonly EngineLoop _loop;
    private AdsCount _adsCount;

    private AdsCountSaveSystem(EngineLoop loop)
    {
        _loop = loop;
        _saveFolder = loop.DataDirectory + "/Saves/";
        _saveFileName = SaveFileName;
        try
        {
            Directory.CreateDirectory(_saveFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"AdsCountSaveSystem: cannot make the folder for the ad counts ({e.Message})");
        }

        var loaded = LoadTheSave();
        _adsCount = loaded ?? new AdsCount();
        if (loaded is null || !File.Exists(Path))
        {
            SaveTheData();
        }
    }

    public static AdsCountSaveSystem Instance
    {
        get
        {
            var loop = EngineLoop.Current;
            var slot = loop.GetSystem<CounterSlot>();
            return slot.Counter ??= new AdsCountSaveSystem(loop);
        }
    }

    public AdsCount AdsCount => _adsCount;

    public string Path => _saveFolder + "/" + _saveFileName;

    public AdsCount? LoadTheSave()
    {
        string text;
        try
        {
            if (!File.Exists(Path))
            {
                return null;
            }

            text = File.ReadAllText(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("AdsCountSaveSystem: Failed to read the save file: " + e.Message);
            KeepAside();
            return null;
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Warning("AdsCountSaveSystem: Save file is empty, creating new data");
            return null;
        }

        AdsCount counts;
        try
        {
            counts = PlainJson.FromJson<AdsCount>(text) ?? throw new FormatException("the file holds no record");
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException or NullReferenceException)
        {
            Log.Error("AdsCountSaveSystem: Failed to parse JSON: " + e.Message);
            KeepAside();
            return null;
        }

        // Counting stops at the largest value, so a count below zero was never written by counting: it is damage,
        // and only that count starts again, as an unreadable file does.
        if (counts.interstitialCount < 0 || counts.rewardedCount < 0)
        {
            counts.interstitialCount = Mended(nameof(AdsCount.interstitialCount), counts.interstitialCount);
            counts.rewardedCount = Mended(nameof(AdsCount.rewardedCount), counts.rewardedCount);
            KeepAside();
        }

        return counts;
    }

    public void SaveTheData()
    {
        var temporary = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(_saveFolder);
            AtomicFile.Replace(Path, temporary, Utf8.GetBytes(PlainJson.ToJson(_adsCount, indented: true)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"AdsCountSaveSystem: cannot save the ad counts ({e.Message}); they are kept in memory");
        }
    }

    private static int Mended(string name, int count)
    {
        if (count >= 0)
        {
            return count;
        }

        Log.Error($"AdsCountSaveSystem: the file's {name} is {count}, below zero, which no count reaches: it starts again from 0");
        return 0;
    }

    private void KeepAside()
    {
        try
        {
            var aside = Path + ".damaged-" + _loop.WallClock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            File.Move(Path, aside);
            Log.Warning($"AdsCountSaveSystem: the damaged file is kept as {System.IO.Path.GetFileName(aside)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"AdsCountSaveSystem: the damaged file cannot be kept aside ({e.Message})");
        }
    }

    private sealed class CounterSlot : EngineSystem
    {
        public AdsCountSaveSystem? Counter;
    }
}
