/*
 * Checks how bodies move under gravity, forces, drag, constraints, explosions and code, against
 * figures worked out from the fixed step of 0.02 s. A test builds a scene, usually steps it once
 * or more so the bodies are in the simulation, then acts on a Rigidbody and steps again. Results
 * are read from both the body and its Transform, which have to agree after a step. Mover, at the
 * end, stands in for gameplay code that drives a kinematic body.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Timing;

namespace Harborline.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    private const float Dt = GameTime.FixedDeltaTime;

    [Theory]
    [InlineData(false, 0.3f)] // discrete: sinks into the floor for the step of impact (7 m/s ≈ 14 cm per step)
    [InlineData(true, 0.48f)] // continuous: stopped at the surface
    public void DroppedBoxLandsOnStaticFloorAndRestsOnTop(bool continuous, float lowestAllowed)
    {
        var world = PhysicsScene.Create(scene =>
        {
            scene.Floor(top: 0f);
            scene.Box("Crate", new Vector3(0.3f, 3f, -0.2f)).WithBody(mass: 20f).CollisionDetectionContinuous = continuous;
        });
        var crate = world.Get<Rigidbody>("Crate");

        var lowest = float.MaxValue;
        // 150 steps are 3 s, while the fall of 2.5 m takes about 0.7 s, so the rest is time to
        // settle.
        for (var i = 0; i < 150; i++)
        {
            world.Step();
            // The deepest point has to be tracked step by step, because the sinking at impact is
            // gone again by the end.
            lowest = MathF.Min(lowest, crate.Transform.Position.Y);
        }

        // The upper bound proves the box reached the floor; the lower one separates discrete from
        // continuous detection.
        Assert.InRange(lowest, lowestAllowed, 0.51f);
        // At rest it sinks by the solver's allowed penetration (about a centimetre), no more.
        Assert.InRange(crate.Transform.Position.Y, 0.48f, 0.51f);
        Assert.Equal(crate.Transform.Position, crate.Position);
        Assert.True(crate.Velocity.Length() < 0.05f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)] // F·Δt/m = 10 · 0.02 / 2
    [InlineData(ForceMode.Acceleration, 0.2f)] // a·Δt
    [InlineData(ForceMode.Impulse, 5f)] // J/m
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void OneStepOfForceChangesVelocityAsItsModeSays(ForceMode mode, float expectedSpeed)
    {
        var world = PhysicsScene.Create(scene => scene.Box("Puck", new Vector3(0f, 5f, 0f)).WithBody(mass: 2f, gravity: false));
        world.Step();
        var puck = world.Get<Rigidbody>("Puck");
        puck.AngularDrag = 0f;

        // The mass of 2 tells the modes apart: Force and Impulse are divided by it, Acceleration
        // and VelocityChange are not.
        puck.AddForce(new Vector3(10f, 0f, 0f), mode);
        world.Step();

        Assert.Equal(expectedSpeed, puck.Velocity.X, 1e-4f);
        Assert.Equal(0f, puck.Velocity.Y, 1e-6f);

        // A force lasts one step only.
        world.Step();
        Assert.Equal(expectedSpeed, puck.Velocity.X, 1e-4f);
    }

    [Fact]
    public void GravityAndForcesMoveTheBodyInTheStepTheyAreApplied()
    {
        var world = PhysicsScene.Create(scene => scene.Ball("Stone", new Vector3(0f, 10f, 0f)).WithBody());
        world.Step();

        var stone = world.Get<Rigidbody>("Stone");
        Assert.Equal(-9.81f * Dt, stone.Velocity.Y, 1e-5f);
        // Velocity is updated before position, so the new speed of 0.1962 m/s already moves the
        // ball by about 0.0039 m in this first step. With the order reversed it would still be at
        // 10.
        Assert.Equal(10f - 9.81f * Dt * Dt, stone.Transform.Position.Y, 1e-5f);
        // PreviousPosition keeps the pose from before the step and CurrentPosition the one after
        // it.
        Assert.Equal(new Vector3(0f, 10f, 0f), stone.PreviousPosition);
        Assert.Equal(stone.Transform.Position, stone.CurrentPosition);
    }

    [Theory]
    [InlineData(2f, 1, 0.96f)]
    [InlineData(2f, 3, 0.884736f)] // 0.96³
    [InlineData(80f, 1, 0f)] // 1 − 80·0.02 < 0: stopped, not reversed
    public void DragScalesVelocityEveryStep(float drag, int steps, float remaining)
    {
        var world = PhysicsScene.Create(scene => scene.Box("Sled", new Vector3(0f, 5f, 0f)).WithBody(gravity: false));
        world.Step();
        var sled = world.Get<Rigidbody>("Sled");
        sled.Drag = drag;
        sled.Velocity = new Vector3(0f, 0f, 10f);

        world.Step(steps);

        // Each step multiplies the velocity by 1 − drag · Δt, held at zero or above: drag 2 gives
        // 0.96, so 10 becomes 9.6 after one step.
        Assert.Equal(10f * remaining, sled.Velocity.Z, 1e-3f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None, false)]
    [InlineData(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, true)]
    public void RotationLockKeepsCapsuleUpright(RigidbodyConstraints constraints, bool staysUpright)
    {
        var world = PhysicsScene.Create(scene =>
        {
            scene.Floor();
            var walker = scene.CreateObject("Walker");
            walker.Transform.Position = new Vector3(0f, 1f, 0f);
            walker.AddComponent<CapsuleCollider>().Height = 2f;
            // Locking X and Z stops the capsule from tipping but leaves it free to turn about its
            // upright axis.
            walker.WithBody(mass: 80f).Constraints = constraints;
        });
        // Lets the capsule settle on the floor, so that the shove is what decides the outcome.
        world.Step(10);
        var walker = world.Get<Rigidbody>("Walker");

        // A shove at head height tips a free capsule over.
        walker.AddForceAtPosition(new Vector3(6000f, 0f, 0f), walker.Position + new Vector3(0f, 0.9f, 0f), ForceMode.Impulse);
        world.Step(100);

        // Up.Y is the cosine of the tilt: above 0.9999 is less than one degree, below 0.5 is more
        // than 60 degrees.
        var up = walker.Transform.Up;
        if (staysUpright)
        {
            Assert.True(up.Y > 0.9999f, $"up = {up}");
        }
        else
        {
            Assert.True(up.Y < 0.5f, $"up = {up}");
        }
    }

    [Fact]
    public void ExplosionPushesAwayAndUpWithLinearFalloff()
    {
        var world = PhysicsScene.Create(scene =>
        {
            scene.Box("Near", new Vector3(2f, 0f, 0f)).WithBody(gravity: false);
            scene.Box("Far", new Vector3(0f, 0f, -6f)).WithBody(gravity: false);
            scene.Box("Outside", new Vector3(0f, 0f, 11f)).WithBody(gravity: false);
        });
        world.Step();
        var near = world.Get<Rigidbody>("Near");
        var far = world.Get<Rigidbody>("Far");
        var outside = world.Get<Rigidbody>("Outside");

        foreach (var body in new[] { near, far, outside })
        {
            // Strength falls off with the distance to the body's centre: 100 · (1 − 2/10) = 80 for
            // Near. Measured to its nearest face at 1.5 it would be 85.
            body.AddExplosionForce(100f, Vector3.Zero, 10f, upwardsModifier: 1f, ForceMode.Impulse);
        }

        // No step follows the explosion, so an impulse has to show in Velocity at once.
        Assert.True(near.Velocity.X > 0f && near.Velocity.Y > 0f);
        Assert.True(far.Velocity.Z < 0f && far.Velocity.Y > 0f);
        // At 11 m it is beyond the radius of 10 and must get no push at all, not even the upward
        // part.
        Assert.Equal(Vector3.Zero, outside.Velocity);
        // Full strength 100 at the centre, 80 at 2 m, 40 at 6 m.
        Assert.Equal(80f, near.Velocity.Length(), 1e-3f);
        Assert.Equal(40f, far.Velocity.Length(), 1e-3f);
    }

    [Fact]
    public void KinematicBodyFollowsItsTransformAndPushesDynamicBodies()
    {
        var world = PhysicsScene.Create(scene =>
        {
            scene.Floor();
            // 0.04 m per step of 0.02 s is 2 m/s, and 100 steps carry the plough from x = −2 to 2,
            // through the crate's starting place.
            scene.Box("Plough", new Vector3(-2f, 0.5f, 0f)).WithBody(kinematic: true).GameObject.AddComponent<Mover>().Step = new Vector3(0.04f, 0f, 0f);
            scene.Box("Crate", new Vector3(0f, 0.5f, 0f)).WithBody();
        });

        world.Step(100);

        var plough = world.Get("Plough").Transform;
        var crate = world.Get("Crate").Transform;
        Assert.Equal(-2f + 0.04f * 100, plough.Position.X, 1e-3f);
        Assert.Equal(plough.Position.X, world.Get<Rigidbody>("Plough").Position.X, 1e-3f);
        // Two unit boxes in contact have centres 1 apart; 0.95 leaves room for slight overlap.
        Assert.True(crate.Position.X > plough.Position.X + 0.95f, $"crate at {crate.Position.X}, plough at {plough.Position.X}");
        // Mover only writes the position, so this speed must be derived from the movement of the
        // transform.
        Assert.True(world.Get<Rigidbody>("Plough").Velocity.X > 1.9f);
    }

    [Fact]
    public void KinematicChildOfADynamicBodyIsCarriedAlong()
    {
        var world = PhysicsScene.Create(scene =>
        {
            scene.Floor();
            var car = scene.Box("Car", new Vector3(0f, 3f, 0f));
            car.WithBody();
            var sensor = scene.Ball("Sensor", Vector3.Zero, 0.2f).AsTrigger();
            // With false the local pose is kept instead of the world pose; the next line then
            // places the sensor 1 m above the car's centre.
            sensor.Transform.SetParent(car.Transform, false);
            sensor.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            sensor.WithBody(kinematic: true);
        });

        world.Step(100);

        var sensor = world.Get<Rigidbody>("Sensor");
        // The car comes to rest with its centre at 0.5, which puts the sensor at 1.5.
        Assert.Equal(1.5f, sensor.Transform.Position.Y, 0.02f);
        // Only the parent moved, yet the sensor's own body must have followed its transform.
        VectorAssert.Close(sensor.Transform.Position, sensor.Position, 1e-4f);
    }

    [Fact]
    public void ColliderOnChildIsOffsetFromTheBodysPivot()
    {
        var world = PhysicsScene.Create(scene =>
        {
            scene.Floor();
            var cart = scene.CreateObject("Cart");
            cart.Transform.Position = new Vector3(0f, 3f, 0f);
            // The body is on the parent and the collider on the child, so the shape must be
            // attached to the body with an offset.
            cart.WithBody(mass: 5f);
            var hull = scene.CreateObject("Hull", cart);
            hull.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
            hull.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 1f);
        });

        world.Step(150);

        // The hull's bottom rests on the floor; the pivot stays a metre above the hull's centre.
        Assert.Equal(1.25f, world.Get("Cart").Transform.Position.Y, 0.02f);
        // The hull is 0.5 high, so its centre rests at 0.25 and the pivot, 1 m higher, at 1.25.
        Assert.Equal(0.25f, world.Get("Hull").Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void CodeMovingADynamicBodyPlacesItAndDeactivatingTakesItOut()
    {
        var world = PhysicsScene.Create(scene => scene.Box("Crate", new Vector3(0f, 5f, 0f)).WithBody());
        world.Step(10);
        var crate = world.Get<Rigidbody>("Crate");

        crate.Transform.Position = new Vector3(30f, 5f, 0f);
        // Cast before any step, so the move must already have reached the collider.
        Assert.True(world.Physics.Raycast(new Vector3(30f, 20f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(crate.GetComponent<Collider>(), hit.Collider);
        Assert.Equal(crate, hit.Rigidbody);

        crate.GameObject.SetActive(false);
        world.Step();
        Assert.False(world.Physics.Raycast(new Vector3(30f, 20f, 0f), -Vector3.UnitY, out _));

        crate.GameObject.SetActive(true);
        world.Step();
        // Exactly one step of gravity. The speed of about 1.96 m/s gained in the first ten steps
        // must not survive the deactivation.
        Assert.Equal(-9.81f * Dt, crate.Velocity.Y, 1e-5f);
    }

    [Fact]
    public void TheSameSceneSteppedTwiceGivesBitIdenticalPoses()
    {
        static List<int> Run()
        {
            var world = PhysicsScene.Create(scene =>
            {
                scene.Floor();
                for (var i = 0; i < 12; i++)
                {
                    // The boxes are stacked 1.02 apart, leaving gaps of 0.02, and are shifted and
                    // turned slightly, so the tower has many uneven contacts when the ball strikes
                    // it.
                    var box = scene.Box($"Box{i}", new Vector3(0.05f * (i % 3), 0.5f + 1.02f * i, 0.03f * (i % 2)));
                    box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f * i);
                    box.WithBody(mass: 1f + i);
                }

                scene.Ball("Ball", new Vector3(-8f, 2f, 0f)).WithBody(mass: 30f).Velocity = new Vector3(15f, 2f, 0.5f);
            });
            world.Step(200);
            var bits = new List<int>();
            foreach (var body in world.Scene.FindObjectsOfType<Rigidbody>())
            {
                var p = body.Transform.Position;
                var q = body.Transform.Rotation;
                foreach (var value in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W })
                {
                    // Comparing raw bits catches differences that a tolerance would hide, even 0
                    // against −0.
                    bits.Add(BitConverter.SingleToInt32Bits(value));
                }
            }

            return bits;
        }

        var first = Run();
        var second = Run();

        // Twelve boxes and one ball with seven values each. Without this count, two empty lists
        // would pass as equal.
        Assert.Equal(13 * 7, first.Count);
        Assert.Equal(first, second);
    }

    /// <summary>Moves its object by a fixed step each physics step, the way gameplay drives kinematic bodies.</summary>
    private sealed class Mover : Behaviour
    {
        public Vector3 Step { get; set; }

        protected internal override void FixedUpdate() => Transform.Position += Step;
    }
}
