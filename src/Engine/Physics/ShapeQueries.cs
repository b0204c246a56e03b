/*
 * Holds the stateless geometry behind the physics queries. For rays, PhysicsWorld computes
 * InverseDirection once, filters shapes with RayTouchesBounds and passes the rest to Raycast,
 * which picks the box or the swept segment test. Overlaps choose by shape kind in the same way and
 * compare squared distances with a squared reach, except for two boxes, which use separating axes.
 * Ray directions must have unit length, because the sphere and capsule formulas leave that length
 * out.
 */
using System.Numerics;

namespace Quarlex.Engine.Physics;

/// <summary>
/// Exact ray and overlap tests on world shapes. Rays that start inside a shape do not hit it, so a camera or
/// a unit standing inside a trigger volume still sees past it.
/// </summary>
internal static class ShapeQueries
{
    /// <summary>
    /// Below this, a ray's direction along a box axis counts as running parallel to that pair of
    /// faces.
    /// </summary>
    private const float Parallel = 1e-8f;

    /// <summary>A direction's per-axis inverse for slab tests, kept finite so a ray on a slab's face gives no NaN.</summary>
    public static Vector3 InverseDirection(Vector3 direction) =>
        new(SafeInverse(direction.X), SafeInverse(direction.Y), SafeInverse(direction.Z));

