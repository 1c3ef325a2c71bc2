namespace Harborline.Engine.Physics;

/// <summary>
/// Two colliders, the one created first as <see cref="A"/>, each with the incarnation it had when the
/// pair formed: a collider that stopped existing (or flipped its trigger flag) and came back makes a new pair.
/// </summary>
internal readonly record struct ColliderPair(Collider A, int IncarnationA, Collider B, int IncarnationB)
{
    public static ColliderPair Of(Collider first, Collider second) => first.Order <= second.Order
        ? new ColliderPair(first, first.Incarnation, second, second.Incarnation)
        : new ColliderPair(second, second.Incarnation, first, first.Incarnation);

    public static int CompareByOrder(ColliderPair x, ColliderPair y)
    {
        var byA = x.A.Order.CompareTo(y.A.Order);
        return byA != 0 ? byA : x.B.Order.CompareTo(y.B.Order);
    }

    /// <summary>True when <paramref name="side"/> still exists as the collider this pair was made with.</summary>
    public static bool StillHere(Collider side, int incarnation) => side.Live && side.Incarnation == incarnation;
}
