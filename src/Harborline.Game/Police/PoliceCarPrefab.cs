using System.Numerics;
using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.World.Soldiers;
using Harborline.Game.World.Traffic;

namespace Harborline.Game.Police;

/// <summary>
/// The police car as the dispatcher sends it: the city's police car model with an officer at the wheel,
/// a siren, the pursuit driver and the crew who get out to fight. It stands empty with its engine on
/// for the player, who may take it like any parked car.
/// </summary>
public static class PoliceCarPrefab
{
    private static readonly MeshData Driver = new MeshBuilder()
        .AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(0.42f, 0.6f, 0.26f), SoldierLooks.PoliceNavy)
        .AddBox(new Vector3(0f, 0.74f, 0f), new Vector3(0.22f, 0.24f, 0.22f), Color.FromBytes(205, 160, 125))
        .AddBox(new Vector3(0f, 0.89f, 0f), new Vector3(0.24f, 0.07f, 0.25f), SoldierLooks.PoliceNavy)
        .Build("PoliceDriver");

    /// <summary>The template; its pivot is the car's, <see cref="PivotHeight"/> over the road.</summary>
    public static Prefab Prefab { get; } = new("PoliceCar", static (scene, parent) => Equip(scene, VehicleFactory.Build(scene, parent, VehicleKind.PoliceCar)));

    /// <summary>How high over the road the car's pivot stands.</summary>
    public static float PivotHeight => VehicleFactory.PivotHeight(VehicleKind.PoliceCar);

    private static GameObject Equip(Scene scene, GameObject root)
    {
        if (root.GetComponent<VehicleModel>()?.Seat is { } seat)
        {
            var driver = scene.CreateObject("Driver", seat);
            driver.AddComponent(new MeshRenderer { Mesh = Driver, CastShadows = false });
        }

        root.AddComponent(new AIVehicle { vehicleStatus = VehicleStatus.EmptyOn });
        root.AddComponent(new AudioSource { Clip = PoliceSounds.Siren, Loop = true, PlayOnEnable = true, SpatialBlend = 1f, MinDistance = 8f, MaxDistance = 160f, Volume = 0.5f });
        root.AddComponent<PoliceChase>();
        root.AddComponent<PoliceCrew>();
        return root;
    }
}
