/*
 * Checks which trigger callbacks reach the two sides of an overlap, and in which step. Zone builds
 * a static trigger with a ContactLog, the tests add visitors and step the world, and the logged
 * strings are compared with the expected sequence. An entry such as Enter:Seat@5 names the
 * callback, the other object and the number of the step, so an extra call to Step shifts the
 * expected numbers. A log begins with Start, because callbacks are held back until a behaviour has
 * started.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;

namespace Harborline.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>A static trigger volume 2 m across at the origin, with a log.</summary>
    private static ContactLog Zone(Scene scene, Vector3? size = null)
    {
        var zone = scene.Box("Zone", Vector3.Zero, size ?? new Vector3(2f)).AsTrigger();
        return zone.Logged();
    }

    [Fact]
    public void KinematicBodyMovedByCodeEntersStaysAndExits()
    {
        var world = PhysicsScene.Create(scene =>
        {
            Zone(scene);
            // The rigid body sits on the parent, the collider on a child: both objects hear the callbacks.
            var rider = scene.CreateObject("Rider");
            rider.Transform.Position = new Vector3(-3f, 0f, 0f);
            rider.WithBody(kinematic: true);
            rider.Logged();
            var seat = scene.Ball("Seat", Vector3.Zero, 0.25f);
            // With false the seat's zero position is kept as an offset from the rider, so the ball
            // starts at x = -3 and moves along with it.
            seat.Transform.SetParent(rider.Transform, false);
            seat.Logged();
        });
        var rider = world.Get("Rider");
        var zone = world.Get<ContactLog>("Zone");

        world.Step();
        for (var i = 0; i < 12; i++)
        {
            // Step 1 runs before the loop, so step n tests the rider at x = -3 + 0.5(n - 1). Step
            // 5 gives -1, the first overlap; step 10 gives 1.5, where the ball's near edge at 1.25
            // has cleared the zone.
            rider.Transform.Position += new Vector3(0.5f, 0f, 0f);
            world.Step();
        }

        // The seat's ball (r = 0.25) overlaps the zone (|x| ≤ 1) from x = −1.25 (step 5) to x = 1.25 (step 9).
        Assert.Equal(["Start", "Enter:Seat@5", "Stay:Seat@6", "Stay:Seat@7", "Stay:Seat@8", "Stay:Seat@9", "Exit:Seat@10"], zone.Events);
        string[] seen = ["Start", "Enter:Zone@5", "Stay:Zone@6", "Stay:Zone@7", "Stay:Zone@8", "Stay:Zone@9", "Exit:Zone@10"];
        Assert.Equal(seen, world.Get<ContactLog>("Seat").Events);
        Assert.Equal(seen, world.Get<ContactLog>("Rider").Events);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable")]
    [InlineData("trigger flag")]
    public void TheStillExistingSideGetsAnExitWhenTheOtherStopsExisting(string how)
    {
        var world = PhysicsScene.Create(scene =>
        {
            Zone(scene);
            scene.Ball("Visitor", Vector3.Zero).WithBody(kinematic: true).GameObject.Logged();
        });
        world.Step(3);
        var visitor = world.Get("Visitor");
        // Held before the change so that the log can still be read once the visitor is destroyed
        // or inactive.
        var visitorLog = visitor.GetComponent<ContactLog>()!;

        switch (how)
        {
            case "deactivate":
                visitor.SetActive(false);
                break;
            case "destroy":
                world.Scene.Destroy(visitor);
                break;
            case "disable":
                visitor.GetComponent<Collider>()!.Enabled = false;
                break;
            default:
                // A solid visitor turned trigger is gone; a trigger visitor arrives in its place.
                visitor.GetComponent<Collider>()!.IsTrigger = true;
                break;
        }

        world.Step(2);

        var zone = world.Get<ContactLog>("Zone");
        Assert.Equal(["Start", "Enter:Visitor@1", "Stay:Visitor@2", "Stay:Visitor@3", "Exit:Visitor@4"], zone.Events.Take(5));
        // Only the flag change leaves something in the zone: step 4 logs the Exit of the solid
        // visitor and then the Enter of the trigger one.
        Assert.Equal(how == "trigger flag" ? ["Enter:Visitor@4", "Stay:Visitor@5"] : [], zone.Events.Skip(5));
        Assert.DoesNotContain(visitorLog.Events, e => e.StartsWith("Exit", StringComparison.Ordinal));
    }

    [Fact]
    public void ObjectActivatedInsideAVolumeGetsAnEnter()
    {
        var world = PhysicsScene.Create(scene =>
        {
            Zone(scene);
            var crate = scene.Box("Crate", new Vector3(0.5f, 0f, 0f), new Vector3(0.5f));
            // Without gravity the crate stays inside the zone for both steps after it is switched
            // on, so step 4 logs a Stay.
            crate.WithBody(gravity: false);
            crate.SetActive(false);
        });
        world.Step(2);

        world.Scene.Objects.First(o => o.Name == "Crate").SetActive(true);
        world.Step(2);

        Assert.Equal(["Start", "Enter:Crate@3", "Stay:Crate@4"], world.Get<ContactLog>("Zone").Events);
    }

    [Fact]
    public void TriggersSeeOtherTriggersButNeedABodyAndCollidingLayers()
    {
        var world = PhysicsScene.Create(scene =>
        {
            Zone(scene);
            scene.Ball("Beacon", new Vector3(0.8f, 0f, 0f)).AsTrigger().WithBody(kinematic: true).GameObject.Logged();
            // The sign lies inside the zone as well, but neither has a rigid body, and a pair
            // without one raises no callbacks.
            scene.Ball("Sign", new Vector3(-0.8f, 0f, 0f)).Logged();
            var ghost = scene.Ball("Ghost", new Vector3(0f, 0.8f, 0f));
            ghost.WithBody(gravity: false);
            ghost.Layer = 9;
            // The ghost does have a body; what silences it is that its layer 9 is told to ignore
            // layer 0.
            scene.Physics.IgnoreLayerCollision(0, 9);
        });

        world.Step();

        Assert.Equal(["Start", "Enter:Beacon@1"], world.Get<ContactLog>("Zone").Events);
        Assert.Equal(["Start", "Enter:Zone@1"], world.Get<ContactLog>("Beacon").Events);
        Assert.Equal(["Start"], world.Get<ContactLog>("Sign").Events);
    }

    [Fact]
    public void SleepingBodyInsideAStaticVolumeKeepsGettingStay()
    {
        var world = PhysicsScene.Create(scene =>
        {
            scene.Floor(top: -1f);
            Zone(scene, new Vector3(4f));
            scene.Box("Crate", new Vector3(0f, -0.5f, 0f)).WithBody();
        });

        world.Step(150);
        // A guard for the test itself: were the crate still awake, the Stay entries below would
        // show nothing about sleeping bodies.
        Assert.True(world.Get<Rigidbody>("Crate").IsSleeping);
        var zone = world.Get<ContactLog>("Zone");
        var before = zone.Events.Count;
        world.Step(5);

        Assert.Equal(["Stay:Crate@151", "Stay:Crate@152", "Stay:Crate@153", "Stay:Crate@154", "Stay:Crate@155"], zone.Events.Skip(before));
        Assert.Single(zone.Of("Enter"));
    }

    [Fact]
    public void NoCallbackReachesABehaviourBeforeItsStart()
    {
        var world = PhysicsScene.Create(scene =>
        {
            Zone(scene);
            scene.CreateObject("Spawner").AddComponent<Spawner>();
        });

        world.Step(3);

        // Spawned in the first step's fixed update: the step's enter comes before the newcomer's start.
        var newcomer = world.Get<ContactLog>("Newcomer");
        Assert.Equal(["Start", "Stay:Zone@2", "Stay:Zone@3"], newcomer.Events);
        Assert.Equal(["Start", "Enter:Newcomer@1", "Stay:Newcomer@2", "Stay:Newcomer@3"], world.Get<ContactLog>("Zone").Events);
    }

    private sealed class Spawner : Behaviour
    {
        /// <summary>
        /// FixedUpdate runs again in later steps; the flag limits it to one newcomer.
        /// </summary>
        private bool done;

        protected internal override void FixedUpdate()
        {
            if (done)
            {
                return;
            }

            done = true;
            var newcomer = Scene.Ball("Newcomer", Vector3.Zero);
            newcomer.WithBody(kinematic: true);
            newcomer.Logged();
        }
    }
}
