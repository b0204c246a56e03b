using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Navigation;

/// <summary>
/// Walks its object over the ground plane in a straight line to a destination, braking to halt at
/// <see cref="StoppingDistance"/> and steering around obstacles, standing agents and moving agents of equal or
/// more important <see cref="AvoidancePriority"/>. It starts each step from wherever its transform is, so code
/// may move the object (a knock-back, a jump) and the agent carries on from there. Sizes are world units and do
/// not follow the transform's scale. Disabling the agent drops its path; enabling it puts it on the ground.
/// </summary>
public sealed class NavAgent : Component
{
    private float _speed = 3.5f;
    private float _angularSpeed = 120f;
    private float _acceleration = 8f;
    private float _stoppingDistance;
    private float _radius = 0.5f;
    private int _avoidancePriority = 50;
    private bool _isStopped;
    private bool _warnedInactive;
    private NavigationWorld? _world;

    /// <summary>Height of the object's origin above the ground.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Top speed in units per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = NonNegative(value, _speed);
    }

    /// <summary>Turn rate in degrees per second when <see cref="UpdateRotation"/> is on.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = NonNegative(value, _angularSpeed);
    }

    /// <summary>Units per second squared for speeding up and turning; zero means at once.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = NonNegative(value, _acceleration);
    }

    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = NonNegative(value, _stoppingDistance);
    }

    public float Radius
    {
        get => _radius;
        set => _radius = NonNegative(value, _radius);
    }

    /// <summary>0 to 99; lower is more important. Agents steer around moving agents of equal or lower number only.</summary>
    public int AvoidancePriority
    {
        get => _avoidancePriority;
        set => _avoidancePriority = Math.Clamp(value, 0, 99);
    }

    /// <summary>Turn to face the direction of travel.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>A stopped agent halts where it is and keeps its destination until resumed.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (value)
            {
                Velocity = Vector3.Zero;
            }
        }
    }

    /// <summary>The destination on the ground, as last set.</summary>
    public Vector3 Destination { get; private set; }

    public bool HasPath { get; private set; }

    /// <summary>Paths are straight lines, ready the moment they are asked for.</summary>
    public bool PathPending => false;

    /// <summary>Distance over the ground to the destination; zero without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return 0f;
            }

            var p = Transform.Position;
            var dx = Destination.X - p.X;
            var dz = Destination.Z - p.Z;
            return MathF.Sqrt((dx * dx) + (dz * dz));
        }
    }

    /// <summary>World velocity over the ground.</summary>
    public Vector3 Velocity { get; private set; }

    internal int Slot { get; set; } = -1;

    private float GroundHeight => (_world ?? EngineLoop.Current.GetSystem<NavigationWorld>()).GroundHeight;

    /// <summary>Heads for the point; false, and no change, when the agent is not active or the point is not finite.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled)
        {
            if (!_warnedInactive)
            {
                _warnedInactive = true;
                Log.Warning($"[Navigation] SetDestination on '{Name}', whose agent is not active.");
            }

            return false;
        }

        if (!float.IsFinite(target.X) || !float.IsFinite(target.Z))
        {
            Log.Warning($"[Navigation] '{Name}' was sent to {target}; ignored.");
            return false;
        }

        Destination = new Vector3(target.X, GroundHeight, target.Z);
        HasPath = true;
        return true;
    }

    /// <summary>Drops the destination; the agent halts where it is.</summary>
    public void ResetPath()
    {
        HasPath = false;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at the point on the ground at once, keeping its destination.</summary>
    public bool Warp(Vector3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Z))
        {
            Log.Warning($"[Navigation] '{Name}' was warped to {position}; ignored.");
            return false;
        }

        Transform.Position = new Vector3(position.X, GroundHeight + BaseOffset, position.Z);
        Velocity = Vector3.Zero;
        return true;
    }

    internal void SetVelocity(Vector3 velocity) => Velocity = velocity;

    protected override void OnEnable()
    {
        _world = EngineLoop.Current.GetSystem<NavigationWorld>();
        _world.Register(this);
        _warnedInactive = false;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, GroundHeight + BaseOffset, p.Z);
    }

    protected override void OnDisable()
    {
        _world?.Unregister(this);
        _world = null;
        HasPath = false;
        Velocity = Vector3.Zero;
    }

    private float NonNegative(float value, float fallback)
    {
        if (float.IsNaN(value))
        {
            Log.Warning($"[Navigation] agent '{Name}' was given NaN; keeping {fallback}.");
            return fallback;
        }

        return MathF.Max(0f, value);
    }
}
