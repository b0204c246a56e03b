/*
 * Binds TemplateData to WindowType; the parameterless constructor leaves the type at its default
 * and the template reference null.
 */
using Quarlex.Engine.Assets;
using Quarlex.Source.Scripts.Infrastructure.AssetManagement;

namespace Quarlex.Source.Scripts.UI.Services.Windows;

/// <summary>The template of one window type.</summary>
public sealed class WindowData : TemplateData<WindowType>
{
    public WindowData()
    {
    }

    public WindowData(WindowType type, ResourcesReference<Template> prefab)
        : base(type, prefab)
    {
    }
}
