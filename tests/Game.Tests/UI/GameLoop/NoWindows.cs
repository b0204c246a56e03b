/*
 * Lets a panel be tested without real windows: a test reads Asked to see which windows were
 * requested, and any request ends in an exception.
 */
using Quarlex.Source.Scripts.Meta.Rewards;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;

namespace Quarlex.Game.Tests.UI.GameLoop;

/// <summary>A window service whose windows are all still to be built: it records what was asked and refuses it.</summary>
public sealed class NoWindows : IWindowService
{
    /// <summary>
    /// The empty accessors discard handlers, so subscribers are accepted but never called.
    /// </summary>
    public event Action GameLoopWindowCreated
    {
        add { }
        remove { }
    }

    public event Action MergeStatePanelCreated
    {
        add { }
        remove { }
    }

    public List<WindowType> Asked { get; } = new();

    public WindowBase? GameLoopWindow => null;

    public MergeStatePanel? MergeStatePanel => null;

    public void InitializeUIRoot()
    {
    }

    public WindowBase ShowWindow(WindowType type)
    {
        // Recorded before the throw, so the request stays visible even if a caller catches the
        // exception.
        Asked.Add(type);
        throw new InvalidOperationException($"No template is configured for the window type {type}.");
    }

    /// <summary>
    /// Panel requests throw without being recorded, so an empty Asked list says nothing about them.
    /// </summary>
    public PanelBase ShowPanel(PanelType type) => throw new InvalidOperationException($"No panel {type} here.");

    public void CleanUp()
    {
    }

    public void Construct(ICellSelectorService single, IRewardService rewardService)
    {
    }
}
