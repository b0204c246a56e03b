/*
 * Keeps two template lists, empty after the parameterless constructor or copied from the arguments
 * of the other, and hands them out through read-only views.
 */
using Quarlex.Engine.Storage;

namespace Quarlex.Source.Scripts.UI.Services.Windows;

/// <summary>The window and panel templates by type, "StaticData/UI/WindowsConfig"; each type at most once.</summary>
public sealed class WindowsConfig
{
    [SaveField]
    private List<WindowData> _windowDatas = new();

    [SaveField]
    private List<PanelData> _panelDatas = new();

    public WindowsConfig()
    {
    }

    public WindowsConfig(IEnumerable<WindowData> windowDatas, IEnumerable<PanelData> panelDatas)
    {
        // ToList makes a new list, so later additions to the caller's collection do not show up
        // here.
        _windowDatas = windowDatas.ToList();
        _panelDatas = panelDatas.ToList();
    }

    /// <summary>
    /// A null field reads as an empty list.
    /// </summary>
    public IReadOnlyList<WindowData> WindowDatas => _windowDatas ?? [];

    public IReadOnlyList<PanelData> PanelDatas => _panelDatas ?? [];
}
