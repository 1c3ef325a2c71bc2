using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.Core.Zones;
using Harborline.Game.World.Traffic;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Scenes.City;

/// <summary>The vehicles waiting for the player at their sites: cars and a motorbike round the start square, the boat at the jetty.</summary>
public static class ParkedVehiclesBuilder
{
    private static readonly (string Site, VehicleKind Kind)[] Spots =
    [
        ("Parked/Car1", VehicleKind.Saloon),
        ("Parked/Car2", VehicleKind.SportsCar),
        ("Parked/Car3", VehicleKind.Taxi),
        ("Parked/Car4", VehicleKind.Hatchback),
        ("Parked/Bike1", VehicleKind.StreetBike),
        ("Parked/Boat", VehicleKind.Boat),
    ];

    public static IReadOnlyList<GameObject> Build(Scene scene)
    {
        // Outside the district groups, so a gate never hides the car the player is driving.
        var folder = scene.CreateObject("Vehicles");
        var placed = new List<GameObject>();
        foreach (var (site, kind) in Spots)
        {
            if (scene.Find("/Sites/" + site)?.Transform is not { } spot)
            {
                continue;
            }

            var vehicle = VehiclePrefabs.Place(scene, kind, spot.Position, spot.Rotation, folder.Transform);
            Equip(vehicle);
            placed.Add(vehicle);
        }

        return placed;
    }

    /// <summary>How much wider (each side) and longer (each end) the door trigger reaches than the model's own: from bumper to bumper.</summary>
    private static readonly Vector3 DoorReach = new(0.6f, 0f, 1.2f);

    /// <summary>
    /// What the gameplay adds to a built vehicle: who drives it, its paint, a door that reaches onto
    /// the pavement beside a kerb and, on a bike, the way into the water.
    /// </summary>
    public static AIVehicle Equip(GameObject vehicle)
    {
        var driver = vehicle.AddComponent(new AIVehicle { vehicleStatus = VehicleStatus.EmptyOff });
        var model = vehicle.GetComponent<VehicleModel>();
        if (model?.DoorTrigger?.GetComponent<BoxCollider>() is { } door)
        {
            door.Size += 2f * DoorReach;
        }

        if (model is { LeftDoor: not null })
        {
            vehicle.AddComponent(new colorchanger
            {
                colors = [.. model.Paints],
                carbody = model.Body,
                leftDoor = model.LeftDoor,
                rightDoor = model.RightDoor,
                materialforCar = VehicleModel.PaintSlot,
                materialforleftDoor = VehicleModel.PaintSlot,
                materialforrightDoor = VehicleModel.PaintSlot,
            });
        }

        if (vehicle.GetComponent<BikeController>() is { } bike)
        {
            bike.EnteredWater = () =>
            {
                if (driver.DrivenByPlayer && GameControl.manager is { } control)
                {
                    control.GetOutVehicle();
                    control.PlaySound();
                }
            };
        }

        return driver;
    }
}
