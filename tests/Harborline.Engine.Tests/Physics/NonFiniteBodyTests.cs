/*
 * Feeds NaN, infinite and overflowing values to bodies and colliders and checks that the
 * simulation recovers. A body has to return to its last good place at rest, a static collider has
 * to stay where it was, and neighbours must not be disturbed. The log is part of the contract: one
 * line that names the object, however often the fault recurs.
 */
using System.Numerics;
using Harborline.Engine.Physics;

namespace Harborline.Engine.Tests.Physics;

public sealed class NonFiniteBodyTests
{
    [Theory]
    [InlineData("velocity")]
    [InlineData("overflowing velocity")]
    [InlineData("force")]
    [InlineData("placed by code")]
    [InlineData("moved")]
    [InlineData("kinematic sent")]
    public void BodyThatGoesNonFiniteIsPutBackAtRestWithOneLogLine(string how)
    {
        var world = PhysicsScene.Create(scene =>
        {
            scene.Floor(top: 0f);
            scene.Box("Crate", new Vector3(0.3f, 0.5f, -0.2f)).WithBody(mass: 20f, kinematic: how == "kinematic sent");
            // Rests on top of the crate, so a bad value spreading through their contact would show
            // here.
            scene.Box("Neighbour", new Vector3(0.3f, 1.5f, -0.2f)).WithBody(mass: 20f);
        });
        world.Step(30);
        var crate = world.Get<Rigidbody>("Crate");
        var neighbour = world.Get<Rigidbody>("Neighbour");
        // Taken after 30 steps at rest; this is the place to which the crate has to return.
        var settled = crate.Transform.Position;

        // Repeats the fault in three separate steps, while the single log line expected at the end
        // shows that reports are not repeated.
        for (var i = 0; i < 3; i++)
        {
            switch (how)
            {
                case "velocity":
                    crate.Velocity = new Vector3(float.NaN, 0f, 0f);
                    break;
                case "overflowing velocity":
                    // Both components are finite, but their squares overflow a float, so a check
                    // of the components alone would let this through.
                    crate.Velocity = new Vector3(1e37f, 1e37f, 0f);
                    break;
                case "force":
                    crate.AddForce(new Vector3(float.PositiveInfinity, 0f, 0f));
                    break;
                case "placed by code":
                // Same write as for a body placed by code, but here the crate was built as
                // kinematic.
                case "kinematic sent":
                    crate.Transform.Position = new Vector3(float.NaN, 0f, 0f);
                    break;
                case "moved":
                    crate.MovePosition(new Vector3(0f, float.NegativeInfinity, 0f));
                    break;
            }

            world.Step();
        }

        world.Step(10);
        Assert.Equal(settled.X, crate.Transform.Position.X, 1e-3f);
        Assert.Equal(settled.Z, crate.Transform.Position.Z, 1e-3f);
        Assert.InRange(crate.Transform.Position.Y, settled.Y - 0.02f, settled.Y + 0.02f);
        Assert.True(crate.Velocity.Length() < 0.05f);
        // A NaN or infinity in any component makes the squared length non-finite, so one test
        // covers all three.
        Assert.True(float.IsFinite(neighbour.Transform.Position.LengthSquared()));
        Assert.InRange(neighbour.Transform.Position.Y, 1.4f, 1.6f);
        Assert.Single(world.Log.Lines, line => line.Contains("non-finite") && line.Contains("/Crate"));
    }

    [Fact]
    public void StaticColliderPlacedAtANonFinitePoseStaysWhereItWas()
    {
        var world = PhysicsScene.Create(scene =>
        {
            scene.Floor(top: 0f);
            scene.Box("Crate", new Vector3(0f, 2f, 0f)).WithBody(mass: 20f);
        });
        world.Step();
        world.Get("Floor").Transform.Position = new Vector3(float.NaN, 0f, 0f);
        world.Step(120);

        // The crate starts at height 2 after the floor has had its bad pose, so ending near 0.5
        // shows that the floor still carries it.
        Assert.InRange(world.Get("Crate").Transform.Position.Y, 0.45f, 0.55f);
        // Cast beside the crate, to show that queries also find the floor at its former place.
        Assert.True(world.Physics.Raycast(new Vector3(5f, 5f, 5f), -Vector3.UnitY, out var hit));
        Assert.Equal("Floor", hit.Collider.Name);
        Assert.Single(world.Log.Lines, line => line.Contains("non-finite") && line.Contains("/Floor"));
    }
}
