/*
 * Checks what rays, swept spheres and sphere overlaps report in small scenes whose distances can
 * be worked out by hand. Each test builds its own PhysicsScene, often through Row, then asks
 * world.Physics and compares names, distances, points and normals. Several tests change transforms
 * or colliders and query again without stepping, so they also hold the physics side to following
 * code changes at once. Step is called only where a shape must already have been simulated, or
 * where bodies have to move or settle first.
 */
using System.Numerics;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Physics;

namespace Harborline.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Unit length, so a factor applied to it is the exact length of the direction passed to a
    /// cast.
    /// </summary>
    private static readonly Vector3 Forward = Vector3.UnitZ;

    /// <summary>Three unit boxes in a row along +Z at z = 0, 5 and 10.</summary>
    private static PhysicsScene Row(Action<Harborline.Engine.Scenes.Scene>? extra = null) => PhysicsScene.Create(scene =>
    {
        scene.Box("A", new Vector3(0f, 0f, 0f));
        scene.Box("B", new Vector3(0f, 0f, 5f));
        // C alone has a body, which lets a test check hit.Rigidbody; with gravity off it stays at
        // z = 10 even if the world is stepped.
        scene.Box("C", new Vector3(0f, 0f, 10f)).WithBody(gravity: false);
        // Runs after the three boxes exist, so anything a test adds comes later in creation order.
        extra?.Invoke(scene);
    });

    [Fact]
    public void RayReportsTheNearestHitWithPointNormalAndParts()
    {
        var world = Row();

        // The origin lies between B, which ends at z = 5.5, and C, which begins at 9.5. The
        // direction is three units long to show that distance is measured in world units: 9.5 − 7
        // = 2.5, not a third of that.
        Assert.True(world.Physics.Raycast(new Vector3(0.2f, 0.1f, 7f), Forward * 3f, out var hit));

        Assert.Equal("C", hit.Collider.Name);
        Assert.Equal(2.5f, hit.Distance, 1e-4f);
        Assert.Equal(new Vector3(0.2f, 0.1f, 9.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Same(world.Get<Rigidbody>("C"), hit.Rigidbody);
        Assert.Same(world.Get("C").Transform, hit.Transform);
    }

    [Fact]
    public void RayStartingInsideAColliderSkipsItAndReportsTheNext()
    {
        var world = Row();

        // z = 0.2 is inside A, which spans −0.5 to 0.5. The next surface is B's near face at 4.5,
        // giving 4.5 − 0.2 = 4.3.
        Assert.True(world.Physics.Raycast(new Vector3(0f, 0f, 0.2f), Forward, out var hit));
        Assert.Equal("B", hit.Collider.Name);
        Assert.Equal(4.3f, hit.Distance, 1e-4f);

        var all = world.Physics.RaycastAll(new Vector3(0f, 0f, 0.2f), Forward);
        Assert.Equal(["B", "C"], all.Select(h => h.Collider.Name));

        // The ball spans z = −0.05 to 0.45, wholly within A, so the sweep has to follow the same
        // skipping rule as the ray.
        Assert.True(world.Physics.SphereCast(new Vector3(0f, 0f, 0.2f), 0.25f, Forward, out var swept));
        Assert.Equal("B", swept.Collider.Name);
    }

    [Fact]
    public void RaycastAllListsEveryColliderNearestFirst()
    {
        var world = Row();

        var hits = world.Physics.RaycastAll(new Vector3(0f, 0f, 20f), -Forward);

        Assert.Equal(["C", "B", "A"], hits.Select(h => h.Collider.Name));
        // Seen from z = 20 the faces met are at 10.5, 5.5 and 0.5. Rounding to three places
        // removes float noise before the exact comparison.
        Assert.Equal([9.5f, 14.5f, 19.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
        // A limit of 15 keeps B at 14.5 and drops A at 19.5.
        Assert.Equal(["C", "B"], world.Physics.RaycastAll(new Vector3(0f, 0f, 20f), -Forward, maxDistance: 15f).Select(h => h.Collider.Name));
    }

    [Fact]
    public void CastsSkipTriggersUnlessAsked()
    {
        // The zone spans z = −6 to −4, so a ray from −10 meets it before A; only the trigger
        // setting decides which of the two is reported.
        var world = Row(scene => scene.Box("Zone", new Vector3(0f, 0f, -5f), new Vector3(2f)).AsTrigger());
        var origin = new Vector3(0f, 0f, -10f);

        Assert.True(world.Physics.Raycast(origin, Forward, out var solid));
        Assert.Equal("A", solid.Collider.Name);
        Assert.True(world.Physics.Raycast(origin, Forward, out var zone, triggers: QueryTriggers.Collide));
        Assert.Equal("Zone", zone.Collider.Name);
        Assert.True(world.Physics.SphereCast(origin, 0.3f, Forward, out var ball));
        Assert.Equal("A", ball.Collider.Name);
        // The sphere sits at the zone's centre, so distance cannot be what keeps the zone out of
        // the result.
        Assert.DoesNotContain(world.Physics.OverlapSphere(new Vector3(0f, 0f, -5f), 0.5f), c => c.Name == "Zone");
        Assert.Contains(world.Physics.OverlapSphere(new Vector3(0f, 0f, -5f), 0.5f, triggers: QueryTriggers.Collide), c => c.Name == "Zone");
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3f, 1f)]
    [InlineData(100f, 0f)] // no direction at all
    public void CastWithoutLengthReportsNothing(float maxDistance, float directionLength)
    {
        var world = Row();
        // Only 0.1 in front of A's face at z = −0.5. The 0.5 ball used below already overlaps A
        // here, so a sweep that turned zero length into an overlap test would wrongly report a
        // hit.
        var origin = new Vector3(0f, 0f, -0.6f);
        var direction = Forward * directionLength;

        Assert.False(world.Physics.Raycast(origin, direction, out var hit, maxDistance));
        // A miss must leave no collider in the out value, so callers cannot pick up a leftover
        // hit.
        Assert.Null(hit.Collider);
        Assert.Empty(world.Physics.RaycastAll(origin, direction, maxDistance));
        Assert.False(world.Physics.SphereCast(origin, 0.5f, direction, out _, maxDistance));
    }

    [Fact]
    public void DefaultMaskLeavesOutTheIgnoreRaycastLayer()
    {
        // Glass stands between the origin and A, so the default mask must look through it while
        // LayerMask.Everything stops at it.
        var world = Row(scene => scene.Box("Glass", new Vector3(0f, 0f, -3f)).Layer = LayerMask.IgnoreRaycastLayer);
        var origin = new Vector3(0f, 0f, -10f);

        Assert.True(world.Physics.Raycast(origin, Forward, out var hit));
        Assert.Equal("A", hit.Collider.Name);
        Assert.True(world.Physics.Raycast(origin, Forward, out var glass, layerMask: LayerMask.Everything));
        Assert.Equal("Glass", glass.Collider.Name);
        // A mask holding only layer 5 finds nothing, though four boxes lie on the ray's path.
        Assert.False(world.Physics.Raycast(origin, Forward, out _, layerMask: LayerMask.Of(5)));
        // The sphere is centred in Glass, so a false result shows that CheckSphere's default mask
        // leaves the layer out too.
        Assert.False(world.Physics.CheckSphere(new Vector3(0f, 0f, -3f), 0.2f));
    }

    [Fact]
    public void SphereCastReportsTheSurfacePointAndItsNormal()
    {
        var world = PhysicsScene.Create(scene => scene.Floor(top: 0f));

        // Distance is how far the ball's centre travels: from y = 5 it stops at 0.5, one radius
        // above the floor, giving 4.5. Point lies on the floor itself, at y = 0.
        Assert.True(world.Physics.SphereCast(new Vector3(1f, 5f, 2f), 0.5f, -Vector3.UnitY, out var hit, maxDistance: 10f));

        Assert.Equal(4.5f, hit.Distance, 1e-3f);
        Assert.Equal(0f, hit.Point.Y, 1e-3f);
        Assert.Equal(1f, hit.Point.X, 1e-2f);
        VectorAssert.Close(Vector3.UnitY, hit.Normal);
        // After 4 units the ball's underside is still 0.5 above the floor, so the limit applies to
        // the centre's travel.
        Assert.False(world.Physics.SphereCast(new Vector3(1f, 5f, 2f), 0.5f, -Vector3.UnitY, out _, maxDistance: 4f));
    }

    [Fact]
    public void OverlapSphereFindsTouchingCollidersInCreationOrder()
    {
        var world = PhysicsScene.Create(scene =>
        {
            scene.Ball("Far", new Vector3(0f, 0f, 3f));
            scene.Box("Right", new Vector3(1.2f, 0f, 0f));
            scene.Box("Left", new Vector3(-1.2f, 0f, 0f)).WithBody(gravity: false);
            // Inactive but right at the query's centre, so it would be found if inactive objects
            // took part.
            scene.Box("Hidden", new Vector3(0f, 0f, 0f)).SetActive(false);
        });

        var found = world.Physics.OverlapSphere(Vector3.Zero, 1f);

        // Right and Left begin 0.7 from the centre, inside the radius of 1. Left has a body and
        // Right has none, so the order must come from creation and not from grouping by body.
        Assert.Equal(["Right", "Left"], found.Select(c => c.Name));
        // The two spheres reach z = 2.6 and z = 2.4, on either side of the near surface of the
        // ball at z = 3.
        Assert.True(world.Physics.CheckSphere(new Vector3(0f, 0f, 2f), 0.6f));
        Assert.False(world.Physics.CheckSphere(new Vector3(0f, 0f, 1.8f), 0.6f));
    }

    [Fact]
    public void QueriesSeeCodeMovesScaleAndRemovalAtOnce()
    {
        var world = Row();
        var a = world.Get("A");

        // No step runs between these writes and the ray, so the query itself has to see the new
        // pose and scale.
        a.Transform.Position = new Vector3(0f, 0f, -20f);
        a.Transform.LocalScale = new Vector3(1f, 1f, 4f);
        Assert.True(world.Physics.Raycast(new Vector3(0f, 0f, -40f), Forward, out var moved));
        Assert.Equal("A", moved.Collider.Name);
        // Scaled to 4 along Z, the box reaches from −22 to −18; from −40 its near face is 18 away.
        Assert.Equal(18f, moved.Distance, 1e-3f);

        // Destroying the object and, further down, disabling a collider must also count for the
        // very next query, which then finds the box behind.
        world.Scene.Destroy(a);
        Assert.True(world.Physics.Raycast(new Vector3(0f, 0f, -40f), Forward, out var next));
        Assert.Equal("B", next.Collider.Name);

        world.Get<BoxCollider>("B").Enabled = false;
        Assert.True(world.Physics.Raycast(new Vector3(0f, 0f, -40f), Forward, out var last));
        Assert.Equal("C", last.Collider.Name);
        Assert.Equal(Bounds.FromMinMax(new Vector3(-0.5f, -0.5f, 9.5f), new Vector3(0.5f, 0.5f, 10.5f)), world.Get<BoxCollider>("C").Bounds);
    }

    [Theory]
    [InlineData("box size", 8f)]
    [InlineData("box centre", 8.5f)]
    [InlineData("box size on a body", 8f)]
    [InlineData("sphere radius", 8f)]
    [InlineData("capsule height", 7f)]
    [InlineData("capsule direction", 9.5f)]
    public void ShapeSettingsChangedAtRunTimeReshapeTheCollider(string change, float expectedDistance)
    {
        var world = PhysicsScene.Create(scene =>
        {
            var shape = scene.CreateObject("Shape");
            if (change.StartsWith("box", StringComparison.Ordinal))
            {
                shape.AddComponent<BoxCollider>();
            }
            else if (change.StartsWith("sphere", StringComparison.Ordinal))
            {
                shape.AddComponent<SphereCollider>();
            }
            else
            {
                var capsule = shape.AddComponent<CapsuleCollider>();
                // Starts along Z so that the direction case, which switches to X, is a real
                // change.
                capsule.Direction = CapsuleDirection.Z;
            }

            if (change.EndsWith("on a body", StringComparison.Ordinal))
            {
                // Kinematic, so the shape stays at the origin through both steps with no floor
                // beneath it.
                shape.WithBody(kinematic: true);
            }
        });
        // Stepping first makes the change below hit a collider that has already been simulated,
        // not one still being set up.
        world.Step();
        var shape = world.Get("Shape");

        switch (change)
        {
            case "box size" or "box size on a body":
                // Half of 4 puts the near face at z = −2, which is 8 from the ray's origin at −10.
                shape.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 1f, 4f);
                break;
            case "box centre":
                // The unit box now spans z = −1.5 to −0.5, hence 8.5.
                shape.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0f, -1f);
                break;
            case "sphere radius":
                shape.GetComponent<SphereCollider>()!.Radius = 2f;
                break;
            case "capsule height":
                // Height includes the round ends: half of 6 puts the tip at z = −3, hence 7.
                shape.GetComponent<CapsuleCollider>()!.Height = 6f;
                break;
            default:
                // The same height as the case above, so the two directions give different answers:
                // 7 along Z, but 9.5 along X, where the ray meets the side at its radius of 0.5.
                shape.GetComponent<CapsuleCollider>()!.Height = 6f;
                shape.GetComponent<CapsuleCollider>()!.Direction = CapsuleDirection.X;
                break;
        }

        Assert.True(world.Physics.Raycast(new Vector3(0f, 0f, -10f), Forward, out var hit));
        Assert.Equal(expectedDistance, hit.Distance, 1e-3f);
        // A second ray after a step checks that simulating does not bring the old shape back.
        world.Step();
        Assert.True(world.Physics.Raycast(new Vector3(0f, 0f, -10f), Forward, out var later));
        Assert.Equal(expectedDistance, later.Distance, 1e-3f);
    }

    [Fact]
    public void MeshColliderIsHitFromItsFrontAndCarriesBodies()
    {
        var world = PhysicsScene.Create(scene =>
        {
            var ground = scene.CreateObject("Ground");
            // Lifted by 1 so that the expected hit height proves the object's position is applied
            // to the mesh points.
            ground.Transform.Position = new Vector3(0f, 1f, 0f);
            // Two triangles facing up (counter-clockwise seen from above), plus a degenerate one.
            ground.AddComponent<MeshCollider>().SetMesh(
                [new(-10f, 0f, -10f), new(10f, 0f, -10f), new(10f, 0f, 10f), new(-10f, 0f, 10f), new(0f, 0f, 0f)],
                [0, 2, 1, 0, 3, 2, 4, 4, 1]);
            scene.Box("Crate", new Vector3(2f, 3f, 1f)).WithBody();
        });

        Assert.True(world.Physics.Raycast(new Vector3(-3f, 5f, 4f), -Vector3.UnitY, out var top));
        Assert.Equal("Ground", top.Collider.Name);
        Assert.Equal(1f, top.Point.Y, 1e-4f);
        Assert.Equal(Vector3.UnitY, top.Normal);
        // From below the ray meets the back of the triangles, which does not count as a hit.
        Assert.False(world.Physics.Raycast(new Vector3(-3f, -5f, 4f), Vector3.UnitY, out _));

        // The crate falls from y = 3 and must settle with its centre half a box above the surface
        // at y = 1.
        world.Step(120);
        Assert.Equal(1.5f, world.Get("Crate").Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void CastsIgnoringABodyPassThroughItsCollidersAndBallsNeverTouchWhatLiesBehindThem()
    {
        var world = PhysicsScene.Create(scene =>
        {
            scene.Floor();
            scene.Box("Self", new Vector3(0f, 2f, 0f)).WithBody(gravity: false);
            scene.Box("Ceiling", new Vector3(0f, 6f, 0f), new Vector3(4f, 1f, 4f));
        });
        var self = world.Get<Rigidbody>("Self");
        var up = Vector3.UnitY;

        // From y = 0.5 the ray first meets Self at 1.5; the ceiling's underside is at 5.5, within
        // the limit of 10.
        Assert.True(world.Physics.Raycast(new Vector3(0f, 0.5f, 0f), up, out var blocked, 10f));
        Assert.Equal("Self", blocked.Collider.Name);
        Assert.True(world.Physics.Raycast(new Vector3(0f, 0.5f, 0f), up, out var through, 10f, ignoring: self));
        Assert.Equal("Ceiling", through.Collider.Name);
        Assert.True(world.Physics.SphereCast(new Vector3(0f, 0.5f, 0f), 0.3f, up, out var ball, 10f, ignoring: self));
        Assert.Equal("Ceiling", ball.Collider.Name);

        // A ball resting on the floor and swept up leaves it; swept down from above it lands on it.
        Assert.True(world.Physics.SphereCast(new Vector3(2f, 0.3f, 2f), 0.3f, up, out var leaving, 10f));
        Assert.Equal("Ceiling", leaving.Collider.Name);
        Assert.True(world.Physics.SphereCast(new Vector3(3f, 4f, 3f), 0.3f, -up, out var landing, 10f));
        Assert.Equal("Floor", landing.Collider.Name);
        // The centre starts at y = 4 and stops 0.3 above the floor, giving 3.7.
        Assert.Equal(3.7f, landing.Distance, 0.01f);
    }

    [Fact]
    public void AColliderUnderAPlainPivotFollowsEveryCodeMoveOfThePivotOnAMovingBody()
    {
        var world = PhysicsScene.Create(scene =>
        {
            var carrier = scene.CreateObject("Carrier");
            carrier.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
            carrier.WithBody(gravity: false).Velocity = new Vector3(1f, 0f, 0f);
            // Pivot has neither collider nor body, so moving it reaches Tip's collider only
            // through the transform hierarchy.
            var pivot = scene.CreateObject("Pivot", carrier.Transform);
            var tip = scene.CreateObject("Tip", pivot.Transform);
            tip.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
            tip.AddComponent<BoxCollider>();
        });
        var pivot = world.Get("Pivot").Transform;
        var tip = world.Get("Tip").Transform;

        for (var frame = 0; frame < 12; frame++)
        {
            world.Step();
            // Runs through 0, 2 and 4, so the pivot jumps on every frame.
            var height = (frame % 3) * 2f;
            pivot.LocalPosition = new Vector3(0f, height, 0f);
            // Only even frames read the world position between the two writes. The collider must
            // follow the second write whether or not the first one was read.
            if (frame % 2 == 0)
            {
                _ = pivot.Position;
            }

            pivot.LocalPosition = new Vector3(0f, height + 0.5f, 0f);
            var above = tip.Position + new Vector3(0f, 5f, 0f);
            Assert.True(world.Physics.Raycast(above, -Vector3.UnitY, out var hit, 10f), $"frame {frame}");
            Assert.Equal("Tip", hit.Collider.Name);
            // Five above Tip's centre less its half height of 0.5. A collider left at the first
            // write would sit 0.5 lower and give 5.
            Assert.Equal(4.5f, hit.Distance, 1e-3f);
        }
    }
}
