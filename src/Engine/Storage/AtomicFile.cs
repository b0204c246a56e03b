namespace Quarlex.Engine.Storage;

/// <summary>Replaces a file's content so that a crash at any moment leaves either the old content or the whole new one.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="content"/> to <paramref name="temporaryPath"/> (in the target's folder, so the rename
    /// stays on one disk), flushes it to disk, then renames it over <paramref name="targetPath"/>. Throws the
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> of the write or the rename; the
    /// temporary file is then left for the caller to remove or recover.
    /// </summary>
    /// <param name="beforeRename">Runs between the flush and the rename; lets a test crash there.</param>
    public static void Replace(string targetPath, string temporaryPath, ReadOnlySpan<byte> content, Action? beforeRename = null)
    {
        using (var stream = new FileStream(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }

        beforeRename?.Invoke();
        File.Move(temporaryPath, targetPath, overwrite: true);
    }
}
