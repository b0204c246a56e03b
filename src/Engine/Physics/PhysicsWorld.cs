/*
 * Keeps registered colliders in a flat list that ray and sphere queries scan, with a cheap bounds
 * test ahead of the exact one in ShapeQueries. Colliders come and go through Register and
 * Unregister, called from their enable and disable hooks. Each fixed step collects the current
 * trigger pairs in _found, compares them with _active, the pairs already announced, and raises
 * exits and enters from the difference. Handlers run inside that step and may unregister
 * colliders, so pairs leave _active before anyone is told.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Physics;

/// <summary>
/// The enabled colliders of a loop, the queries over them, and trigger overlaps, found once per fixed step of
/// game time. Queries test every collider: at the few hundred a board holds, a bounds check and an exact shape
/// test each beat keeping a tree up to date. Trigger overlaps are swept along X (only colliders whose extents
/// along X meet are tested), then reported in the order a test of every trigger against every collider gives.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    /// <summary>
    /// A collider's WorldSlot is its index here, and the two must change together. Removal moves
    /// the last entry, so the order is not that of registration.
    /// </summary>
    private readonly List<Collider> _colliders = new();
    private readonly List<SweepPair> _sweepPairs = new();
    /// <summary>
    /// After the sort, _sweepMin and _sweepSlots run in order of X, while _sweepMax stays indexed
    /// by slot.
    /// </summary>
    private float[] _sweepMin = Array.Empty<float>();
    private float[] _sweepMax = Array.Empty<float>();
    private int[] _sweepSlots = Array.Empty<int>();
    private readonly List<TriggerEvent> _events = new();
    /// <summary>
    /// Scratch lists shared by calls, so a query must finish with its list before another of its
    /// kind starts.
    /// </summary>
    private readonly List<RaycastHit> _hits = new();
    private readonly List<Collider> _overlaps = new();
    /// <summary>
    /// Pools rather than single lists, because a handler that disables a collider starts another
    /// round of notices while the outer one is still looping.
    /// </summary>
    private readonly Stack<List<ITriggerHandler>> _handlerLists = new();
    private readonly Stack<List<ColliderPair>> _pairLists = new();
    private readonly HashSet<ColliderPair> _active = new();
    private readonly HashSet<ColliderPair> _found = new();

    // Bounds are compared exactly once their X extents meet; this much slack keeps rounding from hiding a meeting.
    private const float SweepSlack = 1e-5f;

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

    /// <summary>
    /// Sorts the colliders by their lowest X, then pairs each with the ones that start before it
    /// ends.
    /// </summary>
    private void FindTriggerOverlaps(HashSet<ColliderPair> into)
    {
        into.Clear();
        var count = _colliders.Count;
        // Grows at least twofold to keep reallocation rare. Old contents need no copying, as the
        // loop below rewrites every entry in use.
        if (_sweepSlots.Length < count)
        {
            var size = Math.Max(count, _sweepSlots.Length * 2);
            _sweepMin = new float[size];
            _sweepMax = new float[size];
            _sweepSlots = new int[size];
        }

        var triggers = 0;
        for (var i = 0; i < count; i++)
        {
            var c = _colliders[i];
            ref readonly var shape = ref c.WorldShape;
            _sweepMin[i] = shape.BoundsMin.X;
            _sweepMax[i] = shape.BoundsMax.X;
            _sweepSlots[i] = i;
            triggers += c.IsTrigger ? 1 : 0;
        }

        // With no trigger the set stays empty, so Step raises exits for the pairs still active.
        if (triggers == 0)
        {
            return;
        }

        // Only the first count entries are sorted, because the arrays may be longer than the list.
        Array.Sort(_sweepMin, _sweepSlots, 0, count);
        for (var a = 0; a < count; a++)
        {
            var slotA = _sweepSlots[a];
            var maxA = _sweepMax[slotA];
            // The slack grows with the coordinate, as float rounding does: a maximum of 100
            // reaches to about 100.00101.
            var reach = maxA + (SweepSlack * (1f + MathF.Abs(maxA)));
            var colliderA = _colliders[slotA];
            // Minimums ascend, so the first one past reach ends the search for this collider.
            for (var b = a + 1; b < count && _sweepMin[b] <= reach; b++)
            {
                var slotB = _sweepSlots[b];
                var colliderB = _colliders[slotB];
                if (!colliderA.IsTrigger && !colliderB.IsTrigger)
                {
                    continue;
                }

                // As the full test of each trigger against every collider would meet them: a trigger against a
                // collider from the trigger's side, two triggers once, from the one earlier in the list.
                var aFirst = colliderA.IsTrigger && (!colliderB.IsTrigger || slotA < slotB);
                var trigger = aFirst ? colliderA : colliderB;
                var other = aFirst ? colliderB : colliderA;
                // Colliders on the same object never form a pair.
                if (other.SceneObject == trigger.SceneObject)
                {
                    continue;
                }

                ref readonly var triggerShape = ref trigger.WorldShape;
                ref readonly var otherShape = ref other.WorldShape;
                if (triggerShape.Bounds.Intersects(otherShape.Bounds) && ShapeQueries.Overlaps(triggerShape, otherShape))
                {
                    _sweepPairs.Add(new SweepPair(trigger.WorldSlot, other.WorldSlot, ColliderPair.Of(trigger, other)));
                }
            }
        }

        // Puts the pairs in slot order, so that the order of insertion does not depend on where
        // colliders stand along X.
        _sweepPairs.Sort(static (x, y) => x.TriggerSlot != y.TriggerSlot ? x.TriggerSlot.CompareTo(y.TriggerSlot) : x.OtherSlot.CompareTo(y.OtherSlot));
        foreach (var found in _sweepPairs)
        {
            into.Add(found.Pair);
        }

        _sweepPairs.Clear();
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

    /// <summary>
    /// Carries the slots as sort keys beside the pair, whose own order of sides may differ.
    /// </summary>
    private readonly record struct SweepPair(int TriggerSlot, int OtherSlot, ColliderPair Pair);
}
