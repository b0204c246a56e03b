using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Source.Scripts.UI.Windows;

/// <summary>
/// Base of every window. A fresh copy hides itself; <see cref="Show"/> refreshes its data every time and subscribes
/// once; <see cref="Hide"/> brings the game-loop interface back and destroys the window; <see cref="CleanUp"/> runs
/// when the destruction takes effect, however it was asked for.
/// </summary>
public abstract class WindowBase : Component
{
    private bool _showRequested;

    public virtual void Show()
    {
        Initialize();
        if (IsActiveAndEnabled)
        {
            return;
        }

        SubscribeUpdates();
        _showRequested = true;
        SceneObject.SetActive(true);
    }

    public virtual void Hide()
    {
        var factory = AllServices.Container.Single<IGameFactory>();
        if (factory?.MainCameraRoot.IsAlive() == true)
        {
            GameLoopInterfaceFade.FadeIn(factory.GetGameLoopCanvasGroup());
        }

        Destroy(SceneObject);
    }

    public virtual void Initialize()
    {
    }

    public virtual void SubscribeUpdates()
    {
    }

    public virtual void CleanUp()
    {
    }

    protected override void Awake()
    {
        // A copy made under an active root would otherwise show before its data is set.
        if (!_showRequested)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnDestroy() => CleanUp();
}
