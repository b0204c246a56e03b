/*
 * Cuts the part between the first "/Resources/" and the last dot out of a project path, working
 * only on the string and only when Value is called.
 */
namespace Quarlex.Source.Scripts.Infrastructure.AssetManagement;

/// <summary>Turns a project path below a Resources folder into the resource path the engine loads by.</summary>
public sealed class ResourcesPath
{
    private const string ResourcesFolder = "/Resources/";

    private readonly string? _projectPath;

    public ResourcesPath(string? projectPath)
    {
        _projectPath = projectPath;
    }

    /// <summary>"assets/Resources/StaticData/Locations/Moon.json" gives "StaticData/Locations/Moon".</summary>
    public string Value()
    {
        if (string.IsNullOrEmpty(_projectPath))
        {
            throw new NullReferenceException("_projectPath");
        }

        // The match is case-sensitive and needs the leading slash. For
        // "assets/Resources/StaticData/Locations/Moon.json" it is 6, so start is 17, the last dot
        // is at 42 and 25 characters remain.
        var folder = _projectPath.IndexOf(ResourcesFolder, StringComparison.Ordinal);
        if (folder < 0)
        {
            throw new InvalidOperationException("Asset is not in the Resources folder");
        }

        var start = folder + ResourcesFolder.Length;
        var extension = _projectPath.LastIndexOf('.');
        return _projectPath.Substring(start, extension - start);
    }
}
