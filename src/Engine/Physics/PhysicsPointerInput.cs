using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Engine.Physics;

/// <summary>
/// Turns a pointer press into <see cref="IPointerDownHandler3D.OnPointerDown3D"/> on the collider under it, seen
/// through <see cref="Camera.Main"/>. Steps late in the input phase, after the input devices and anything else
/// (such as the UI) that may claim the press through <see cref="IsPointerClaimed"/>.
/// </summary>
public sealed class PhysicsPointerInput : EngineSystem
{
    private readonly List<IPointerDownHandler3D> _handlers = new();

    public override FramePhase? Phase => FramePhase.Input;

    public override int Order => 1000;

    public int LayerMask { get; set; } = Core.LayerMask.Everything;

    public bool HitTriggers { get; set; } = true;

    public float MaxDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Answers true when something in front of the 3D scene took the press at that screen point.</summary>
    public Func<Vector2, bool>? IsPointerClaimed { get; set; }

    protected internal override void Step()
    {
        var input = Loop.Input;
        if (!input.PointerPressedThisFrame)
        {
            return;
        }

        var camera = Camera.Main;
        var position = input.PointerPosition;
        if (camera is null || IsPointerClaimed?.Invoke(position) == true)
        {
            return;
        }

        var world = Loop.GetSystem<PhysicsWorld>();
        if (!world.Raycast(camera.ScreenPointToRay(position), out var hit, MaxDistance, LayerMask, HitTriggers))
        {
            return;
        }

        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            CollectHandlers(t.SceneObject);
            if (_handlers.Count > 0)
            {
                break;
            }
        }

        foreach (var handler in _handlers)
        {
            try
            {
                handler.OnPointerDown3D(hit);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[Physics] {handler.GetType().Name}.OnPointerDown3D on '{hit.Collider.Name}'");
            }
        }

        _handlers.Clear();
    }

    private void CollectHandlers(SceneObject owner)
    {
        _handlers.Clear();
        if (!owner.ActiveInHierarchy)
        {
            return;
        }

        owner.GetComponents(_handlers);
        _handlers.RemoveAll(static h => h is Component { IsActiveAndEnabled: false });
    }
}
