/*
 * Binds TemplateData to PanelType; the parameterless constructor leaves the type at its default
 * and the template reference null.
 */
using Quarlex.Engine.Assets;
using Quarlex.Source.Scripts.Infrastructure.AssetManagement;

namespace Quarlex.Source.Scripts.UI.Services.Windows;

/// <summary>The template of one panel type.</summary>
public sealed class PanelData : TemplateData<PanelType>
{
    public PanelData()
    {
    }

    public PanelData(PanelType type, ResourcesReference<Template> prefab)
        : base(type, prefab)
    {
    }
}
