using Quarlex.Engine.Storage;

namespace Quarlex.Source.Scripts.UI.Services.Windows;

/// <summary>The window and panel templates by type, "StaticData/UI/WindowsConfig"; each type at most once.</summary>
public sealed class WindowsConfig
{
    [SaveField]
    private List<TemplateData<WindowType>> _windowDatas = new();

    [SaveField]
    private List<TemplateData<PanelType>> _panelDatas = new();

    public WindowsConfig()
    {
    }

    public WindowsConfig(IEnumerable<TemplateData<WindowType>> windowDatas, IEnumerable<TemplateData<PanelType>> panelDatas)
    {
        _windowDatas = windowDatas.ToList();
        _panelDatas = panelDatas.ToList();
    }

    public IReadOnlyList<TemplateData<WindowType>> WindowDatas => _windowDatas ?? [];

    public IReadOnlyList<TemplateData<PanelType>> PanelDatas => _panelDatas ?? [];
}
