using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Navigation;

/// <summary>
/// Moves the enabled agents once a frame on game time. Every agent is steered from a snapshot of the frame
/// before it moves, so the order of agents changes nothing. Avoidance looks around each agent on a grid of the
/// ground, nearest cells first, and stops once no farther agent or obstacle could matter, so a crowd costs in
/// proportion to its size rather than to every pair in it.
/// </summary>
public sealed class NavigationWorld : EngineSystem
{
    private const float LookAheadSeconds = 1.5f;
    private const float SeparationGain = 4f;
    private const float ArrivalTolerance = 1e-3f;

    private readonly List<NavAgent> _agents = new();
    private readonly List<NavObstacle> _obstacles = new();
    private AgentState[] _states = new AgentState[32];
    private ObstacleState[] _obstacleStates = new ObstacleState[8];
    private readonly PlaneGrid _grid = new();
    private float[] _itemX = new float[40];
    private float[] _itemZ = new float[40];
    private float _largestRadius;
    private float _fastest;

    public override FramePhase? Phase => FramePhase.Navigation;

    /// <summary>Height of the ground plane agents walk on.</summary>
    public float GroundHeight { get; set; }

    public IReadOnlyList<NavAgent> Agents => _agents;

    public IReadOnlyList<NavObstacle> Obstacles => _obstacles;

    internal void Register(NavAgent agent)
    {
        Add(_agents, agent, agent.Slot, static (a, i) => a.Slot = i);
        MakeRoomFor(_agents.Count);
    }

    internal void Unregister(NavAgent agent) => Remove(_agents, agent.Slot, static (a, i) => a.Slot = i);

    internal void Register(NavObstacle obstacle) => Add(_obstacles, obstacle, obstacle.Slot, static (o, i) => o.Slot = i);

    internal void Unregister(NavObstacle obstacle) => Remove(_obstacles, obstacle.Slot, static (o, i) => o.Slot = i);

    protected internal override void Step()
    {
        var dt = Loop.Clock.DeltaTime;
        if (dt <= 0f || _agents.Count == 0)
        {
            return;
        }

        Plan(dt, pairwise: false);
        for (var i = 0; i < _agents.Count; i++)
        {
            Move(_agents[i], _states[i], dt);
        }
    }

    /// <summary>
    /// Works out every agent's next velocity from where all stand now, without moving anybody; pairwise looks at
    /// every pair instead of the grid, the plain way the grid must agree with.
    /// </summary>
    internal void Plan(float dt, bool pairwise)
    {
        TakeSnapshot();
        for (var i = 0; i < _agents.Count; i++)
        {
            _states[i].NewVelocity = Steer(i, dt, pairwise);
        }
    }

    /// <summary>The velocity <see cref="Plan"/> gave the agent in a slot.</summary>
    internal Vector2 Planned(int slot) => _states[slot].NewVelocity;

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

    // Sized by the agents as they join, before the fight: each may also stand as an obstacle while it strikes, and
    // those come and go mid-fight.
    private void MakeRoomFor(int agents)
    {
        _obstacles.EnsureCapacity(agents);
        if (_states.Length < agents)
        {
            _states = new AgentState[Math.Max(agents, _states.Length * 2)];
        }

        if (_obstacleStates.Length < agents)
        {
            _obstacleStates = new ObstacleState[Math.Max(agents, _obstacleStates.Length * 2)];
        }

        if (_itemX.Length < 2 * agents)
        {
            _itemX = new float[Math.Max(2 * agents, _itemX.Length * 2)];
            _itemZ = new float[_itemX.Length];
        }
    }

