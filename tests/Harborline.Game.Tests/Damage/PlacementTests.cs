/*
 * Checks how a DestroyObject looks after the car it places: ob is the live car, and ind goes from
 * 0 to 1 when that car is removed and back to 0 when it returns. Both tests add a walker, set as
 * RouteNetwork.Player, and a placement to a DamageYard, then move the walker to change the
 * distance. Removal takes distance and being out of the camera's sight together, so one test turns
 * the camera away and the other leaves it on the car.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Damage;
using Harborline.Packages.Traffic;

namespace Harborline.Game.Tests.Damage;

public class PlacementTests
{
    private static readonly Prefab Hatchback = new("PlacedHatchback", static (scene, parent) => VehicleFactory.Build(scene, parent, VehicleKind.Hatchback));

    [Fact]
    public void APlacedCarLeftFarAwayComesBackOneUnitAboveWhereItWasRemoved()
    {
        Transform player = null!;
        DestroyObject placement = null!;
        var yard = new DamageYard(scene =>
        {
            var marker = scene.CreateObject("Walker");
            player = marker.Transform;
            scene.CreateObject("Network").AddComponent<RouteNetwork>().Player = player;
            // The template is inactive and 50 units below the ground, so it cannot be taken for
            // the placed car, and the checks go through placement.ob.
            var template = scene.Instantiate(Hatchback, new Vector3(0f, -50f, 0f), Quaternion.Identity);
            template.SetActive(false);
            var spot = scene.CreateObject("Placed car");
            spot.Transform.Position = new Vector3(20f, VehicleFactory.PivotHeight(VehicleKind.Hatchback), 0f);
            placement = spot.AddComponent(new DestroyObject { myRoot = template, pos = scene.CreateObject("pos"), vehicle = true });
        });
        var first = placement.ob!;
        Assert.True(first.Alive && first.ActiveSelf);

        // Driven off along the road, then the player walks away behind the camera.
        first.Transform.Position = new Vector3(60f, first.Transform.Position.Y, 0f);
        // The position is noted before the removal, since the car is expected back here and not at
        // its first spot at x = 20.
        var left = first.Transform.Position;
        // The walker is now 260 units from the car. The camera goes with him and is turned half
        // round to face -Z, which leaves the car behind it.
        player.Position = new Vector3(60f, 0f, -260f);
        yard.Scene.Find("/Cameras/Main Camera")!.Transform.Position = new Vector3(60f, 3f, -250f);
        yard.Scene.Find("/Cameras/Main Camera")!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        yard.Seconds(0.3f);
        Assert.False(first.Alive);
        Assert.Equal(1, placement.ind);

        // At 150 units the player is near enough for the car to return, and two steps must be
        // enough for it.
        player.Position = new Vector3(60f, 0f, -150f);
        yard.Steps(2);
        Assert.Equal(0, placement.ind);
        var back = placement.ob!;
        Assert.True(back.Alive && back.ActiveInHierarchy);
        // The expected place is one unit above the old one. The margin of 0.2 leaves room for the
        // little the car falls during those two steps.
        Assert.True(Vector3.Distance(left + Vector3.UnitY, back.Transform.Position) < 0.2f, $"Back at {back.Transform.Position}, left at {left}");
    }

    [Fact]
    public void APlacedCarStaysWhileACameraSeesIt()
    {
        Transform player = null!;
        DestroyObject placement = null!;
        var yard = new DamageYard(scene =>
        {
            var marker = scene.CreateObject("Walker");
            player = marker.Transform;
            scene.CreateObject("Network").AddComponent<RouteNetwork>().Player = player;
            var template = scene.Instantiate(Hatchback, new Vector3(0f, -50f, 0f), Quaternion.Identity);
            template.SetActive(false);
            var spot = scene.CreateObject("Placed car");
            spot.Transform.Position = new Vector3(0f, 1f, 30f);
            placement = spot.AddComponent(new DestroyObject { myRoot = template, pos = scene.CreateObject("pos"), vehicle = true });
        });
        // The car at z = 30 is 280 units away, further than the 260 at which the other test loses
        // its car. It stays because the yard's camera, at z = -12, still looks towards it.
        player.Position = new Vector3(0f, 0f, -250f);
        yard.Seconds(0.5f);

        Assert.Equal(0, placement.ind);
        Assert.True(placement.ob!.Alive);
    }
}
