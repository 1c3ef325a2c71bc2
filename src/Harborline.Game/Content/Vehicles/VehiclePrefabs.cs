using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Scenes;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Content.Vehicles;

/// <summary>
/// One template per vehicle kind, so every vehicle in a scene is built, and copied, the same way.
/// The only place that turns the vehicle builders into engine templates.
/// </summary>
public static class VehiclePrefabs
{
    private static readonly Dictionary<VehicleKind, Prefab> Templates =
        Enum.GetValues<VehicleKind>().ToDictionary(static kind => kind, static kind => new Prefab(kind.ToString(), (scene, parent) => VehicleFactory.Build(scene, parent, kind)));

    /// <summary>The template of <paramref name="kind"/>.</summary>
    public static Prefab For(VehicleKind kind) => Templates[kind];

    /// <summary>
    /// A new vehicle of <paramref name="kind"/> standing on the ground (or, for the boat, floating on
    /// the water, whose surface is then the boat's water level) at <paramref name="ground"/>, heading along <paramref name="rotation"/>.
    /// </summary>
    public static GameObject Place(Scene scene, VehicleKind kind, Vector3 ground, Quaternion rotation, Transform? parent = null)
    {
        var vehicle = scene.Instantiate(For(kind), ground + (Vector3.UnitY * VehicleFactory.PivotHeight(kind)), rotation, parent);
        if (vehicle.GetComponent<BoatController>() is { } boat)
        {
            boat.WaterLevel = ground.Y;
        }

        return vehicle;
    }
}
