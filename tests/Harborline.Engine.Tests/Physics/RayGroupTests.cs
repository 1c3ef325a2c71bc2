/*
 * Holds RaycastGroup to the answers of Raycast, which serves as the reference. Clutter builds a
 * varied scene, and the theory casts random groups through it under several masks and trigger
 * settings, then repeats each ray alone. Bit i of the returned value says whether rays[i] hit, and
 * hits[i] holds the details.
 */
using System.Numerics;
using Harborline.Engine.Physics;

namespace Harborline.Engine.Tests.Physics;

public sealed class RayGroupTests
{
    /// <summary>A floor with a clutter of boxes (some turned, one on its own layer), balls, a moving body and a trigger.</summary>
    private static PhysicsScene Clutter() => PhysicsScene.Create(scene =>
    {
        scene.Floor();
        // A fixed seed gives the same clutter on every run. Adding, removing or reordering a draw
        // below shifts all later boxes.
        var random = new System.Random(7);
        for (var i = 0; i < 24; i++)
        {
            var at = new Vector3((float)(random.NextDouble() * 16 - 8), (float)(random.NextDouble() * 2), (float)(random.NextDouble() * 16 - 8));
            var box = scene.Box("Box" + i, at, new Vector3(0.5f + (float)random.NextDouble(), 0.5f + (float)random.NextDouble(), 0.5f + (float)random.NextDouble()));
            box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll((float)random.NextDouble() * 3f, (float)random.NextDouble(), 0f);
            // Boxes 0, 5, 10, 15 and 20 go to layer 9, which the mask ~(1 << 9) leaves out.
            if (i % 5 == 0)
            {
                box.Layer = 9;
            }
        }

        scene.Ball("Ball", new Vector3(2f, 1f, 2f), 0.7f);
        scene.Box("Mover", new Vector3(-3f, 1f, 3f)).WithBody(gravity: false);
        scene.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f)).AsTrigger();
    });

    [Theory]
    [InlineData(LayerMask.DefaultRaycastLayers, QueryTriggers.Ignore)]
    [InlineData(LayerMask.Everything, QueryTriggers.Collide)]
    [InlineData(~(1 << 9), QueryTriggers.Ignore)]
    public void EveryRayOfAGroupHitsWhatItHitsOnItsOwn(int mask, QueryTriggers triggers)
    {
        var world = Clutter();
        var random = new System.Random(11);
        var rays = new RayRequest[6];
        var hits = new RaycastHit[6];
        var hitsSeen = 0;
        for (var group = 0; group < 200; group++)
        {
            var centre = new Vector3((float)(random.NextDouble() * 16 - 8), 0.2f + (float)(random.NextDouble() * 2), (float)(random.NextDouble() * 16 - 8));
            for (var i = 0; i < rays.Length; i++)
            {
                var direction = new Vector3((float)(random.NextDouble() * 2 - 1), (float)(random.NextDouble() - 0.7), (float)(random.NextDouble() * 2 - 1));
                // Ray 5 gets no length and ray 4 no direction. Neither can hit, and they must not
                // disturb the other four in the group.
                var length = i == 5 ? 0f : 1f + (float)(random.NextDouble() * 8);
                rays[i] = new RayRequest(centre + new Vector3(i * 0.3f, 0f, 0f), i == 4 ? Vector3.Zero : direction, length);
            }

            var found = world.Physics.RaycastGroup(rays, hits, mask, triggers);

            for (var i = 0; i < rays.Length; i++)
            {
                var alone = world.Physics.Raycast(rays[i].Origin, rays[i].Direction, out var hit, rays[i].MaxDistance, mask, triggers);
                // Misses are compared as well, so a bit set without a hit fails just like a
                // missing one.
                Assert.Equal(alone, (found & (1u << i)) != 0);
                if (alone)
                {
                    hitsSeen++;
                    Assert.Same(hit.Collider, hits[i].Collider);
                    Assert.Equal(hit.Distance, hits[i].Distance, 1e-4f);
                    VectorAssert.Close(hit.Normal, hits[i].Normal);
                }
            }
        }

        // Four usable rays in 200 groups make 800 casts; fewer than about 300 hits would make the
        // comparison above nearly empty.
        Assert.True(hitsSeen > 300, $"only {hitsSeen} rays hit anything: the clutter does not test the group");
    }

    [Fact]
    public void ARayWithoutAnEndIsCastOnItsOwn()
    {
        var world = Clutter();
        // The second ray ends at y = 3, well above the floor, so only bit 0 may be set and the
        // result is 1.
        RayRequest[] rays = [new(new Vector3(0f, 5f, 0f), -Vector3.UnitY, float.PositiveInfinity), new(new Vector3(30f, 5f, 30f), -Vector3.UnitY, 2f)];
        var hits = new RaycastHit[2];

        var found = world.Physics.RaycastGroup(rays, hits);

        Assert.Equal(1u, found);
        Assert.True(world.Physics.Raycast(rays[0].Origin, rays[0].Direction, out var alone));
        Assert.Same(alone.Collider, hits[0].Collider);
    }
}
