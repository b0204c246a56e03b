using Quarlex.Engine.Assets;
using Quarlex.Engine.Storage;
using Quarlex.Source.Scripts.Infrastructure.AssetManagement;

namespace Quarlex.Source.Scripts.UI.Services.Windows;

/// <summary>The template of one window type (<see cref="WindowData"/>) or panel type (<see cref="PanelData"/>).</summary>
public abstract class TemplateData<TType>
    where TType : struct, Enum
{
    public TType Type;

    [SaveField]
    private ResourcesReference<Template>? _prefab;

    protected TemplateData()
    {
    }

    protected TemplateData(TType type, ResourcesReference<Template> prefab)
    {
        Type = type;
        _prefab = prefab;
    }

    /// <summary>The template; null (and logged) while it is missing.</summary>
    public Template? Prefab => _prefab?.Load();

    public ResourcesReference<Template>? PrefabReference => _prefab;
}
