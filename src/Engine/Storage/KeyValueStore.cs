using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Storage;

/// <summary>
/// The persistent key-value store: strings, ints and floats kept in memory and written as one file,
/// <see cref="FileName"/>, in the given folder by <see cref="Save"/>. A value read with another type than it was
/// stored with answers the default. Safe to call from any thread.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "prefs.json";

    /// <summary>
    /// Larger than any store the game writes (its saved game is a few kilobytes) by far; a bigger file is damage,
    /// and reading it whole would cost seconds and gigabytes before anything could tell.
    /// </summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    // Room for the keys a session writes first, beside those read: some are first written mid-fight (the play time
    // kept every minute), where growing the table would leave the old one behind.
    private const int NewKeysRoom = 64;

    private readonly object _gate = new();
    private readonly TimeProvider _wallClock;
    private Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private bool _dirty;

    /// <param name="wallClock">Dates the name of a damaged file kept aside; the running loop's calendar clock when not given.</param>
    public KeyValueStore(string directory, TimeProvider? wallClock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        _wallClock = wallClock ?? Application.WallClock;
        DirectoryPath = Path.GetFullPath(directory);
        FilePath = Path.Combine(DirectoryPath, FileName);
        TempPath = FilePath + ".tmp";
        Open();
        _values.EnsureCapacity(_values.Count + NewKeysRoom);
    }

    public string DirectoryPath { get; }

    public string FilePath { get; }

    internal string TempPath { get; }

    /// <summary>Runs between the flushed temporary file and the rename; tests throw here to play a crash.</summary>
    internal Action? BeforeRename { get; set; }

    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? string.Empty));

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoredType.String, out var value) ? value.Text : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoredType.Int, out var value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoredType.Float, out var value) ? value.Float : defaultValue;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _dirty |= _values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _dirty |= _values.Count > 0;
            _values.Clear();
        }
    }

    /// <summary>Why the last save failed; null while saving works.</summary>
    public SaveFailure? LastSaveFailure { get; private set; }

    /// <summary>
    /// Writes the whole store if it changed: to a temporary file in the same folder, flushed to disk, then renamed
    /// over the store file, so the file on disk is always one complete save. A store file that is a symbolic link is
    /// written through to its target. Answers success; a failure is logged once until saving works again, and
    /// <see cref="LastSaveFailure"/> says why.
    /// </summary>
    public bool Save()
    {
        lock (_gate)
        {
            if (!_dirty)
            {
                return true;
            }

            var target = FilePath;
            var temp = TempPath;
            try
            {
                Directory.CreateDirectory(DirectoryPath);
                target = WriteTarget();
                temp = FreeTempPath(target);
                AtomicFile.Replace(target, temp, StoreFileFormat.Write(_values), BeforeRename);
                _dirty = false;
                if (LastSaveFailure is not null)
                {
                    Log.Info($"[Storage] saving to {target} works again");
                    LastSaveFailure = null;
                }

                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                var failure = new SaveFailure(KindOf(e, target), target, e.Message);
                if (failure != LastSaveFailure)
                {
                    Log.Error($"[Storage] cannot save {target}: {e.Message}; the game goes on and tries again at the next save");
                }

                LastSaveFailure = failure;
                if (File.Exists(temp))
                {
                    TryDelete(temp);
                }

                return false;
            }
        }
    }

    // The store file may be a link the player made to keep the save elsewhere; replacing the link by a plain file
    // would quietly move the save back here.
    private string WriteTarget()
    {
        var file = new FileInfo(FilePath);
        return file.LinkTarget is null ? FilePath : file.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? FilePath;
    }

    // A folder where the temporary file goes (left by hand or by another program) must not stop every save.
    private static string FreeTempPath(string target)
    {
        var temp = target + ".tmp";
        return Directory.Exists(temp) ? $"{target}.tmp-{Environment.ProcessId}" : temp;
    }

    private static SaveFailureKind KindOf(Exception e, string target)
    {
        const int diskFull = 28, readOnlyFileSystem = 30, quotaExceeded = 122, windowsDiskFull = 112, windowsHandleDiskFull = 39;
        if (e is UnauthorizedAccessException || (e.HResult & 0xFFFF) == readOnlyFileSystem)
        {
            return Directory.Exists(target) ? SaveFailureKind.PathBlocked : SaveFailureKind.NoPermission;
        }

        var code = e.HResult & 0xFFFF;
        if (code is diskFull or quotaExceeded or windowsDiskFull or windowsHandleDiskFull)
        {
            return SaveFailureKind.DiskFull;
        }

        return Directory.Exists(target) ? SaveFailureKind.PathBlocked : SaveFailureKind.Other;
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _values[key] = value;
            _dirty = true;
        }
    }

    private bool TryGet(string key, StoredType type, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out value) && value.Type == type;
        }
    }

    // Save only ever renames a complete, flushed temporary file over the store file, so a store file that reads
    // well is the last finished save and wins. A temporary file left behind is a crash during or right after its
    // write; it is used only when the store file is missing or damaged and the temporary file itself reads as a
    // whole store, otherwise it is removed.
    private void Open()
    {
        var target = Load(FilePath, out var values, out var problem);
        if (target == LoadResult.Valid)
        {
            _values = values!;
            TryDelete(TempPath);
            return;
        }

        if (target == LoadResult.Unreadable)
        {
            return;
        }

        var salvaged = target == LoadResult.Salvaged ? values : null;
        var recovered = Load(TempPath, out var unfinished, out _) == LoadResult.Valid;
        if (target != LoadResult.Missing)
        {
            MoveAside(problem, recovered ? "went on with the unfinished save beside it"
                : salvaged is not { Count: > 0 } ? "started empty"
                : $"kept the {salvaged.Count} {(salvaged.Count == 1 ? "entry" : "entries")} that read");
        }

        if (!recovered)
        {
            TryDelete(TempPath);
            if (salvaged is not null)
            {
                // What the damaged file still says is kept, and the next save writes it whole.
                _values = salvaged;
                _dirty = true;
            }

            return;
        }

        _values = unfinished!;
        Log.Warning($"[Storage] recovered {FileName} from an unfinished save ({Path.GetFileName(TempPath)})");
        try
        {
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Storage] cannot put the recovered {FileName} in place: {e.Message}");
            _dirty = true;
        }
    }

    private static LoadResult Load(string path, out Dictionary<string, StoredValue>? values, out string problem)
    {
        values = null;
        problem = string.Empty;
        byte[] content;
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                return LoadResult.Missing;
            }

            if (file.Length > MaxFileBytes)
            {
                problem = $"it is {file.Length} bytes, more than the {MaxFileBytes} a store file may hold";
                return LoadResult.Damaged;
            }

            content = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Storage] cannot read {path}, starting empty: {e.Message}");
            return LoadResult.Unreadable;
        }

        values = StoreFileFormat.TryRead(content, out problem);
        return values is null ? LoadResult.Damaged : problem.Length > 0 ? LoadResult.Salvaged : LoadResult.Valid;
    }

    private void MoveAside(string problem, string outcome)
    {
        try
        {
            var aside = DamagedFile.MoveAside(FilePath, _wallClock);
            Log.Warning($"[Storage] {FileName} is damaged ({problem}); kept it as {aside} and {outcome}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Storage] {FileName} is damaged ({problem}) and cannot be moved aside ({e.Message}); {outcome}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Storage] cannot remove {path}: {e.Message}");
        }
    }

    private enum LoadResult
    {
        Missing,
        Valid,
        Salvaged,
        Damaged,
        Unreadable,
    }
}