    /// <summary>Cheap reject: can the ray reach the world box within the distance?</summary>
    public static bool RayTouchesBounds(Vector3 origin, Vector3 inverseDirection, in ColliderWorldShape shape, float maxDistance)
    {
        var t1 = (shape.BoundsMin - origin) * inverseDirection;
        var t2 = (shape.BoundsMax - origin) * inverseDirection;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        // The ray is within the box from the last entry to the first exit. Starting at 0 drops
        // boxes behind the origin, and an origin inside still passes. A box from 2 to 4 on X, seen
        // from 0 along +X, gives 2 and 4; a maxDistance of 1 makes the exit 1 and rejects it.
        var enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        var exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxDistance));
        return enter <= exit;
    }

    public static bool Raycast(in ColliderWorldShape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal) =>
        shape.IsBox
            ? RayBox(shape, origin, direction, out distance, out normal)
            : RaySweptSegment(shape.SegmentA, shape.SegmentB, shape.Radius, origin, direction, out distance, out normal);

    public static bool OverlapsSphere(in ColliderWorldShape shape, Vector3 center, float radius)
    {
        if (shape.IsBox)
        {
            return SqrDistanceToBox(shape, center) <= radius * radius;
        }

        // Growing the sphere by the shape's radius leaves only a distance from a point to a
        // segment.
        var reach = radius + shape.Radius;
        return Vector3.DistanceSquared(center, ClosestOnSegment(center, shape.SegmentA, shape.SegmentB)) <= reach * reach;
    }

    public static bool Overlaps(in ColliderWorldShape a, in ColliderWorldShape b)
    {
        if (a.IsBox && b.IsBox)
        {
            return BoxesOverlap(a, b);
        }

        if (a.IsBox || b.IsBox)
        {
            ref readonly var box = ref a.IsBox ? ref a : ref b;
            ref readonly var swept = ref a.IsBox ? ref b : ref a;
            // The helper answers yes or no, not a distance, and takes the reach already squared.
            return SqrDistanceSegmentToBox(swept.SegmentA, swept.SegmentB, box, swept.Radius * swept.Radius);
        }

        // Two swept segments touch when their centre lines come within the sum of the radii.
        var reach = a.Radius + b.Radius;
        return SqrDistanceSegmentSegment(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB) <= reach * reach;
    }

    public static Vector3 ClosestOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // A sphere's segment has no length; returning its end avoids a division by zero.
        if (lengthSquared < 1e-12f)
        {
            return a;
        }

        // The clamp holds the point between the ends: for a segment from 0 to 4 on X, a point at 6
        // gives 1.5, cut to 1, which is b.
        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    public static float SqrDistanceToBox(in ColliderWorldShape box, Vector3 point)
    {
        // Measures the offset along the box's own axes and squares what sticks out on each, so a
        // point inside gives 0. Half extents of 1 and an offset of (3, 0, 5) give 4 + 0 + 16 = 20.
        var d = point - box.Center;
        var x = Excess(Vector3.Dot(d, box.AxisX), box.HalfExtents.X);
        var y = Excess(Vector3.Dot(d, box.AxisY), box.HalfExtents.Y);
        var z = Excess(Vector3.Dot(d, box.AxisZ), box.HalfExtents.Z);
        return (x * x) + (y * y) + (z * z);
    }

    /// <summary>
    /// Finds fractions s and t along the two segments where they come closest. Lengths near zero
    /// are treated as points first, since a and e are divisors below.
    /// </summary>
    public static float SqrDistanceSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            return r.LengthSquared();
        }

        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                // A denominator near zero means parallel segments, where s may start at 0 because
                // the steps below still adjust t and, if needed, s.
                s = denominator > 1e-12f ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                // The best t for this s. If it falls outside 0 to 1 it is clamped and s is worked
                // out again for that end. From (0,0,0)-(2,0,0) to (1,1,0)-(1,3,0), s is 0.5 and t
                // is -0.5; t becomes 0, s stays 0.5 and the squared distance is 1.
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        return Vector3.DistanceSquared(p1 + (d1 * s), p2 + (d2 * t));
    }

    /// <summary>Is some point of the segment within the squared reach of the box?</summary>
    public static bool SqrDistanceSegmentToBox(Vector3 a, Vector3 b, in ColliderWorldShape box, float reachSquared)
    {
        // Testing the ends first settles many cases cheaply, and settles a sphere's zero-length
        // segment apart from rounding.
        if (SqrDistanceToBox(box, a) <= reachSquared || SqrDistanceToBox(box, b) <= reachSquared)
        {
            return true;
        }

        // The squared distance to a convex box is convex along the segment, so a ternary search finds its minimum.
        var lo = 0f;
        var hi = 1f;
        var ab = b - a;
        // Each round keeps two thirds of the range, so 1e-6 is reached after about 35 rounds; the
        // cap of 40 guarantees an end.
        for (var i = 0; i < 40 && hi - lo > 1e-6f; i++)
        {
            var m1 = lo + ((hi - lo) / 3f);
            var m2 = hi - ((hi - lo) / 3f);
            var f1 = SqrDistanceToBox(box, a + (ab * m1));
            var f2 = SqrDistanceToBox(box, a + (ab * m2));
            if (f1 <= reachSquared || f2 <= reachSquared)
            {
                return true;
            }

            // If the nearer third point is lower, the minimum cannot lie beyond m2. Otherwise it
            // cannot lie before m1, which also holds when both are equal.
            if (f1 < f2)
            {
                hi = m2;
            }
            else
            {
                lo = m1;
            }
        }

        return SqrDistanceToBox(box, a + (ab * ((lo + hi) * 0.5f))) <= reachSquared;
    }

    public static bool BoxesOverlap(in ColliderWorldShape a, in ColliderWorldShape b)
    {
        // Separating axes: three face normals of each box and the nine cross products of their edges.
        const float E = 1e-6f;
        var ae = a.HalfExtents;
        var be = b.HalfExtents;
        // Each r is an axis of a dotted with an axis of b, first digit for a and second for b:
        // together they are b's rotation seen from a.
        float r00 = Vector3.Dot(a.AxisX, b.AxisX), r01 = Vector3.Dot(a.AxisX, b.AxisY), r02 = Vector3.Dot(a.AxisX, b.AxisZ);
        float r10 = Vector3.Dot(a.AxisY, b.AxisX), r11 = Vector3.Dot(a.AxisY, b.AxisY), r12 = Vector3.Dot(a.AxisY, b.AxisZ);
        float r20 = Vector3.Dot(a.AxisZ, b.AxisX), r21 = Vector3.Dot(a.AxisZ, b.AxisY), r22 = Vector3.Dot(a.AxisZ, b.AxisZ);
        // When edges are nearly parallel their cross product shrinks to almost nothing; the added
        // E keeps rounding from reporting a gap on such an axis.
        float q00 = MathF.Abs(r00) + E, q01 = MathF.Abs(r01) + E, q02 = MathF.Abs(r02) + E;
        float q10 = MathF.Abs(r10) + E, q11 = MathF.Abs(r11) + E, q12 = MathF.Abs(r12) + E;
        float q20 = MathF.Abs(r20) + E, q21 = MathF.Abs(r21) + E, q22 = MathF.Abs(r22) + E;
        var d = b.Center - a.Center;
        // The offset between centres in a's frame, so the tests below need no further world
        // vectors.
        float t0 = Vector3.Dot(d, a.AxisX), t1 = Vector3.Dot(d, a.AxisY), t2 = Vector3.Dot(d, a.AxisZ);

        // The boxes are apart as soon as one axis shows a centre distance above the sum of both
        // projected half extents. Aligned boxes with half extents of 1 and centres 3 apart on X
        // give 3 > 2, apart from the tiny E term. Boxes that just touch count as overlapping.
        return !(MathF.Abs(t0) > ae.X + (be.X * q00) + (be.Y * q01) + (be.Z * q02)
            || MathF.Abs(t1) > ae.Y + (be.X * q10) + (be.Y * q11) + (be.Z * q12)
            || MathF.Abs(t2) > ae.Z + (be.X * q20) + (be.Y * q21) + (be.Z * q22)
            || MathF.Abs((t0 * r00) + (t1 * r10) + (t2 * r20)) > (ae.X * q00) + (ae.Y * q10) + (ae.Z * q20) + be.X
            || MathF.Abs((t0 * r01) + (t1 * r11) + (t2 * r21)) > (ae.X * q01) + (ae.Y * q11) + (ae.Z * q21) + be.Y
            || MathF.Abs((t0 * r02) + (t1 * r12) + (t2 * r22)) > (ae.X * q02) + (ae.Y * q12) + (ae.Z * q22) + be.Z
            || MathF.Abs((t2 * r10) - (t1 * r20)) > (ae.Y * q20) + (ae.Z * q10) + (be.Y * q02) + (be.Z * q01)
            || MathF.Abs((t2 * r11) - (t1 * r21)) > (ae.Y * q21) + (ae.Z * q11) + (be.X * q02) + (be.Z * q00)
            || MathF.Abs((t2 * r12) - (t1 * r22)) > (ae.Y * q22) + (ae.Z * q12) + (be.X * q01) + (be.Y * q00)
            || MathF.Abs((t0 * r20) - (t2 * r00)) > (ae.X * q20) + (ae.Z * q00) + (be.Y * q12) + (be.Z * q11)
            || MathF.Abs((t0 * r21) - (t2 * r01)) > (ae.X * q21) + (ae.Z * q01) + (be.X * q12) + (be.Z * q10)
            || MathF.Abs((t0 * r22) - (t2 * r02)) > (ae.X * q22) + (ae.Z * q02) + (be.X * q11) + (be.Y * q10)
            || MathF.Abs((t1 * r00) - (t0 * r10)) > (ae.X * q10) + (ae.Y * q00) + (be.Y * q22) + (be.Z * q21)
            || MathF.Abs((t1 * r01) - (t0 * r11)) > (ae.X * q11) + (ae.Y * q01) + (be.X * q22) + (be.Z * q20)
            || MathF.Abs((t1 * r02) - (t0 * r12)) > (ae.X * q12) + (ae.Y * q02) + (be.X * q21) + (be.Y * q20));
    }

    /// <summary>
    /// Narrows one interval of ray distances by the three pairs of faces. A box of half extent 1 at
    /// the origin, hit from (-3, 0, 0) along +X, leaves 2 to 4, so the distance is 2 and the normal
    /// -X.
    /// </summary>
    private static bool RayBox(in ColliderWorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var rel = origin - box.Center;
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        var entered = Vector3.Zero;
        distance = 0f;
        normal = Vector3.Zero;
        if (!BoxSlab(box.AxisX, Vector3.Dot(rel, box.AxisX), Vector3.Dot(direction, box.AxisX), box.HalfExtents.X, ref near, ref far, ref entered)
            || !BoxSlab(box.AxisY, Vector3.Dot(rel, box.AxisY), Vector3.Dot(direction, box.AxisY), box.HalfExtents.Y, ref near, ref far, ref entered)
            || !BoxSlab(box.AxisZ, Vector3.Dot(rel, box.AxisZ), Vector3.Dot(direction, box.AxisZ), box.HalfExtents.Z, ref near, ref far, ref entered))
        {
            return false;
        }

        // A negative entry means the origin is inside or the box lies behind, and both count as a
        // miss.
        if (near < 0f || far < near)
        {
            return false;
        }

        distance = near;
        normal = entered;
        return true;
    }

    private static bool BoxSlab(Vector3 axis, float o, float d, float half, ref float near, ref float far, ref Vector3 entered)
    {
        // A parallel ray never crosses these faces, so it can hit only if it already runs between
        // them; near and far stay as they were.
        if (MathF.Abs(d) < Parallel)
        {
            return o >= -half && o <= half;
        }

        var inverse = 1f / d;
        var t1 = (-half - o) * inverse;
        var t2 = (half - o) * inverse;
        // A ray running against the axis meets the far face first, so the two are swapped to keep
        // entry before exit.
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        if (t1 > near)
        {
            near = t1;
            // The face entered last gives the normal, turned against the ray.
            entered = d > 0f ? -axis : axis;
        }

        if (t2 < far)
        {
            far = t2;
        }

        return near <= far;
    }

    private static bool RaySweptSegment(Vector3 a, Vector3 b, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var radiusSquared = radius * radius;
        // An origin strictly inside is a miss; one exactly on the surface goes on to the tests
        // below.
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(origin, a, b)) < radiusSquared)
        {
            return false;
        }

        // Outside the capsule, the first entry into it is the first entry into its side or into an end sphere.
        var best = float.PositiveInfinity;
        var ba = b - a;
        var baba = ba.LengthSquared();
        if (baba > 1e-12f)
        {
            var oa = origin - a;
            var bard = Vector3.Dot(ba, direction);
            var baoa = Vector3.Dot(ba, oa);
            // The q values form a quadratic for the endless cylinder around the segment, with the
            // linear term halved. qa nears 0 when the ray runs along the axis; the side is then
            // skipped and the end spheres decide.
            var qa = baba - (bard * bard);
            if (qa > 1e-9f * baba)
            {
                var qb = (baba * Vector3.Dot(direction, oa)) - (baoa * bard);
                var qc = (baba * oa.LengthSquared()) - (baoa * baoa) - (radiusSquared * baba);
                var h = (qb * qb) - (qa * qc);
                if (h >= 0f)
                {
                    // The smaller root is the entry. For a segment from (0,0,0) to (0,2,0), radius
                    // 0.5, and a ray from (-3,1,0) along +X: qa 4, qb -12, qc 35, h 4, so t = (12
                    // - 2) / 4 = 2.5.
                    var t = (-qb - MathF.Sqrt(h)) / qa;
                    // Position along the segment scaled by its squared length, so 0 to baba lies
                    // between the ends; hits outside that range belong to the end spheres.
                    var y = baoa + (t * bard);
                    if (t >= 0f && y >= 0f && y <= baba)
                    {
                        best = t;
                    }
                }
            }

            if (RaySphere(b, radiusSquared, origin, direction, out var tb) && tb < best)
            {
                best = tb;
            }
        }

        if (RaySphere(a, radiusSquared, origin, direction, out var ta) && ta < best)
        {
            best = ta;
        }

        if (float.IsPositiveInfinity(best))
        {
            return false;
        }

        distance = best;
        var point = origin + (direction * best);
        // The normal points away from the nearest point of the segment. With a radius of 0 the hit
        // lies on the segment itself, and the reversed ray direction stands in.
        var outward = point - ClosestOnSegment(point, a, b);
        normal = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : -direction;
        return true;
    }

    private static bool RaySphere(Vector3 center, float radiusSquared, Vector3 origin, Vector3 direction, out float distance)
    {
        distance = 0f;
        var oc = origin - center;
        var b = Vector3.Dot(oc, direction);
        // The ray is heading away from the centre, and RaySweptSegment has already ruled out an
        // origin inside, so nothing lies ahead.
        if (b > 0f)
        {
            return false;
        }

        var discriminant = (b * b) - (oc.LengthSquared() - radiusSquared);
        if (discriminant < 0f)
        {
            return false;
        }

        // The floor of 0 absorbs rounding when the origin sits on the surface.
        distance = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        return true;
    }

    private static float SafeInverse(float d) =>
        MathF.Abs(d) < 1e-20f ? (d < 0f ? -1e20f : 1e20f) : 1f / d;

    /// <summary>
    /// Signed distance beyond the range from -half to half: with half 2, 5 gives 3, -5 gives -3 and
    /// 1 gives 0.
    /// </summary>
    private static float Excess(float value, float half) =>
        value > half ? value - half : value < -half ? value + half : 0f;
}
