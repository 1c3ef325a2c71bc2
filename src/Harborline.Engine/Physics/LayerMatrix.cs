using Jitter2.Collision;

namespace Harborline.Engine.Physics;

/// <summary>
/// Which layers collide with which, and the solver's pair filter built on it. The filter also keeps
/// trigger shapes (the engine tests triggers itself), switched-off static geometry and static–static pairs
/// out of the solver. It runs on the solver's worker threads and only reads fields that change
/// between steps.
/// </summary>
internal sealed class LayerMatrix : IBroadPhaseFilter
{
    public const int LayerCount = 32;

    private readonly uint[] collidesWith = new uint[LayerCount];

    public LayerMatrix() => Array.Fill(collidesWith, uint.MaxValue);

    public bool Collides(int a, int b) => (collidesWith[a] & (1u << b)) != 0;

    public void SetIgnore(int a, int b, bool ignore)
    {
        if (ignore)
        {
            collidesWith[a] &= ~(1u << b);
            collidesWith[b] &= ~(1u << a);
        }
        else
        {
            collidesWith[a] |= 1u << b;
            collidesWith[b] |= 1u << a;
        }
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
        {
            return true;
        }

        var first = a.Owner;
        var second = b.Owner;
        // Two pieces of static geometry never touch; dropping the pair early saves the solver the work.
        return (first.StaticBody is null || second.StaticBody is null)
            && !first.IsTriggerInPhysics && !second.IsTriggerInPhysics
            && first.ShouldExist && second.ShouldExist
            && Collides(first.PhysicsLayer, second.PhysicsLayer);
    }

    public static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(name, layer, "Layers run from 0 to 31.");
        }
    }
}
