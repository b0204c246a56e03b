using System.Numerics;
using Quarlex.Engine.Core;

namespace Quarlex.Engine.Physics;

/// <summary>
/// A shape that ray casts, overlaps and triggers find. It follows its transform (position, rotation and lossy
/// scale), lies on its object's layer and takes part only while enabled on an active object.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private ColliderWorldShape _shape;
    private int _shapeVersion;
    private bool _shapeValid;
    private PhysicsWorld? _world;
    private Transform? _transform;

    private protected Collider()
    {
    }

    /// <summary>A trigger is never solid to game rules; it reports overlaps through <see cref="ITriggerHandler"/>.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape's middle in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Invalidate();
        }
    }

    public int Layer => SceneObject.Layer;

    /// <summary>The world-space box around the shape.</summary>
    public Bounds Bounds => WorldShape.Bounds;

    internal int WorldSlot { get; set; } = -1;

    /// <summary>Creation order; orders the two sides of a pair.</summary>
    internal long Serial { get; } = EngineLoop.Current.NextColliderSerial();

    internal ref readonly ColliderWorldShape WorldShape
    {
        get
        {
            var t = _transform ??= Transform;
            if (!_shapeValid || _shapeVersion != t.Version)
            {
                BuildWorldShape(t, ref _shape);
                _shapeVersion = t.Version;
                _shapeValid = true;
            }

            return ref _shape;
        }
    }

    private protected void Invalidate() => _shapeValid = false;

    private protected abstract void BuildWorldShape(Transform transform, ref ColliderWorldShape shape);

    private protected static Vector3 AbsoluteScale(Transform transform) => Vector3.Abs(transform.LossyScale);

    protected override void OnEnable()
    {
        _world = EngineLoop.Current.GetSystem<PhysicsWorld>();
        _world.Register(this);
    }

    protected override void OnDisable()
    {
        _world?.Unregister(this);
        _world = null;
    }
}
