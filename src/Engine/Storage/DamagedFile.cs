using System.Globalization;

namespace Quarlex.Engine.Storage;

/// <summary>Keeps a file that could not be read beside it, under a name of its own, so that nothing in it is lost when a fresh one replaces it.</summary>
public static class DamagedFile
{
    /// <summary>
    /// Renames the file to "NAME.damaged-yyyyMMdd-HHmmss" (UTC on <paramref name="wallClock"/>), with "-2", "-3", ... after
    /// it when that name is taken, and answers the new file name. Throws the <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> of the rename.
    /// </summary>
    public static string MoveAside(string filePath, TimeProvider wallClock)
    {
        var stamp = wallClock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{filePath}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{filePath}.damaged-{stamp}-{n}";
        }

        File.Move(filePath, aside);
        return Path.GetFileName(aside);
    }
}
