namespace Quarlex.Engine.RaylibBackend;

/// <summary>Finds DejaVu Sans among the system's fonts, and reads the vertical metrics raylib scales glyphs by.</summary>
internal static class FontFiles
{
    private static readonly string[] Directories =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/truetype",
        "/usr/local/share/fonts",
        "/usr/share/fonts",
        "/Library/Fonts",
        "/System/Library/Fonts/Supplemental",
        @"C:\Windows\Fonts",
    ];

    /// <summary>The path of the file, searched beside the program, in the usual font folders and one level below them; null when absent.</summary>
    public static string? Find(string fileName)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var candidates = new List<string> { Path.Combine(AppContext.BaseDirectory, "Fonts") };
        candidates.AddRange(Directories);
        if (!string.IsNullOrEmpty(home))
        {
            candidates.Add(Path.Combine(home, ".local", "share", "fonts"));
            candidates.Add(Path.Combine(home, ".fonts"));
        }

        foreach (var dir in candidates)
        {
            var direct = Path.Combine(dir, fileName);
            if (File.Exists(direct))
            {
                return direct;
            }
        }

        foreach (var dir in candidates)
        {
            try
            {
                if (!Directory.Exists(dir))
                {
                    continue;
                }

                foreach (var sub in Directory.EnumerateDirectories(dir))
                {
                    var nested = Path.Combine(sub, fileName);
                    if (File.Exists(nested))
                    {
                        return nested;
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }

        return null;
    }

    /// <summary>
    /// (ascent - descent) / units per em from the font's 'hhea' and 'head' tables: raylib fits that span into
    /// the pixel size it is given, so a font size meant as an em size must be scaled by it. 1.164 for DejaVu Sans.
    /// </summary>
    public static float EmToLineRatio(byte[] data)
    {
        try
        {
            var tables = ReadUInt16(data, 4);
            int head = -1, hhea = -1;
            for (var i = 0; i < tables; i++)
            {
                var record = 12 + (i * 16);
                var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
                var offset = (int)ReadUInt32(data, record + 8);
                if (tag == "head")
                {
                    head = offset;
                }
                else if (tag == "hhea")
                {
                    hhea = offset;
                }
            }

            if (head < 0 || hhea < 0)
            {
                return 1f;
            }

            var unitsPerEm = ReadUInt16(data, head + 18);
            var ascent = (short)ReadUInt16(data, hhea + 4);
            var descent = (short)ReadUInt16(data, hhea + 6);
            var ratio = (ascent - descent) / (float)unitsPerEm;
            return unitsPerEm > 0 && ratio is > 0.5f and < 3f ? ratio : 1f;
        }
        catch (ArgumentException)
        {
            return 1f;
        }
        catch (IndexOutOfRangeException)
        {
            return 1f;
        }
    }

    private static int ReadUInt16(byte[] d, int at) => (d[at] << 8) | d[at + 1];

    private static uint ReadUInt32(byte[] d, int at) => ((uint)d[at] << 24) | ((uint)d[at + 1] << 16) | ((uint)d[at + 2] << 8) | d[at + 3];
}
