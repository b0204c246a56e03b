using Quarlex.Content.UI;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Game.Tests.EndToEnd;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Game.Tests.UI;

/// <summary>
/// The real game booted headless to its first level, with the interface templates registered and plain stand-in
/// windows for the types whose own templates do not exist yet.
/// </summary>
public sealed class UiTestGame : IDisposable
{
    public static readonly string[] StandInWindows = { "GameLoopWindow", "GameLoopWindowTutorial" };
    public static readonly string[] StandInPanels = { "HealthBarPanel" };

    public UiTestGame()
    {
        Session = new GameTestSession();
        var resources = Session.Loop.GetSystem<ResourceRegistry>();
        UiContent.Register(Session.Loop);
        foreach (var name in StandInWindows)
        {
            RegisterIfMissing(resources, $"UI/Windows/{name}", () => StandIn<TestWindow>(name));
        }

        foreach (var name in StandInPanels)
        {
            RegisterIfMissing(resources, $"UI/Panels/{name}", () => StandIn<TestPanel>(name));
        }

        // The match is on the concrete WindowService, the type Windows casts to. A service that is
        // missing or has no root yet keeps the wait going.
        Session.WaitFor(() => Session.TryService<IWindowService>() is WindowService { UIRoot: not null }, "the level's interface roots");
    }

    public GameTestSession Session { get; }

    public WindowService Windows => (WindowService)Session.Service<IWindowService>();

    public CanvasGroup GameLoopGroup => Session.Service<IGameFactory>().GetGameLoopCanvasGroup();

    public IGameTimeScaleService TimeScale => Session.Service<IGameTimeScaleService>();

    public void Tap(Component target) => Session.Host.Tap(target);

    public void AdvanceReal(float seconds) => Session.Host.AdvanceRealSeconds(seconds);

    public void Frame() => Session.Host.TickFrames(1);

    public void Dispose() => Session.Dispose();

    private static void RegisterIfMissing(ResourceRegistry resources, string path, Func<SceneObject> build)
    {
        if (!resources.HasTemplate(path))
        {
            resources.RegisterTemplate(path, build);
        }
    }

    private static SceneObject StandIn<T>(string name)
        where T : Component, new()
    {
        var root = Ui.Create(name, (RectTransform?)null).Stretch(100f);
        root.SceneObject.AddComponent<Image>().Color = new Color(0.2f, 0.3f, 0.6f, 0.5f);
        root.SceneObject.AddComponent<T>();
        return root.SceneObject;
    }
}
