/*
 * Checks that the layer matrix decides which bodies collide, both when set up before the first
 * step and when changed under bodies already asleep. Boxes are placed over a floor on the Ground
 * layer, and their height tells the outcome: a centre at 0.5 rests on the floor, a negative one
 * has fallen through.
 */
using System.Numerics;
using Harborline.Engine.Physics;

namespace Harborline.Engine.Tests.Physics;

public sealed class LayerTests
{
    private const int Ground = 8;
    private const int Ghost = 9;

    [Fact]
    public void IgnoredLayerPairPassesThroughWhileOthersCollide()
    {
        var world = PhysicsScene.Create(scene =>
        {
            scene.Physics.IgnoreLayerCollision(Ground, Ghost);
            scene.Floor().Layer = Ground;
            scene.Box("Ghost", new Vector3(-2f, 2f, 0f)).WithBody().GameObject.Layer = Ghost;
            scene.Box("Crate", new Vector3(2f, 2f, 0f)).WithBody();
            // A third layer, not ignored, shows that the rule covers the named pair and not
            // whatever meets the ground.
            scene.Box("Other", new Vector3(6f, 2f, 0f)).WithBody().GameObject.Layer = Ghost + 1;
        });

        world.Step(100);

        // Asked in the reverse order of the call that set it, since the rule has to be symmetric.
        Assert.True(world.Physics.GetIgnoreLayerCollision(Ghost, Ground));
        Assert.False(world.Physics.GetIgnoreLayerCollision(Ghost, Ghost + 1));
        Assert.True(world.Get("Ghost").Transform.Position.Y < -5f);
        Assert.Equal(0.5f, world.Get("Crate").Transform.Position.Y, 0.02f);
        Assert.Equal(0.5f, world.Get("Other").Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void LayerAndMatrixChangesAtRunTimeTakeEffectOnRestingBodies()
    {
        const int Rubble = Ghost + 1;
        var world = PhysicsScene.Create(scene =>
        {
            scene.Physics.IgnoreLayerCollision(Ground, Ghost);
            scene.Floor().Layer = Ground;
            scene.Box("Crate", new Vector3(0f, 0.5f, 0f)).WithBody();
            scene.Box("Rock", new Vector3(3f, 0.5f, 0f)).WithBody().GameObject.Layer = Rubble;
        });
        world.Step(100);
        // Both must be asleep first; otherwise the test would not show that a change reaches
        // bodies the simulation has stopped moving.
        Assert.True(world.Get<Rigidbody>("Crate").IsSleeping);
        Assert.True(world.Get<Rigidbody>("Rock").IsSleeping);

        // The pair is already ignored, so changing the layer alone must wake the crate and drop
        // it. The rock then has its turn through the matrix alone.
        world.Get("Crate").Layer = Ghost;
        world.Step(30);
        Assert.True(world.Get("Crate").Transform.Position.Y < 0f);
        Assert.Equal(0.5f, world.Get("Rock").Transform.Position.Y, 0.02f);

        world.Physics.IgnoreLayerCollision(Ground, Rubble);
        world.Step(30);
        Assert.True(world.Get("Rock").Transform.Position.Y < 0f);
    }
}
