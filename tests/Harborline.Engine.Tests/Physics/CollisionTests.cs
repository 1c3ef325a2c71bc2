/*
 * Checks which objects hear about a contact, how often, and what the Collision says, by running
 * bodies in a PhysicsScene and reading the ContactLog components afterwards. Logs must be attached
 * while the scene is built, or the first contacts are missed. Entries end in the step number, so
 * equal strings on two objects prove that both were told in the same step.
 */
using System.Numerics;
using Harborline.Engine.Physics;

namespace Harborline.Engine.Tests.Physics;

public sealed class CollisionTests
{
    [Fact]
    public void CollisionEnterReachesTheColliderAndItsRigidBodyAncestorOnce()
    {
        var world = PhysicsScene.Create(scene =>
        {
            scene.Floor().Logged();
            var cart = scene.CreateObject("Cart");
            cart.Transform.Position = new Vector3(0f, 2f, 0f);
            cart.WithBody(mass: 4f);
            // The cart carries the body but no collider; its hull child has the shape. The first
            // log must hear the hull's contact, the second is disabled and must stay empty, even
            // of its Start entry.
            cart.Logged();
            cart.Logged().Enabled = false;
            var hull = scene.Box("Hull", Vector3.Zero, new Vector3(2f, 0.5f, 1f));
            hull.Transform.SetParent(cart.Transform, false);
            hull.Logged();
        });

        world.Step(100);

        var cartLogs = world.Get("Cart").GetComponents<ContactLog>();
        var hitStep = Assert.Single(cartLogs[0].Of("Hit"));
        Assert.Empty(cartLogs[1].Events);
        Assert.Equal([hitStep], world.Get<ContactLog>("Hull").Of("Hit"));
        // The entries differ only in the name of the other collider: the floor sees "Hull" at the
        // step in which the hull sees "Floor".
        Assert.Equal([hitStep.Replace("Floor", "Hull")], world.Get<ContactLog>("Floor").Of("Hit"));

        var seenByHull = Assert.Single(world.Get<ContactLog>("Hull").Collisions);
        Assert.Equal("Floor", seenByHull.Collider.Name);
        // The floor has no body, so the hull's record names none, while the floor's record names
        // the cart's.
        Assert.Null(seenByHull.Rigidbody);
        Assert.NotEmpty(seenByHull.Contacts);
        Assert.All(seenByHull.Contacts, c =>
        {
            // Normals point towards the receiver of the callback: up for the hull, down for the
            // floor. The impulse is mirrored in the same way.
            VectorAssert.Close(Vector3.UnitY, c.Normal, 1e-3f);
            Assert.Equal(0f, c.Point.Y, 0.1f); // discrete: a few centimetres deep in the step of impact
            Assert.Equal("Hull", c.ThisCollider.Name);
        });
        // Dropped from 1.75 m: about 5.9 m/s at impact, seen from the hull as the floor coming up.
        Assert.InRange(seenByHull.RelativeVelocity.Y, 5.5f, 6.2f);
        Assert.True(seenByHull.Impulse.Y > 0f);

        var seenByFloor = Assert.Single(world.Get<ContactLog>("Floor").Collisions);
        Assert.Equal("Hull", seenByFloor.Collider.Name);
        Assert.Same(world.Get<Rigidbody>("Cart"), seenByFloor.Rigidbody);
        Assert.All(seenByFloor.Contacts, c => VectorAssert.Close(-Vector3.UnitY, c.Normal, 1e-3f));
        Assert.Equal(-seenByHull.Impulse, seenByFloor.Impulse);
    }

    [Fact]
    public void AFastBoxStoppedShortOfAWallBySpeculativeContactStillHitsIt()
    {
        var world = PhysicsScene.Create(scene =>
        {
            scene.Box("Wall", new Vector3(0f, 1f, 12f), new Vector3(10f, 2f, 1f));
            var box = scene.Box("Crate", new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 1f));
            var body = box.WithBody(mass: 1000f, gravity: false);
            body.CollisionDetectionContinuous = true;
            box.Logged();
        });
        // The crate's front face starts 11 m from the wall, and without gravity it arrives at
        // about its starting speed.
        world.Get<Rigidbody>("Crate").Velocity = new Vector3(0f, 0f, 15f);

        world.Step(100);

        var hit = Assert.Single(world.Get<ContactLog>("Crate").Collisions);
        Assert.Equal("Wall", hit.Collider.Name);
        // The record must hold the speed of approach, about 15, and not what is left once the
        // contact has stopped the crate.
        Assert.InRange(-hit.RelativeVelocity.Z, 14f, 15.1f);
    }

    [Fact]
    public void PairThatSeparatesAndTouchesAgainFiresAgain()
    {
        var world = PhysicsScene.Create(scene =>
        {
            scene.Floor();
            scene.Ball("Ball", new Vector3(0f, 1f, 0f)).WithBody().GameObject.Logged();
        });
        world.Step(150);
        var ball = world.Get<Rigidbody>("Ball");
        var log = world.Get<ContactLog>("Ball");
        Assert.True(ball.IsSleeping);
        Assert.Single(log.Of("Hit"));

        // Waking a resting body is no new contact; leaving the ground and landing again is.
        ball.WakeUp();
        world.Step(5);
        Assert.Single(log.Of("Hit"));
        // At 4 m/s the ball rises about 0.8 m, enough to end the contact before it lands again.
        ball.Velocity = new Vector3(0f, 4f, 0f);
        world.Step(100);

        Assert.Equal(2, log.Of("Hit").Count());
    }

    [Fact]
    public void TriggerVolumesDoNotStopBodies()
    {
        var world = PhysicsScene.Create(scene =>
        {
            scene.Floor().Logged();
            // The slab hangs between the crate and the floor, so the crate has to fall right
            // through it, entering and leaving once.
            scene.Box("Slab", new Vector3(0f, 2f, 0f), new Vector3(6f, 0.2f, 6f)).AsTrigger().Logged();
            scene.Box("Crate", new Vector3(0f, 4f, 0f)).WithBody().GameObject.Logged();
        });

        world.Step(120);

        Assert.Equal(0.5f, world.Get("Crate").Transform.Position.Y, 0.02f);
        Assert.Equal(["Hit:Floor"], world.Get<ContactLog>("Crate").Of("Hit").Select(e => e[..e.IndexOf('@')]));
        Assert.Single(world.Get<ContactLog>("Slab").Of("Enter"));
        Assert.Single(world.Get<ContactLog>("Slab").Of("Exit"));
    }
}
