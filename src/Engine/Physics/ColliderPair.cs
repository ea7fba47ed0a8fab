namespace Bayline.Engine.Physics;

/// <summary>Two colliders in a fixed order (by id), so (a, b) and (b, a) are the same key.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly Collider First;
    public readonly Collider Second;

    public ColliderPair(Collider a, Collider b)
    {
        if (a.Id <= b.Id) { First = a; Second = b; }
        else { First = b; Second = a; }
    }

    public bool Involves(Collider c) => First == c || Second == c;
    public bool Equals(ColliderPair other) => First == other.First && Second == other.Second;
    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);
    public override int GetHashCode() => HashCode.Combine(First.Id, Second.Id);
}
