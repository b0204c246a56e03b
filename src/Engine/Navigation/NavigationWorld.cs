/*
 * Keeps agents and obstacles in two lists and turns destinations into ground velocities and
 * positions. Step copies both lists into snapshot arrays, steers each agent from those copies,
 * then writes the transforms. Steer picks a speed towards the destination, lets Avoid bend it
 * around neighbours, and limits the change by acceleration. An item's Slot, its list index and its
 * snapshot index are the same number, so the lists must not change between the snapshot and the
 * last move.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Navigation;

/// <summary>
/// Moves the enabled agents once a frame on game time. Every agent is steered from a snapshot of the frame
/// before it moves, so the order of agents changes nothing. Avoidance looks at every pair, skipping far ones
/// early; that stays cheap up to a few hundred agents.
/// </summary>
public sealed class NavigationWorld : EngineSystem
{
    private const float LookAheadSeconds = 1.5f;
    private const float SeparationGain = 4f;
    private const float ArrivalTolerance = 1e-3f;

    private readonly List<NavAgent> _agents = new();
    private readonly List<NavObstacle> _obstacles = new();
    /// <summary>
    /// Reused between frames; entries past the agent count are stale and must not be read.
    /// </summary>
    private AgentState[] _states = new AgentState[32];
    private ObstacleState[] _obstacleStates = new ObstacleState[8];

    public override FramePhase? Phase => FramePhase.Navigation;

    /// <summary>Height of the ground plane agents walk on.</summary>
    public float GroundHeight { get; set; }

    public IReadOnlyList<NavAgent> Agents => _agents;

    public IReadOnlyList<NavObstacle> Obstacles => _obstacles;

    internal void Register(NavAgent agent) => Add(_agents, agent, agent.Slot, static (a, i) => a.Slot = i);

    internal void Unregister(NavAgent agent) => Remove(_agents, agent.Slot, static (a, i) => a.Slot = i);

    internal void Register(NavObstacle obstacle) => Add(_obstacles, obstacle, obstacle.Slot, static (o, i) => o.Slot = i);

    internal void Unregister(NavObstacle obstacle) => Remove(_obstacles, obstacle.Slot, static (o, i) => o.Slot = i);

    protected internal override void Step()
    {
        var dt = Loop.Clock.DeltaTime;
        // Without elapsed time, velocities and positions stay as they were.
        if (dt <= 0f || _agents.Count == 0)
        {
            return;
        }

        TakeSnapshot();
        for (var i = 0; i < _agents.Count; i++)
        {
            _states[i].NewVelocity = Steer(i, dt);
        }

        for (var i = 0; i < _agents.Count; i++)
        {
            Move(_agents[i], _states[i], dt);
        }
    }

    /// <summary>
    /// A slot of -1 marks an unregistered item, so registering twice does nothing. The slot is the
    /// count before adding, which is the index the item lands on.
    /// </summary>
    private static void Add<T>(List<T> list, T item, int slot, Action<T, int> setSlot)
    {
        if (slot >= 0)
        {
            return;
        }

        setSlot(item, list.Count);
        list.Add(item);
    }

    /// <summary>
    /// Fills the gap with the last item instead of shifting the rest, so list order is not kept.
    /// Removing slot 1 of 4 moves the item at 3 into 1.
    /// </summary>
    private static void Remove<T>(List<T> list, int slot, Action<T, int> setSlot)
    {
        if (slot < 0 || slot >= list.Count)
        {
            return;
        }

        var removed = list[slot];
        var last = list.Count - 1;
        if (slot != last)
        {
            list[slot] = list[last];
            // The moved item must learn its new index, or its own later removal would take out the
            // wrong entry.
            setSlot(list[slot], slot);
        }

        list.RemoveAt(last);
        // Back to -1, so a second removal is ignored and the item can register again.
        setSlot(removed, -1);
    }

    /// <summary>
    /// World Z goes into Y of the 2D vector; Move writes it back to Z.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Positive when <paramref name="b"/> lies to the left of <paramref name="a"/> (x right, z forward).</summary>
    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static Vector2 Rotate(Vector2 v, float sin, float cos) => new((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));

    private static Vector2 ClampLength(Vector2 v, float max)
    {
        var lengthSquared = v.LengthSquared();
        // Being longer than max means the length is above zero, so the division is defined.
        return lengthSquared > max * max ? v * (max / MathF.Sqrt(lengthSquared)) : v;
    }

    private static void Move(NavAgent agent, in AgentState state, float dt)
    {
        var v = state.NewVelocity;
        agent.SetVelocity(new Vector3(v.X, 0f, v.Y));
        if (v.LengthSquared() < 1e-12f)
        {
            return;
        }

        var step = v * dt;
        // Only a straight approach is cut short. An avoiding agent may be heading sideways, where
        // the distance left to the stopping point says nothing about its step.
        if (state.Moving && !state.Avoiding)
        {
            // The last step lands on the stopping point instead of passing it.
            step = ClampLength(step, MathF.Max(0f, state.Remaining));
        }

        var t = agent.Transform;
        var p = t.Position;
        // Height is kept, so a jump or knock-back in progress is not flattened.
        t.Position = new Vector3(p.X + step.X, p.Y, p.Z + step.Y);

        // Below a crawl the heading is noise from separation; turning to it would make agents twitch.
        if (agent.UpdateRotation && v.LengthSquared() > 1e-2f)
        {
            var facing = Rotations.LookRotation(new Vector3(v.X, 0f, v.Y));
            t.Rotation = Rotations.RotateTowards(t.Rotation, facing, agent.AngularSpeed * dt);
        }
    }

    private void TakeSnapshot()
    {
        if (_states.Length < _agents.Count)
        {
            // Grows at least twofold, so 33 agents get 64 entries. Old contents can be dropped
            // because the loop below rewrites each entry in use.
            _states = new AgentState[Math.Max(_agents.Count, _states.Length * 2)];
        }

        for (var i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            var position = Flat(a.Transform.Position);
            var velocity = Flat(a.Velocity);
            // Stays true after arrival, since reaching the destination does not clear HasPath;
            // such an agent can still be pushed apart from others.
            var moving = a.HasPath && !a.IsStopped;
            var remaining = 0f;
            var destination = position;
            if (moving)
            {
                destination = Flat(a.Destination);
                // Negative once the agent is inside its stopping distance.
                remaining = Vector2.Distance(position, destination) - a.StoppingDistance;
            }

            _states[i] = new AgentState
            {
                Position = position,
                Velocity = velocity,
                CurrentSpeed = velocity.Length(),
                Destination = destination,
                Remaining = remaining,
                Radius = a.Radius,
                Speed = a.Speed,
                Acceleration = a.Acceleration,
                Priority = a.AvoidancePriority,
                Moving = moving,
            };
        }

        if (_obstacleStates.Length < _obstacles.Count)
        {
            _obstacleStates = new ObstacleState[Math.Max(_obstacles.Count, _obstacleStates.Length * 2)];
        }

        for (var i = 0; i < _obstacles.Count; i++)
        {
            _obstacleStates[i] = new ObstacleState(Flat(_obstacles[i].Transform.Position), _obstacles[i].Radius);
        }
    }

    private Vector2 Steer(int index, float dt)
    {
        // Taken by reference so that setting Avoiding below reaches the array, where Move reads
        // it.
        ref var me = ref _states[index];
        if (!me.Moving)
        {
            // An agent without a path, or stopped, skips avoidance altogether, so overlap does not
            // push it.
            return Vector2.Zero;
        }

        var preferred = Vector2.Zero;
        var toDestination = me.Destination - me.Position;
        var distance = toDestination.Length();
        // StoppingDistance is never negative, so passing this test also means distance is above
        // zero for the division below.
        if (me.Remaining > ArrivalTolerance)
        {
            // Brake in time to halt at the stopping point.
            var speed = me.Acceleration > 0f ? MathF.Min(me.Speed, MathF.Sqrt(2f * me.Acceleration * me.Remaining)) : me.Speed;
            // The speed comes from v² = 2as: with acceleration 8 and 0.25 units left, it is at
            // most 2.
            preferred = toDestination / distance * speed;
        }

        var steered = Avoid(index, ref me, preferred, distance);
        me.Avoiding = steered != preferred;

        // Speeding up and turning take acceleration; slowing down happens at once, so agents halt where asked.
        var targetSpeed = steered.Length();
        var next = me.Acceleration > 0f ? VectorMoveTowards(me.Velocity, steered, me.Acceleration * dt) : steered;
        // The clamp does the instant slowing: at acceleration 8 and dt 0.02, going from speed 3
        // towards 1 gives 2.84, which is then cut to 1.
        return ClampLength(next, targetSpeed);
    }

    private Vector2 Avoid(int index, ref AgentState me, Vector2 preferred, float distanceToDestination)
    {
        var scan = new AvoidanceScan { ThreatGap = float.PositiveInfinity };
        var preferredSpeed = preferred.Length();
        for (var j = 0; j < _agents.Count; j++)
        {
            ref readonly var other = ref _states[j];

            // Moving agents that matter less make way themselves; standing ones cannot, so everybody avoids those.
            if (j == index || (other.Priority > me.Priority && other.Moving))
            {
                continue;
            }

            // The last argument is true for one agent of a pair and false for the other, which
            // gives coincident agents opposite directions.
            Consider(ref scan, me, preferred, preferredSpeed, distanceToDestination, other.Position, other.Radius, other.Velocity, other.CurrentSpeed, index < j);
        }

        for (var k = 0; k < _obstacles.Count; k++)
        {
            ref readonly var obstacle = ref _obstacleStates[k];
            Consider(ref scan, me, preferred, preferredSpeed, distanceToDestination, obstacle.Position, obstacle.Radius, Vector2.Zero, 0f, true);
        }

        var result = preferred;
        if (scan.HasThreat)
        {
            result = Sidestep(scan, preferred);
        }

        if (scan.Separation != Vector2.Zero)
        {
            result += scan.Separation;
        }

        // Separation adds up over neighbours and could otherwise drive the agent past its top
        // speed.
        return ClampLength(result, me.Speed);
    }

    /// <summary>
    /// Adds one neighbour to the scan in two independent ways: overlap contributes a push, and a
    /// predicted collision competes to be the single nearest threat.
    /// </summary>
    private static void Consider(
        ref AvoidanceScan scan,
        in AgentState me,
        Vector2 preferred,
        float preferredSpeed,
        float distanceToDestination,
        Vector2 position,
        float radius,
        Vector2 velocity,
        float speed,
        bool meFirst)
    {
        var rel = position - me.Position;
        var combined = me.Radius + radius;
        // Two agents of radius 0.5 at speed 3.5 give 1 + 7 * 1.5 = 11.5 units; anything farther is
        // skipped before the square root.
        var reach = combined + ((preferredSpeed + speed) * LookAheadSeconds);
        var distanceSquared = rel.LengthSquared();
        if (distanceSquared >= reach * reach)
        {
            return;
        }

        var distance = MathF.Sqrt(distanceSquared);
        if (distance < combined)
        {
            // Two agents on the very same spot part to opposite sides.
            var away = distance > 1e-4f ? -rel / distance : (meFirst ? -Vector2.UnitX : Vector2.UnitX);
            // An overlap of 0.2 adds 0.8 units per second of push.
            scan.Separation += away * ((combined - distance) * SeparationGain);
        }

        // A neighbour whose near edge lies beyond the destination is not in the way.
        if (preferredSpeed < 1e-4f || distance - radius > distanceToDestination)
        {
            return;
        }

        var relative = preferred - velocity;
        // Seen from the neighbour, the agent is not getting closer, so no collision is coming.
        if (Vector2.Dot(rel, relative) <= 0f)
        {
            return;
        }

        // A margin over mere contact: combined radii of 1 give 1.1.
        var clearance = (combined * 1.05f) + 0.05f;
        // How far the neighbour's centre lies off the line of relative travel, signed by side.
        var lateral = Cross(Vector2.Normalize(relative), rel);
        // The gap starts at infinity, so the first candidate is accepted; later ones must be
        // strictly nearer.
        if (MathF.Abs(lateral) >= clearance || distance - combined >= scan.ThreatGap)
        {
            return;
        }

        scan.HasThreat = true;
        scan.ThreatGap = distance - combined;
        scan.ThreatOffset = rel;
        scan.ThreatClearance = clearance;
        scan.ThreatVelocity = velocity;
    }

    /// <summary>
    /// Turns the velocity relative to the nearest threat onto the tangent of its clearance circle, passing on the
    /// side it already leans to, or the right when dead ahead: two agents meeting head-on both keep right and pass.
    /// </summary>
    private static Vector2 Sidestep(in AvoidanceScan scan, Vector2 preferred)
    {
        var relative = preferred - scan.ThreatVelocity;
        var relativeSpeed = relative.Length();
        var rel = scan.ThreatOffset;
        var distance = rel.Length();
        if (relativeSpeed < 1e-5f || distance < 1e-5f)
        {
            return preferred;
        }

        var towards = rel / distance;
        // A positive side turns left, for a threat on the right; otherwise the turn is to the
        // right.
        var side = Cross(relative / relativeSpeed, rel) < -1e-4f ? 1f : -1f;
        // A threat 2.2 away with clearance 1.1 gives sin 0.5, a 30 degree turn off the line to it.
        // Inside the clearance circle no tangent exists, so the turn is a full 90 degrees.
        var sin = distance > scan.ThreatClearance ? scan.ThreatClearance / distance : 1f;
        var cos = MathF.Sqrt(MathF.Max(0f, 1f - (sin * sin)));
        var tangent = Rotate(towards, side * sin, cos);
        // Adding the threat's velocity turns the relative velocity back into a world one.
        return (tangent * relativeSpeed) + scan.ThreatVelocity;
    }

    private static Vector2 VectorMoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var delta = target - current;
        var length = delta.Length();
        return length <= maxDelta || length < 1e-6f ? target : current + (delta / length * maxDelta);
    }

    private struct AgentState
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float CurrentSpeed;
        public Vector2 Destination;
        public float Remaining;
        public float Radius;
        public float Speed;
        public float Acceleration;
        public int Priority;
        public bool Moving;
        public bool Avoiding;
        /// <summary>
        /// Kept apart from Velocity so agents steered later still see the velocity from the start
        /// of the frame.
        /// </summary>
        public Vector2 NewVelocity;
    }

    private readonly record struct ObstacleState(Vector2 Position, float Radius);

    private struct AvoidanceScan
    {
        public Vector2 Separation;
        public bool HasThreat;
        /// <summary>
        /// Edge-to-edge distance to the threat, negative when overlapping, so the deepest overlap
        /// wins.
        /// </summary>
        public float ThreatGap;
        public Vector2 ThreatOffset;
        public float ThreatClearance;
        public Vector2 ThreatVelocity;
    }
}
