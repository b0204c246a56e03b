using Quarlex.Engine.Core;

namespace Quarlex.Engine.Navigation;

/// <summary>A round thing on the ground, <see cref="Radius"/> world units wide from its position, that agents steer around.</summary>
public sealed class NavObstacle : Component
{
    private float _radius = 0.5f;
    private NavigationWorld? _world;

    public float Radius
    {
        get => _radius;
        set => _radius = float.IsNaN(value) ? _radius : MathF.Max(0f, value);
    }

    internal int Slot { get; set; } = -1;

    protected override void OnEnable()
    {
        _world = EngineLoop.Current.GetSystem<NavigationWorld>();
        _world.Register(this);
    }

    protected override void OnDisable()
    {
        _world?.Unregister(this);
        _world = null;
    }
}
