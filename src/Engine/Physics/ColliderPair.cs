namespace Quarlex.Engine.Physics;

/// <summary>Two colliders in a fixed order, so a pair found from either side is the same key.</summary>
internal readonly record struct ColliderPair
{
    private ColliderPair(Collider first, Collider second)
    {
        First = first;
        Second = second;
    }

    public Collider First { get; }

    public Collider Second { get; }

    public static ColliderPair Of(Collider a, Collider b) => a.Serial <= b.Serial ? new ColliderPair(a, b) : new ColliderPair(b, a);

    // Pairs are looked up thousands of times a step in a crowd: compare the references, hash the serials.
    public bool Equals(ColliderPair other) => ReferenceEquals(First, other.First) && ReferenceEquals(Second, other.Second);

    public override int GetHashCode() => First is null ? 0 : HashCode.Combine(First.Serial, Second.Serial);

    public bool Involves(Collider c) => ReferenceEquals(First, c) || ReferenceEquals(Second, c);
}