    private void TakeSnapshot()
    {
        if (_states.Length < _agents.Count)
        {
            _states = new AgentState[Math.Max(_agents.Count, _states.Length * 2)];
        }

        for (var i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            var position = Flat(a.Transform.Position);
            var velocity = Flat(a.Velocity);
            var moving = a.HasPath && !a.IsStopped;
            var remaining = 0f;
            var destination = position;
            if (moving)
            {
                destination = Flat(a.Destination);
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

        // One grid holds both: agents by slot, then obstacles after them, the order a look at each in turn has.
        var items = _agents.Count + _obstacles.Count;
        if (_itemX.Length < items)
        {
            _itemX = new float[Math.Max(items, _itemX.Length * 2)];
            _itemZ = new float[_itemX.Length];
        }

        _largestRadius = 0f;
        _fastest = 0f;
        for (var i = 0; i < _agents.Count; i++)
        {
            ref readonly var a = ref _states[i];
            (_itemX[i], _itemZ[i]) = (a.Position.X, a.Position.Y);
            _largestRadius = MathF.Max(_largestRadius, a.Radius);
            _fastest = MathF.Max(_fastest, a.CurrentSpeed);
        }

        for (var k = 0; k < _obstacles.Count; k++)
        {
            ref readonly var o = ref _obstacleStates[k];
            (_itemX[_agents.Count + k], _itemZ[_agents.Count + k]) = (o.Position.X, o.Position.Y);
            _largestRadius = MathF.Max(_largestRadius, o.Radius);
        }

        var x = _itemX.AsSpan(0, items);
        var z = _itemZ.AsSpan(0, items);
        _grid.Build(x, z, x, z, items, MathF.Max(2f * _largestRadius, 0.25f));
    }

    private Vector2 Steer(int index, float dt, bool pairwise)
    {
        ref var me = ref _states[index];
        if (!me.Moving)
        {
            return Vector2.Zero;
        }

        var preferred = Vector2.Zero;
        var toDestination = me.Destination - me.Position;
        var distance = toDestination.Length();
        if (me.Remaining > ArrivalTolerance)
        {
            // Brake in time to halt at the stopping point.
            var speed = me.Acceleration > 0f ? MathF.Min(me.Speed, MathF.Sqrt(2f * me.Acceleration * me.Remaining)) : me.Speed;
            preferred = toDestination / distance * speed;
        }

        var steered = pairwise ? AvoidPairwise(index, ref me, preferred, distance) : Avoid(index, ref me, preferred, distance);
        me.Avoiding = steered != preferred;

        // Speeding up and turning take acceleration; slowing down happens at once, so agents halt where asked.
        var targetSpeed = steered.Length();
        var next = me.Acceleration > 0f ? VectorMoveTowards(me.Velocity, steered, me.Acceleration * dt) : steered;
        return ClampLength(next, targetSpeed);
    }

    private Vector2 Avoid(int index, ref AgentState me, Vector2 preferred, float distanceToDestination)
    {
        var scan = AvoidanceScan.Empty;
        var preferredSpeed = preferred.Length();
        var position = me.Position;
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            return ClampLength(preferred, me.Speed);
        }

        // How far anything that could matter may be: touching for separation; for a threat, within the look-ahead
        // at the fastest speed about, short of the destination, and then no farther than the nearest threat so far.
        var touching = me.Radius + _largestRadius;
        var ahead = preferredSpeed < 1e-4f
            ? 0f
            : MathF.Min(touching + ((preferredSpeed + _fastest) * LookAheadSeconds), distanceToDestination + _largestRadius);
        var column = _grid.Column(position.X);
        var row = _grid.Row(position.Y);
        var cell = _grid.CellSize;
        var cellX = _grid.OriginX + (column * cell);
        var cellZ = _grid.OriginZ + (row * cell);
        var inside = MathF.Max(0f, MathF.Min(MathF.Min(position.X - cellX, cellX + cell - position.X), MathF.Min(position.Y - cellZ, cellZ + cell - position.Y)));
        var agents = _agents.Count;
        for (var ring = 0; ; ring++)
        {
            if (ring > 0)
            {
                var reach = MathF.Max(touching, scan.HasThreat ? MathF.Min(ahead, scan.ThreatGap + touching) : ahead);
                if (((ring - 1) * cell) + inside > reach
                    || (column - ring < 0 && row - ring < 0 && column + ring >= _grid.Columns && row + ring >= _grid.Rows))
                {
                    break;
                }
            }

            var r0 = Math.Max(0, row - ring);
            var r1 = Math.Min(_grid.Rows - 1, row + ring);
            for (var r = r0; r <= r1; r++)
            {
                // The ring's edge rows whole; between them only its two side cells.
                var edgeRow = r == row - ring || r == row + ring;
                var c0 = edgeRow ? Math.Max(0, column - ring) : column - ring;
                var c1 = edgeRow ? Math.Min(_grid.Columns - 1, column + ring) : column + ring;
                var step = edgeRow ? 1 : 2 * ring;
                for (var c = c0; c <= c1; c += step)
                {
                    if (c < 0 || c >= _grid.Columns)
                    {
                        continue;
                    }

                    foreach (var j in _grid.Cell(c, r))
                    {
                        if (j < agents)
                        {
                            ref readonly var other = ref _states[j];
                            if (j == index || (other.Priority > me.Priority && other.Moving))
                            {
                                continue;
                            }

                            Consider(ref scan, me, preferred, preferredSpeed, distanceToDestination, other.Position, other.Radius, other.Velocity, other.CurrentSpeed, index < j, j);
                        }
                        else
                        {
                            ref readonly var obstacle = ref _obstacleStates[j - agents];
                            Consider(ref scan, me, preferred, preferredSpeed, distanceToDestination, obstacle.Position, obstacle.Radius, Vector2.Zero, 0f, true, j);
                        }
                    }
                }
            }
        }

        return Resolve(scan, preferred, me.Speed);
    }

    private Vector2 AvoidPairwise(int index, ref AgentState me, Vector2 preferred, float distanceToDestination)
    {
        var scan = AvoidanceScan.Empty;
        var preferredSpeed = preferred.Length();
        for (var j = 0; j < _agents.Count; j++)
        {
            ref readonly var other = ref _states[j];

            // Moving agents that matter less make way themselves; standing ones cannot, so everybody avoids those.
            if (j == index || (other.Priority > me.Priority && other.Moving))
            {
                continue;
            }

            Consider(ref scan, me, preferred, preferredSpeed, distanceToDestination, other.Position, other.Radius, other.Velocity, other.CurrentSpeed, index < j, j);
        }

        for (var k = 0; k < _obstacles.Count; k++)
        {
            ref readonly var obstacle = ref _obstacleStates[k];
            Consider(ref scan, me, preferred, preferredSpeed, distanceToDestination, obstacle.Position, obstacle.Radius, Vector2.Zero, 0f, true, _agents.Count + k);
        }

        return Resolve(scan, preferred, me.Speed);
    }

    private static Vector2 Resolve(in AvoidanceScan scan, Vector2 preferred, float speed)
    {
        var result = preferred;
        if (scan.HasThreat)
        {
            result = Sidestep(scan, preferred);
        }

        if (scan.Separation != Vector2.Zero)
        {
            result += scan.Separation;
        }

        return ClampLength(result, speed);
    }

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
        bool meFirst,
        int item)
    {
        var rel = position - me.Position;
        var combined = me.Radius + radius;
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
            scan.Separation += away * ((combined - distance) * SeparationGain);
        }

        if (preferredSpeed < 1e-4f || distance - radius > distanceToDestination)
        {
            return;
        }

        var relative = preferred - velocity;
        if (Vector2.Dot(rel, relative) <= 0f)
        {
            return;
        }

        var clearance = (combined * 1.05f) + 0.05f;
        var lateral = Cross(Vector2.Normalize(relative), rel);
        // The nearest threat; of two as near, the one first in the order agents, then obstacles, are held in.
        var gap = distance - combined;
        if (MathF.Abs(lateral) >= clearance || gap > scan.ThreatGap || (gap == scan.ThreatGap && item > scan.ThreatItem))
        {
            return;
        }

        scan.HasThreat = true;
        scan.ThreatGap = gap;
        scan.ThreatItem = item;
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
        public static readonly AvoidanceScan Empty = new() { ThreatGap = float.PositiveInfinity, ThreatItem = int.MaxValue };

        public Vector2 Separation;
        public int ThreatItem;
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
