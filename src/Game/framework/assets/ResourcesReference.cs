using Quarlex.Engine.Storage;

namespace Quarlex.Source.Scripts.Infrastructure.AssetManagement;

/// <summary>
/// A record's reference to an asset of the resource folder, kept as the asset's project path (with extension)
/// so that records name assets the way the project's files do.
/// </summary>
public class ResourcesReference
{
    [SaveField]
    private string? _assetName;

    [SaveField]
    private string? _projectPath;

    public ResourcesReference()
    {
    }

    public ResourcesReference(string projectPath, string? assetName = null)
    {
        _projectPath = projectPath;
        _assetName = assetName;
    }

    /// <summary>The path to load by; throws when the reference has no path or points outside a Resources folder.</summary>
    public string ResourcesPath => new ResourcesPath(_projectPath).Value();

    public string? ProjectPath => _projectPath;

    public string? AssetName => _assetName;

    public override string ToString() => _projectPath ?? "(no path)";
}
