using Quarlex.Engine.Core;

namespace Quarlex.Engine.Rendering;

/// <summary>Something drawn in the 3D scene. Only enabled renderers on active objects are drawn.</summary>
public abstract class Renderer : Component
{
    private RenderWorld? _world;
    private RenderWorld? _switchedOffIn;

    /// <summary>The box around what it draws, in world space; empty when it draws nothing.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>
    /// Enabled, with its object and every parent active: what will draw once the lifecycle has caught up, as
    /// it has not yet for a template still being built inside a scene build.
    /// </summary>
    public bool IsShown
    {
        get
        {
            if (!Enabled || IsDestroyed)
            {
                return false;
            }

            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject.ActiveSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    internal int WorldSlot { get; set; } = -1;

    protected override void OnEnable()
    {
        _world = RenderWorld.Of(EngineLoop.Current);
        _world.Add(this);
        _switchedOffIn = null;
    }

    protected override void OnDisable()
    {
        _world?.Remove(this);
        _switchedOffIn = _world;
        _world = null;
    }

    protected override void OnDestroy()
    {
        _switchedOffIn?.Forget(this);
        _switchedOffIn = null;
    }
}
