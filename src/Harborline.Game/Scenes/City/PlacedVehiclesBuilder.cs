using Harborline.Engine.Core;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Damage;

namespace Harborline.Game.Scenes.City;

/// <summary>
/// Puts the vehicles parked at their sites under a placement each, so one left far from the player
/// is stored away out of sight and stands again where he left it when he comes back.
/// </summary>
public static class PlacedVehiclesBuilder
{
    private static readonly Dictionary<VehicleKind, Prefab> Templates = Enum.GetValues<VehicleKind>()
        .Where(static kind => kind != VehicleKind.Boat)
        .ToDictionary(static kind => kind, static kind => new Prefab("Placed" + kind, (scene, parent) =>
        {
            var vehicle = VehicleFactory.Build(scene, parent, kind);
            ParkedVehiclesBuilder.Equip(vehicle);
            return vehicle;
        }));

    /// <summary>The template of a parked <paramref name="kind"/>, equipped for the player to drive.</summary>
    public static Prefab Template(VehicleKind kind) => Templates[kind];

    public static void Build(Scene scene, IEnumerable<GameObject> parked)
    {
        var templates = scene.CreateObject("PlacedTemplates");
        templates.SetActive(false);
        var placements = scene.CreateObject("Placements");
        foreach (var vehicle in parked)
        {
            // The boat floats at the level it was placed at, which a copy from its template does not know.
            if (vehicle.GetComponent<VehicleModel>() is not { Kind: not VehicleKind.Boat } model)
            {
                continue;
            }

            var template = scene.Instantiate(Templates[model.Kind], templates.Transform);
            var spot = scene.CreateObject("Placed " + vehicle.Name, placements);
            spot.Transform.SetPositionAndRotation(vehicle.Transform.Position, vehicle.Transform.Rotation);
            spot.AddComponent(new DestroyObject
            {
                myRoot = template,
                ob = vehicle,
                pos = scene.CreateObject("pos", spot),
                vehicle = true,
            });
        }
    }
}
