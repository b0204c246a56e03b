using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Meta.Rewards;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;

namespace Quarlex.Game.Tests.Kit;

/// <summary>
/// A window service that writes down each window asked for. Unless told it <see cref="OpensWindows"/>, it refuses
/// them as the game's service does for a window with no template; when it does, each is a bare window that shows
/// and records being hidden. The game-loop window and merge panel are whatever a test announces.
/// </summary>
public sealed class RecordingWindows : IWindowService
{
    public event Action? GameLoopWindowCreated;

    public event Action? MergeStatePanelCreated;

    public bool OpensWindows { get; set; }

    public List<WindowType> Requests { get; } = new();

    public List<PanelType> PanelRequests { get; } = new();

    public List<RecordedWindow> Opened { get; } = new();

    public WindowBase? GameLoopWindow { get; private set; }

    public MergeStatePanel? MergeStatePanel { get; set; }

    public Quarlex.Source.Scripts.UI.Windows.Tutorial.TutorialUI? TutorialUI => null;

    public int GameLoopListeners => GameLoopWindowCreated?.GetInvocationList().Length ?? 0;

    public void Announce(WindowBase? gameLoopWindow)
    {
        GameLoopWindow = gameLoopWindow;
        GameLoopWindowCreated?.Invoke();
    }

    public void AnnounceMergePanel(MergeStatePanel? panel)
    {
        MergeStatePanel = panel;
        MergeStatePanelCreated?.Invoke();
    }

    public WindowBase ShowWindow(WindowType type)
    {
        Requests.Add(type);
        if (!OpensWindows)
        {
            throw new InvalidOperationException($"No template is configured for the window type {type}.");
        }

        var window = new SceneObject($"{type}").AddComponent<RecordedWindow>();
        window.Show();
        Opened.Add(window);
        return window;
    }

    public PanelBase ShowPanel(PanelType type)
    {
        PanelRequests.Add(type);
        throw new InvalidOperationException($"No panel {type} here.");
    }

    public void InitializeUIRoot()
    {
    }

    public void CleanUp()
    {
    }

    public void Construct(ICellSelectorService single, IRewardService rewardService)
    {
    }
}

/// <summary>A window with nothing in it, that remembers being hidden.</summary>
public sealed class RecordedWindow : WindowBase
{
    public bool IsHidden { get; private set; }

    public override void Hide()
    {
        IsHidden = true;
        base.Hide();
    }
}
