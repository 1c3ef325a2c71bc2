/*
 * Checks what happens to colliders with no rigid body when their object, or a parent of it, is
 * made inactive: queries and contacts must ignore them, while SolverBodyCount stays the same until
 * the object is destroyed. The tests build a small scene with PhysicsScene.Create, step it so that
 * the physics side catches up, toggle SetActive and then read raycasts, contact logs or the body
 * count. Order matters, since a body count or a cleared log only means something relative to the
 * toggle before it.
 */
using System.Numerics;
using Harborline.Engine.Physics;

namespace Harborline.Engine.Tests.Physics;

/// <summary>Static geometry switched off stays in the solver but takes part in nothing; switching it on moves no bodies.</summary>
public sealed class SwitchedOffGeometryTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HiddenStaticGeometryIsSkippedByEverythingAndComesBackWithoutRebuilding(bool hiddenFromTheStart)
    {
        var world = PhysicsScene.Create(scene =>
        {
            var district = scene.CreateObject("District");
            var wall = scene.Box("Wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f));
            wall.Transform.SetParent(district.Transform);
            var zone = scene.Box("Zone", new Vector3(10f, 1f, 0f), new Vector3(4f, 2f, 4f)).AsTrigger();
            zone.Transform.SetParent(district.Transform);
            zone.Logged();
            scene.Floor(top: 0f, width: 60f);
            scene.Box("Crate", new Vector3(10f, 0.5f, 0f)).WithBody(mass: 5f).GameObject.Logged();
            if (hiddenFromTheStart)
            {
                district.SetActive(false);
            }
        });
        var district = world.Scene.Objects.First(o => o.Name == "District");
        var zoneLog = world.Scene.Objects.First(o => o.Name == "Zone").GetComponent<ContactLog>()!;
        var crateLog = world.Get<ContactLog>("Crate");
        world.Step(3);
        if (!hiddenFromTheStart)
        {
            Assert.True(world.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out _, 10f));
            district.SetActive(false);
            world.Step();
        }

        // Taken while the district is hidden, so the equal counts after showing and hiding it
        // again prove that neither switch adds or removes a solver body.
        var solverBodies = world.Physics.SolverBodyCount;
        Assert.False(world.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out _, 10f));
        Assert.Empty(world.Physics.OverlapSphere(new Vector3(0f, 1f, 5f), 0.5f, triggers: QueryTriggers.Collide));
        Assert.Equal(0f, world.Scene.Objects.First(o => o.Name == "Wall").GetComponent<Collider>()!.Bounds.Size.Length());
        // The run that started visible has already logged the crate entering and leaving the zone;
        // with those entries kept, the single Enter and Exit expected below would be counted
        // twice.
        zoneLog.Events.Clear();
        crateLog.Events.Clear();
        world.Step(3);
        Assert.Empty(crateLog.Events);

        district.SetActive(true);
        world.Step();
        Assert.Equal(solverBodies, world.Physics.SolverBodyCount);
        Assert.True(world.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit, 10f));
        Assert.Equal("Wall", hit.Collider.Name);
        Assert.Single(zoneLog.Of("Enter"), e => e.StartsWith("Enter:Crate", StringComparison.Ordinal));
        Assert.Single(crateLog.Of("Enter"));

        district.SetActive(false);
        world.Step();
        Assert.Single(crateLog.Of("Exit"), e => e.StartsWith("Exit:Zone", StringComparison.Ordinal));
        Assert.Equal(solverBodies, world.Physics.SolverBodyCount);
    }

    [Fact]
    public void BodyFallsThroughAHiddenFloorAndRemovedGeometryLeavesTheSolver()
    {
        var world = PhysicsScene.Create(scene =>
        {
            scene.Floor(top: 0f);
            scene.Box("Crate", new Vector3(0f, 2f, 0f)).WithBody(mass: 5f);
        });
        world.Step(60);
        var crate = world.Get<Rigidbody>("Crate");
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);

        var floor = world.Get("Floor");
        var bodies = world.Physics.SolverBodyCount;
        floor.SetActive(false);
        world.Step(30);
        Assert.True(crate.Transform.Position.Y < -1f);
        Assert.Equal(bodies, world.Physics.SolverBodyCount);

        floor.SetActive(true);
        world.Scene.Destroy(floor);
        world.Step();
        Assert.Equal(bodies - 1, world.Physics.SolverBodyCount);
    }

    [Fact]
    public void GeometryMovedOrResizedWhileSwitchedOffComesBackAsItIsNow()
    {
        var world = PhysicsScene.Create(scene => scene.Box("Wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f)));
        world.Step();
        var wall = world.Get("Wall");
        wall.SetActive(false);
        world.Step();
        wall.Transform.Position = new Vector3(10f, 1f, 5f);
        wall.GetComponent<BoxCollider>()!.Size = new Vector3(4f, 2f, 3f);
        world.Step();
        wall.SetActive(true);

        // No step runs between SetActive(true) and this ray, so the query must see the new pose at
        // once. The wall now spans x from 8 to 12, and a ray at x = 0 misses it.
        Assert.False(world.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out _, 10f));
        Assert.True(world.Physics.Raycast(new Vector3(10f, 1f, 0f), Vector3.UnitZ, out var hit, 10f));
        // The depth of 3 centred on z = 5 puts the near face at 5 - 1.5 = 3.5; the old depth of 1
        // would have given 4.5.
        Assert.Equal(3.5f, hit.Distance, 1e-3f);
    }
}
