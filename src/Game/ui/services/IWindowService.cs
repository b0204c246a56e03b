using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Meta.Rewards;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.UI.Windows;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;
using Quarlex.Source.Scripts.UI.Windows.Tutorial;

namespace Quarlex.Source.Scripts.UI.Services.Windows;

/// <summary>Makes every window and game-loop panel and keeps the current level's interface roots.</summary>
public interface IWindowService : IService
{
    /// <summary>Raised right after a game-loop window is made and constructed, before it is shown.</summary>
    event Action GameLoopWindowCreated;

    /// <summary>The game-loop window made last; after a level clean-up it names a destroyed object.</summary>
    WindowBase? GameLoopWindow { get; }

    /// <summary>The merge panel made last; after a level clean-up it names a destroyed object.</summary>
    MergeStatePanel? MergeStatePanel { get; }

    /// <summary>The tutorial panel made last; after a level clean-up it names a destroyed object.</summary>
    TutorialUI? TutorialUI { get; }

    /// <summary>Takes the two interface roots of the camera root made last.</summary>
    void InitializeUIRoot();

    /// <summary>
    /// Makes a new window of the type under its root and shows it. A type outside the table throws
    /// <see cref="ArgumentOutOfRangeException"/> for "type" before anything changes.
    /// </summary>
    WindowBase ShowWindow(WindowType type);

    /// <summary>Makes a new panel of the type inside the current game-loop window and shows it.</summary>
    PanelBase ShowPanel(PanelType type);

    /// <summary>Forgets both interface roots; the windows themselves die with the camera root.</summary>
    void CleanUp();

    event Action MergeStatePanelCreated;

    /// <summary>The second construction step, right after the cell selector service is registered.</summary>
    void Construct(ICellSelectorService single, IRewardService rewardService);
}
