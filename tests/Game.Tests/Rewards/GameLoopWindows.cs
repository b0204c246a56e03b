/*
 * Lets a test play the part of the window service towards code that waits for a game-loop window.
 * Announce stores the window before it raises the event, so a handler that reads GameLoopWindow
 * gets the new one. Asking it to show a window or panel throws.
 */
using Quarlex.Source.Scripts.Meta.Rewards;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;

namespace Quarlex.Game.Tests.Rewards;

/// <summary>A window service that only announces the game-loop window a test hands it.</summary>
public sealed class GameLoopWindows : IWindowService
{
    public event Action? GameLoopWindowCreated;

    /// <summary>
    /// Handlers are accepted and dropped, so nobody is ever told of a merge panel.
    /// </summary>
    public event Action? MergeStatePanelCreated
    {
        add { }
        remove { }
    }

    public WindowBase? GameLoopWindow { get; private set; }

    public MergeStatePanel? MergeStatePanel => null;

    /// <summary>
    /// An event without handlers is null, hence the fallback to 0.
    /// </summary>
    public int CreatedListeners => GameLoopWindowCreated?.GetInvocationList().Length ?? 0;

    public void Announce(WindowBase? window)
    {
        GameLoopWindow = window;
        GameLoopWindowCreated?.Invoke();
    }

    public void InitializeUIRoot()
    {
    }

    public WindowBase ShowWindow(WindowType type) => throw new NotSupportedException();

    public PanelBase ShowPanel(PanelType type) => throw new NotSupportedException();

    public void CleanUp()
    {
    }

    public void Construct(ICellSelectorService single, IRewardService rewardService)
    {
    }
}
