using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Harborline.Engine.Physics;

/// <summary>
/// Finds, after every step, which pairs of solid colliders touch, and raises a collision-enter for
/// each pair that did not touch in the previous step. Pairs of a sleeping body keep their contacts,
/// so falling asleep and waking up raise nothing.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>A contact counts as touching up to this gap; the solver also keeps contacts that are just about to touch.</summary>
    private const float TouchSlop = 0.01f;

    private static readonly Comparison<Sample> BySampleOrder = CompareSamples;

    private readonly List<Sample> samples = [];
    private HashSet<ColliderPair> previous = [];
    private HashSet<ColliderPair> current = [];

    public void Update(List<Rigidbody> bodies, Dictionary<ulong, IColliderShape> shapes, CallbackQueue queue)
    {
        current.Clear();
        samples.Clear();
        foreach (var rigidbody in bodies)
        {
            var body = rigidbody.Body;
            if (body is null)
            {
                continue;
            }

            foreach (var arbiter in body.Contacts)
            {
                // Each arbiter is listed on both bodies; take it once.
                var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
                if (other.Tag is Rigidbody && arbiter.Body1 != body)
                {
                    continue;
                }

                Track(arbiter, shapes);
            }
        }

        QueueNewPairs(queue);
        (previous, current) = (current, previous);
    }

    public void Clear()
    {
        previous.Clear();
        current.Clear();
    }

    private static ref ContactData.Contact Slot(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0:
                return ref data.Contact0;
            case 1:
                return ref data.Contact1;
            case 2:
                return ref data.Contact2;
            default:
                return ref data.Contact3;
        }
    }

    private static Vector3 VelocityOf(Collider collider) => collider.Owner?.StepStartVelocity ?? Vector3.Zero;

    private static int CompareSamples(Sample x, Sample y)
    {
        var byPair = ColliderPair.CompareByOrder(x.Pair, y.Pair);
        if (byPair != 0)
        {
            return byPair;
        }

        var byShape = x.ShapeKey.CompareTo(y.ShapeKey);
        return byShape != 0 ? byShape : x.Slot.CompareTo(y.Slot);
    }

    private void Track(Arbiter arbiter, Dictionary<ulong, IColliderShape> shapes)
    {
        ref var data = ref arbiter.Handle.Data;

        // Bits 0-3 are the slots valid now, bits 4-7 those the last solve used: a fast body stopped by a
        // speculative contact short of the surface leaves only the solver's bit, and that was a touch too.
        var valid = data.UsageMask & 0xFu;
        var solved = (data.UsageMask >> 4) & 0xFu;
        if ((valid | solved) == 0
            || !shapes.TryGetValue(data.Key.Key1, out var first)
            || !shapes.TryGetValue(data.Key.Key2, out var second))
        {
            return;
        }

        if (((RigidBodyShape)first).RigidBody != arbiter.Body1)
        {
            (first, second) = (second, first);
        }

        var collider1 = first.Owner;
        var collider2 = second.Owner;
        var pair = ColliderPair.Of(collider1, collider2);
        var isNew = !previous.Contains(pair);
        var touching = false;
        for (var i = 0; i < 4; i++)
        {
            var bit = 1u << i;
            if (((valid | solved) & bit) == 0)
            {
                continue;
            }

            ref var contact = ref Slot(ref data, i);
            var point1 = (arbiter.Body1.Position + contact.RelativePosition1).ToNumerics();
            var point2 = (arbiter.Body2.Position + contact.RelativePosition2).ToNumerics();
            var normal = contact.Normal.ToNumerics();
            var separation = Vector3.Dot(point2 - point1, normal);
            var pushed = (solved & bit) != 0 && contact.Impulse > 0f;
            if (separation > TouchSlop && !pushed)
            {
                continue;
            }

            touching = true;
            if (isNew)
            {
                // Normal and impulse as seen by pair.A: the solver's normal points from body 1 to body 2.
                var towardA = pair.A == collider1 ? -normal : normal;
                samples.Add(new Sample(pair, (point1 + point2) * 0.5f, towardA, separation, contact.Impulse, Math.Min(data.Key.Key1, data.Key.Key2), i));
            }
        }

        if (touching)
        {
            current.Add(pair);
        }
    }

    private void QueueNewPairs(CallbackQueue queue)
    {
        samples.Sort(BySampleOrder);
        var start = 0;
        while (start < samples.Count)
        {
            var pair = samples[start].Pair;
            var end = start + 1;
            while (end < samples.Count && samples[end].Pair == pair)
            {
                end++;
            }

            // A collision is built only for a side whose behaviours want one: walking over pavement makes
            // new contacts all the time, and nobody listening must cost nothing.
            var wantsA = CallbackQueue.WantsCollisions(pair.A);
            var wantsB = CallbackQueue.WantsCollisions(pair.B);
            if (current.Contains(pair) && (wantsA || wantsB))
            {
                var velocityA = VelocityOf(pair.A);
                var velocityB = VelocityOf(pair.B);
                var forA = wantsA ? queue.RentCollision(pair.B, velocityB - velocityA) : null;
                var forB = wantsB ? queue.RentCollision(pair.A, velocityA - velocityB) : null;
                var impulseOnA = Vector3.Zero;
                for (var i = start; i < end; i++)
                {
                    var sample = samples[i];
                    forA?.Add(new ContactPoint(sample.Point, sample.NormalTowardA, sample.Separation, pair.A, pair.B));
                    forB?.Add(new ContactPoint(sample.Point, -sample.NormalTowardA, sample.Separation, pair.B, pair.A));
                    impulseOnA += sample.NormalTowardA * sample.Impulse;
                }

                if (forA is not null)
                {
                    forA.Impulse = impulseOnA;
                    queue.AddCollision(pair.A, forA);
                }

                if (forB is not null)
                {
                    forB.Impulse = -impulseOnA;
                    queue.AddCollision(pair.B, forB);
                }
            }

            start = end;
        }
    }

    private readonly record struct Sample(
        ColliderPair Pair,
        Vector3 Point,
        Vector3 NormalTowardA,
        float Separation,
        float Impulse,
        ulong ShapeKey,
        int Slot);
}
