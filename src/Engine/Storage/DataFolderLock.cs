using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Storage;

/// <summary>
/// Holds a data folder for one game at a time: an exclusive lock on the file <see cref="FileName"/> in it, which the
/// system lets go of when the process ends however it ends, so a game that was killed never blocks the next start.
/// On Linux and macOS this is an advisory flock, taken by opening the file unshared; a program that does not ask for
/// the lock is not stopped by it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream? _file;

    private DataFolderLock(string directory, FileStream? file)
    {
        DirectoryPath = directory;
        _file = file;
    }

    public string DirectoryPath { get; }

    /// <summary>False when the folder let no lock file be made (a read-only folder): the game then goes on without one.</summary>
    public bool IsHeld => _file is not null;

    /// <summary>Takes the folder, making it when it is not there.</summary>
    /// <exception cref="DataFolderInUseException">Another game holds the folder.</exception>
    public static DataFolderLock Acquire(string directory)
    {
        directory = Path.GetFullPath(directory);
        var path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            return new DataFolderLock(directory, Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite));
        }
        catch (Exception e) when (IsHeldElsewhere(e))
        {
            throw new DataFolderInUseException(directory, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                // A folder made read-only after a first run still has its lock file, and reading takes the lock too.
                if (File.Exists(path))
                {
                    return new DataFolderLock(directory, Open(path, FileMode.Open, FileAccess.Read));
                }
            }
            catch (Exception again) when (IsHeldElsewhere(again))
            {
                throw new DataFolderInUseException(directory, again);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }

            Log.Warning($"[Storage] cannot lock the data folder {directory} ({e.Message}); another copy of the game could use it at the same time");
            return new DataFolderLock(directory, null);
        }
    }

    public void Dispose() => _file?.Dispose();

    private static FileStream Open(string path, FileMode mode, FileAccess access) => new(path, mode, access, FileShare.None, bufferSize: 0);

    // The error numbers of a lock another process holds: EWOULDBLOCK from flock, and Windows' sharing and lock violations.
    private static bool IsHeldElsewhere(Exception e) =>
        e is IOException and not (FileNotFoundException or DirectoryNotFoundException) && (OperatingSystem.IsWindows()
            ? (e.HResult & 0xFFFF) is 32 or 33
            : (e.HResult & 0xFFFF) is 11 or 35);
}
