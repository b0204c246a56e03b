using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Storage;

namespace Quarlex.Engine.Assets;

/// <summary>
/// The resource folder of one loop: templates and objects registered by code, and files under the resources
/// directory (JSON records, text, and whatever kinds facilities register loaders for, such as sounds and images).
/// Paths are relative, use '/', and carry no extension. Loaded assets are cached, so two loads answer one instance.
/// </summary>
public sealed class ResourceRegistry : EngineSystem
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _objects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _lazyObjects = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Path, Type Type), object?> _cache = new();
    private readonly HashSet<(string Path, Type Type)> _missing = new();
    private readonly List<(Type Type, string[] Extensions, Func<string, string, object?> Load)> _loaders = new();

    public void RegisterTemplate(string path, Func<SceneObject> build) => _templates[Normalize(path)] = new Template(Normalize(path), build);

    /// <summary>Registers an object made in code (a record, a sprite...) under a path.</summary>
    public void RegisterObject(string path, object asset) => _objects[Normalize(path)] = asset;

    /// <summary>Registers an object made in code on first load (a synthesised sound, say), so unused ones cost nothing.</summary>
    public void RegisterLazyObject(string path, Func<object> create) => _lazyObjects[Normalize(path)] = create;

    /// <summary>Teaches the registry to read files of these extensions as <paramref name="assetType"/>; load gets (full path, resource path).</summary>
    public void RegisterLoader(Type assetType, string[] extensions, Func<string, string, object?> load) =>
        _loaders.Add((assetType, extensions, load));

    public bool HasTemplate(string path) => _templates.ContainsKey(Normalize(path));

    public IReadOnlyCollection<string> TemplatePaths => _templates.Keys;

    public T? Load<T>(string path)
        where T : class => Load(path, typeof(T)) as T;

    public object? Load(string path, Type type)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Warning("[Resources] load with an empty path");
            return null;
        }

        path = Normalize(path);
        if (_cache.TryGetValue((path, type), out var cached))
        {
            return cached;
        }

        var result = LoadUncached(path, type);
        if (result is not null)
        {
            _cache[(path, type)] = result;
        }
        else
        {
            Log.Warning($"[Resources] no {type.Name} at '{path}'");
        }

        return result;
    }

    /// <summary>
    /// As <see cref="Load{T}"/>, but an asset that is missing is looked for, and warned about, once in this loop;
    /// for parts that many objects ask for the same optional assets.
    /// </summary>
    public T? LoadOnce<T>(string path)
        where T : class
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return Load<T>(path);
        }

        var key = (Normalize(path), typeof(T));
        if (_missing.Contains(key))
        {
            return null;
        }

        var asset = Load<T>(path);
        if (asset is null)
        {
            _missing.Add(key);
        }

        return asset;
    }

    /// <summary>Every asset of type T directly in the folder, in ordinal order of their names.</summary>
    public T[] LoadAll<T>(string folder)
        where T : class => LoadAllWithPaths<T>(folder, required: false).Select(static entry => entry.Asset).ToArray();

    /// <summary>
    /// Every asset of type T directly in the folder with its resource path, in ordinal order of their names. When
    /// <paramref name="required"/> is set, a record file in the folder that cannot be read or holds no record throws
    /// instead of being left out.
    /// </summary>
    public IReadOnlyList<(string Path, T Asset)> LoadAllWithPaths<T>(string folder, bool required)
        where T : class
    {
        folder = Normalize(folder).TrimEnd('/');
        var names = new SortedSet<string>(StringComparer.Ordinal);
        var prefix = folder.Length == 0 ? string.Empty : folder + "/";
        foreach (var key in _templates.Keys.Concat(_objects.Keys).Concat(_lazyObjects.Keys))
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal) && key.IndexOf('/', prefix.Length) < 0)
            {
                names.Add(key[prefix.Length..]);
            }
        }

        var directory = Path.Combine(Loop.ResourcesDirectory, folder);
        if (Directory.Exists(directory))
        {
            foreach (var file in Directory.EnumerateFiles(directory))
            {
                if (!Path.GetFileName(file).StartsWith('.'))
                {
                    names.Add(Path.GetFileNameWithoutExtension(file));
                }
            }
        }

        var results = new List<(string, T)>();
        foreach (var name in names)
        {
            var path = prefix + name;
            if (LoadQuietly(path, typeof(T)) is T asset)
            {
                results.Add((path, asset));
            }
            else if (required && FileOf(path, ".json") is { } file)
            {
                throw new ResourceLoadException(path, CannotReadProblem(file), fileName: RelativeName(file));
            }
        }

        return results;
    }

    /// <summary>
    /// The record at the path; throws <see cref="ResourceLoadException"/> saying what is wrong when there is none,
    /// when its file cannot be read, or when it is not a valid record of the type.
    /// </summary>
    /// <remarks><paramref name="extensions"/> are those a file of the asset may have, the usual first; a record's is ".json".</remarks>
    public T LoadRequired<T>(string path, params string[] extensions)
        where T : class
    {
        path = Normalize(path);
        if (LoadQuietly(path, typeof(T)) is T asset)
        {
            return asset;
        }

        if (FileOf(path, extensions) is { } file)
        {
            throw new ResourceLoadException(path, CannotReadProblem(file), fileName: RelativeName(file));
        }

        throw new ResourceLoadException(path, "is missing", fileName: path + (extensions.Length == 0 ? ".json" : extensions[0]));
    }

    /// <summary>The name, under the resource folder and with its extension, of the file that would hold the asset; the path itself when none does.</summary>
    public string FileNameOf(string path, params string[] extensions)
    {
        path = Normalize(path);
        return FileOf(path, extensions) is { } file ? RelativeName(file) : path;
    }

    /// <summary>
    /// Backslashes are turned first so that a leading one is trimmed too: " \Items\Sword" becomes
    /// "Items/Sword". Case is kept, and the tables compare it exactly.
    /// </summary>
    private static string Normalize(string path) => path.Replace('\\', '/').Trim().TrimStart('/');

    /// <summary>
    /// Shares the cache with Load, but expects a normalized path and gives no warning when nothing
    /// is found.
    /// </summary>
    private object? LoadQuietly(string path, Type type)
    {
        if (_cache.TryGetValue((path, type), out var cached))
        {
            return cached;
        }

        var result = LoadUncached(path, type);
        if (result is not null)
        {
            _cache[(path, type)] = result;
        }

        return result;
    }

    private object? LoadUncached(string path, Type type)
    {
        if (_objects.TryGetValue(path, out var registered))
        {
            return type.IsInstanceOfType(registered) ? registered : null;
        }

        if (_lazyObjects.TryGetValue(path, out var create))
        {
            var made = create();
            _lazyObjects.Remove(path);
            _objects[path] = made;
            return type.IsInstanceOfType(made) ? made : null;
        }

        if (_templates.TryGetValue(path, out var template))
        {
            return type.IsAssignableFrom(typeof(Template)) ? template : null;
        }

        var basePath = Path.Combine(Loop.ResourcesDirectory, path.Replace('/', Path.DirectorySeparatorChar));
        foreach (var loader in _loaders)
        {
            if (!type.IsAssignableFrom(loader.Type))
            {
                continue;
            }

            foreach (var extension in loader.Extensions)
            {
                var file = basePath + extension;
                if (File.Exists(file))
                {
                    try
                    {
                        return loader.Load(file, path);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
                    {
                        Log.Warning($"[Resources] cannot read '{path}' ({file}): {e.Message}");
                        return null;
                    }
                }
            }
        }

        if (type == typeof(TextAsset))
        {
            foreach (var extension in new[] { ".txt", ".csv", ".json", ".bytes" })
            {
                var file = basePath + extension;
                if (File.Exists(file))
                {
                    return ReadText(path, file) is { } text ? new TextAsset(Path.GetFileName(path), text) : null;
                }
            }

            return null;
        }

        var json = basePath + ".json";
        if (!File.Exists(json) || type.IsAbstract || type.IsInterface)
        {
            return null;
        }

        var content = ReadText(path, json);
        if (content is null)
        {
            return null;
        }

        try
        {
            return PlainJson.FromJson(content, type);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            throw new ResourceLoadException(path, $"is not a valid {type.Name} record: {OneLine(e.Message)}", e, RelativeName(json));
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    private static string CannotReadProblem(string file)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return "holds no record";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read: {OneLine(e.Message)}";
        }
    }

    private string? FileOf(string path, params string[] extensions)
    {
        var basePath = Path.Combine(Loop.ResourcesDirectory, path.Replace('/', Path.DirectorySeparatorChar));
        foreach (var extension in extensions.Length == 0 ? [".json"] : extensions)
        {
            if (File.Exists(basePath + extension))
            {
                return basePath + extension;
            }
        }

        return null;
    }

    private string RelativeName(string file) => Path.GetRelativePath(Loop.ResourcesDirectory, file).Replace(Path.DirectorySeparatorChar, '/');

    /// <summary>
    /// Answers null after a warning when the file cannot be read; an empty file gives an empty
    /// string, which is still a result.
    /// </summary>
    private static string? ReadText(string path, string file)
    {
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Resources] cannot read '{path}' ({file}): {e.Message}");
            return null;
        }
    }
}
