using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Physics;

/// <summary>
/// The enabled colliders of a loop, the queries over them, and trigger overlaps, found once per fixed step of
/// game time. Queries test every collider: at the few hundred a board holds, a bounds check and an exact shape
/// test each beat keeping a tree up to date. Trigger overlaps are looked for on a grid of the ground (each trigger
/// is tested only against colliders sharing one of its cells; colliders far larger than most go to every trigger),
/// then reported in the order a test of every trigger against every collider gives.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    private readonly List<Collider> _colliders = new();
    private readonly PlaneGrid _grid = new();
    private readonly List<int> _large = new();
    private float[] _minX = Array.Empty<float>();
    private float[] _minZ = Array.Empty<float>();
    private float[] _maxX = Array.Empty<float>();
    private float[] _maxZ = Array.Empty<float>();
    private bool[] _inGrid = Array.Empty<bool>();
    private int[] _firstColumn = Array.Empty<int>();
    private int[] _firstRow = Array.Empty<int>();
    // Room for the overlaps of a crowded fight (every fighter's reach and its projectiles' against the units about
    // them; a fight with three hundred summoned units had over five hundred at once), so that a fight's overlaps
    // coming together do not grow these in the middle of it.
    private const int PairRoom = 1024;
    private long[] _pairKeys = new long[PairRoom];
    private ColliderPair[] _pairs = new ColliderPair[PairRoom];
    private int _pairCount;
    private readonly List<TriggerEvent> _events = new(PairRoom);
    private readonly List<RaycastHit> _hits = new();
    private readonly List<Collider> _overlaps = new();
    private readonly Stack<List<ITriggerHandler>> _handlerLists = new();
    private readonly Stack<List<ColliderPair>> _pairLists = new();
    private readonly HashSet<ColliderPair> _active = new(PairRoom);
    private readonly HashSet<ColliderPair> _found = new(PairRoom);

    // A collider wider than this many typical ones is tested by every trigger rather than filling that many cells.
    private const float LargeColliderSpan = 4f;

    public override FramePhase? Phase => FramePhase.FixedStep;

    public IReadOnlyList<Collider> Colliders => _colliders;

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool hitTriggers = true)
    {
        hit = default;
        // Written as a negation so that NaN is turned away along with negative distances.
        if (!(maxDistance >= 0f))
        {
            return false;
        }

        var origin = ray.Origin;
        var direction = ray.Direction;
        var inverse = ShapeQueries.InverseDirection(direction);
        // Shrinks with each hit, so the bounds test rejects more of the colliders that follow.
        var best = maxDistance;
        Collider? nearest = null;
        var nearestNormal = Vector3.Zero;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if ((c.IsTrigger && !hitTriggers) || !LayerMask.Contains(layerMask, c.Layer))
            {
                continue;
            }

            ref readonly var shape = ref c.WorldShape;
            // The cheap test runs first. With <=, the later collider in the list wins when two are
            // hit at the same distance.
            if (ShapeQueries.RayTouchesBounds(origin, inverse, shape, best)
                && ShapeQueries.Raycast(shape, origin, direction, out var distance, out var normal)
                && distance <= best)
            {
                best = distance;
                nearest = c;
                nearestNormal = normal;
            }
        }

        if (nearest is null)
        {
            return false;
        }

        hit = new RaycastHit(ray.GetPoint(best), nearestNormal, best, nearest);
        return true;
    }

    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool hitTriggers = true)
    {
        if (!(maxDistance >= 0f))
        {
            return Array.Empty<RaycastHit>();
        }

        _hits.Clear();
        var inverse = ShapeQueries.InverseDirection(ray.Direction);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if ((c.IsTrigger && !hitTriggers) || !LayerMask.Contains(layerMask, c.Layer))
            {
                continue;
            }

            ref readonly var shape = ref c.WorldShape;
            if (ShapeQueries.RayTouchesBounds(ray.Origin, inverse, shape, maxDistance)
                && ShapeQueries.Raycast(shape, ray.Origin, ray.Direction, out var distance, out var normal)
                && distance <= maxDistance)
            {
                _hits.Add(new RaycastHit(ray.GetPoint(distance), normal, distance, c));
            }
        }

        // The sort is not stable, so hits at equal distance come in no promised order.
        _hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        var result = _hits.ToArray();
        _hits.Clear();
        return result;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything)
    {
        _overlaps.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (Touches(_colliders[i], center, radius, layerMask))
            {
                _overlaps.Add(_colliders[i]);
            }
        }

        var result = _overlaps.ToArray();
        _overlaps.Clear();
        return result;
    }

    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.Everything)
    {
        ArgumentNullException.ThrowIfNull(results);
        var count = 0;
        // Stops once the array is full. Results follow list order, so a short array does not
        // necessarily get the nearest colliders.
        for (var i = 0; i < _colliders.Count && count < results.Length; i++)
        {
            if (Touches(_colliders[i], center, radius, layerMask))
            {
                results[count++] = _colliders[i];
            }
        }

        return count;
    }

    internal void Register(Collider collider)
    {
        // A slot of 0 or more means the collider is already listed; a second entry would break the
        // match between slot and index.
        if (collider.WorldSlot >= 0)
        {
            return;
        }

        collider.WorldSlot = _colliders.Count;
        _colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        var slot = collider.WorldSlot;
        if (slot < 0)
        {
            return;
        }

        var last = _colliders.Count - 1;
        // Fills the gap with the last collider instead of shifting the rest: removing slot 1 of 5
        // moves slot 4 to slot 1 and updates its WorldSlot.
        if (slot != last)
        {
            _colliders[slot] = _colliders[last];
            _colliders[slot].WorldSlot = slot;
        }

        _colliders.RemoveAt(last);
        // Cleared before the exits are raised, so a handler that unregisters this collider again
        // returns early, and an enter still waiting in Step is dropped.
        collider.WorldSlot = -1;
        LeaveAllOverlaps(collider);
    }

    protected internal override void Step()
    {
        FindTriggerOverlaps(_found);

        // Changes are listed first and raised afterwards, because handlers can alter _active and
        // it must not be enumerated meanwhile. Exits are queued ahead of enters.
        _events.Clear();
        foreach (var pair in _active)
        {
            if (!_found.Contains(pair))
            {
                _events.Add(new TriggerEvent(pair, false));
            }
        }

        foreach (var pair in _found)
        {
            if (!_active.Contains(pair))
            {
                _events.Add(new TriggerEvent(pair, true));
            }
        }

        // Handlers may disable or destroy colliders, which leaves their pairs at once; each event is checked
        // against the state at its turn so nobody hears an enter after the matching exit.
        for (var i = 0; i < _events.Count; i++)
        {
            var (pair, enter) = _events[i];
            if (enter)
            {
                // An earlier handler may have unregistered either collider since the pair was
                // found; the enter is then skipped and the pair never becomes active.
                if (pair.First.WorldSlot >= 0 && pair.Second.WorldSlot >= 0 && _active.Add(pair))
                {
                    Notify(pair, true);
                }
            }
            else if (_active.Remove(pair))
            {
                // Remove answers false if the pair already left through Unregister, so its exit is
                // not raised twice.
                Notify(pair, false);
            }
        }

        _events.Clear();
        _found.Clear();
    }

    protected internal override void OnAttached() => Loop.GetSystem<PhysicsPointerInput>();

    /// <summary>
    /// Forgets the overlaps without raising exits.
    /// </summary>
    protected internal override void OnShutdown()
    {
        _active.Clear();
        _found.Clear();
    }

    private static bool Touches(Collider c, Vector3 center, float radius, int layerMask)
    {
        if (!LayerMask.Contains(layerMask, c.Layer))
        {
            return false;
        }

        ref readonly var shape = ref c.WorldShape;
        // The gap between the centre and the bounds on each axis, 0 where the centre lies within
        // them. With BoundsMin.X at 2, the centre at 0 and radius 1, the gap is 2, and 4 > 1
        // rejects the shape before the exact test.
        var outside = Vector3.Max(Vector3.Max(shape.BoundsMin - center, center - shape.BoundsMax), Vector3.Zero);
        return outside.LengthSquared() <= radius * radius && ShapeQueries.OverlapsSphere(shape, center, radius);
    }

    private void FindTriggerOverlaps(HashSet<ColliderPair> into)
    {
        into.Clear();
        FindTriggerPairs(pairwise: false);
        for (var i = 0; i < _pairCount; i++)
        {
            into.Add(_pairs[i]);
        }
    }

    /// <summary>
    /// The overlapping pairs with a trigger, in the order a test of every trigger against every collider in slot
    /// order meets them; pairwise makes exactly that test instead of the grid, the plain way it must agree with.
    /// </summary>
    internal List<(Collider Trigger, Collider Other)> TriggerPairs(bool pairwise)
    {
        FindTriggerPairs(pairwise);
        var result = new List<(Collider, Collider)>(_pairCount);
        for (var i = 0; i < _pairCount; i++)
        {
            var trigger = _colliders[(int)(_pairKeys[i] >> 32)];
            var other = _colliders[(int)(_pairKeys[i] & 0xFFFFFFFF)];
            result.Add((trigger, other));
        }

        return result;
    }

    private void FindTriggerPairs(bool pairwise)
    {
        _pairCount = 0;
        var count = _colliders.Count;
        var triggers = 0;
        for (var i = 0; i < count; i++)
        {
            triggers += _colliders[i].IsTrigger ? 1 : 0;
        }

        if (triggers == 0)
        {
            return;
        }

        if (pairwise)
        {
            for (var t = 0; t < count; t++)
            {
                if (_colliders[t].IsTrigger)
                {
                    for (var o = 0; o < count; o++)
                    {
                        TestPair(t, o);
                    }
                }
            }
        }
        else
        {
            FindOnGrid(count);
        }

        // Keys of trigger slot then other slot sort into the order of the every-pair test.
        Array.Sort(_pairKeys, _pairs, 0, _pairCount);
    }

    private void FindOnGrid(int count)
    {
        if (_minX.Length < count)
        {
            var size = Math.Max(count, _minX.Length * 2);
            _minX = new float[size];
            _minZ = new float[size];
            _maxX = new float[size];
            _maxZ = new float[size];
            _inGrid = new bool[size];
            _firstColumn = new int[size];
            _firstRow = new int[size];
        }

        var sizes = 0f;
        var sized = 0;
        for (var i = 0; i < count; i++)
        {
            ref readonly var shape = ref _colliders[i].WorldShape;
            (_minX[i], _minZ[i], _maxX[i], _maxZ[i]) = (shape.BoundsMin.X, shape.BoundsMin.Z, shape.BoundsMax.X, shape.BoundsMax.Z);
            var span = MathF.Max(_maxX[i] - _minX[i], _maxZ[i] - _minZ[i]);
            if (float.IsFinite(span) && float.IsFinite(_minX[i]) && float.IsFinite(_minZ[i]))
            {
                sizes += span;
                sized++;
            }
        }

        // Cells about as wide as a collider on average: most touch one to four cells.
        var cell = MathF.Max(0.25f, sized > 0 ? sizes / sized : 1f);
        _large.Clear();
        for (var i = 0; i < count; i++)
        {
            var span = MathF.Max(_maxX[i] - _minX[i], _maxZ[i] - _minZ[i]);
            var finite = float.IsFinite(span) && float.IsFinite(_minX[i]) && float.IsFinite(_minZ[i]);
            _inGrid[i] = finite && span <= LargeColliderSpan * cell;
            if (!_inGrid[i])
            {
                _large.Add(i);
            }
        }

        _grid.Build(_minX, _minZ, _maxX, _maxZ, count, cell, _inGrid.AsSpan(0, count));
        for (var i = 0; i < count; i++)
        {
            _firstColumn[i] = _grid.Column(_minX[i]);
            _firstRow[i] = _grid.Row(_minZ[i]);
        }

        for (var t = 0; t < count; t++)
        {
            if (!_colliders[t].IsTrigger)
            {
                continue;
            }

            if (!_inGrid[t])
            {
                for (var o = 0; o < count; o++)
                {
                    TestPair(t, o);
                }

                continue;
            }

            var (c0, r0, c1, r1) = _grid.Span(_minX[t], _minZ[t], _maxX[t], _maxZ[t]);
            for (var r = r0; r <= r1; r++)
            {
                for (var c = c0; c <= c1; c++)
                {
                    foreach (var o in _grid.Cell(c, r))
                    {
                        // A pair sharing several cells is met once: in the cell holding the corner where both begin.
                        if (Math.Max(_firstColumn[t], _firstColumn[o]) == c && Math.Max(_firstRow[t], _firstRow[o]) == r)
                        {
                            TestPair(t, o);
                        }
                    }
                }
            }

            foreach (var o in _large)
            {
                TestPair(t, o);
            }
        }
    }

    // The test of a trigger in slot t against the collider in slot o; two triggers are tested once, from the one
    // in the earlier slot.
    private void TestPair(int t, int o)
    {
        var trigger = _colliders[t];
        var other = _colliders[o];
        if (t == o || (other.IsTrigger && o < t) || other.SceneObject == trigger.SceneObject)
        {
            return;
        }

        ref readonly var triggerShape = ref trigger.WorldShape;
        ref readonly var otherShape = ref other.WorldShape;
        if (!triggerShape.Bounds.Intersects(otherShape.Bounds) || !ShapeQueries.Overlaps(triggerShape, otherShape))
        {
            return;
        }

        if (_pairCount == _pairKeys.Length)
        {
            Array.Resize(ref _pairKeys, _pairCount * 2);
            Array.Resize(ref _pairs, _pairCount * 2);
        }

        _pairKeys[_pairCount] = ((long)t << 32) | (uint)o;
        _pairs[_pairCount] = ColliderPair.Of(trigger, other);
        _pairCount++;
    }

    private void LeaveAllOverlaps(Collider collider)
    {
        // The leaving pairs are copied out because _active cannot be changed safely while it is
        // enumerated.
        var leaving = _pairLists.Count > 0 ? _pairLists.Pop() : new List<ColliderPair>();
        foreach (var pair in _active)
        {
            if (pair.Involves(collider))
            {
                leaving.Add(pair);
            }
        }

        // All pairs go before the first notice, so a handler that unregisters the other collider
        // finds none of them left to report again.
        foreach (var pair in leaving)
        {
            _active.Remove(pair);
        }

        foreach (var pair in leaving)
        {
            Notify(pair, false);
        }

        leaving.Clear();
        _pairLists.Push(leaving);
    }

    private void Notify(ColliderPair pair, bool enter)
    {
        // Both sides are told, First before Second.
        Notify(pair.First, pair.Second, enter);
        Notify(pair.Second, pair.First, enter);
    }

    private void Notify(Collider self, Collider other, bool enter)
    {
        var owner = self.SceneObject;
        if (owner.IsDestroyed)
        {
            return;
        }

        // Taken from the pool for this call alone; a nested notice takes a different list and
        // leaves this loop undisturbed.
        var handlers = _handlerLists.Count > 0 ? _handlerLists.Pop() : new List<ITriggerHandler>();
        owner.GetComponents(handlers);
        foreach (var handler in handlers)
        {
            try
            {
                if (enter)
                {
                    handler.OnTriggerEnter(other);
                }
                else
                {
                    handler.OnTriggerExit(other);
                }
            }
            catch (Exception e)
            {
                // One failing handler is logged, and the rest are still told.
                Log.Exception(e, $"[Physics] {handler.GetType().Name}.{(enter ? "OnTriggerEnter" : "OnTriggerExit")} on '{owner.Name}'");
            }
        }

        handlers.Clear();
        _handlerLists.Push(handlers);
    }

    private readonly record struct TriggerEvent(ColliderPair Pair, bool Enter);
}
