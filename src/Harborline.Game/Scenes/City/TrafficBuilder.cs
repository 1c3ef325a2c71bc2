using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.City;
using Harborline.Game.World.Traffic;
using Harborline.Packages.Traffic;

namespace Harborline.Game.Scenes.City;

/// <summary>Wires the city's traffic: the lights of the route network with their lamps, and the spawner of traffic cars.</summary>
public static class TrafficBuilder
{
    /// <summary>Traffic cars kept live around the player.</summary>
    public const int TrafficCars = 40;

    public static TrafficSpawner Build(Scene scene, RouteNetwork network, int cars = TrafficCars)
    {
        var lights = network.GameObject.AddComponent<TrafficLights>();
        lights.Lamps.AddRange(SignalLamps.Build(scene, network));

        var models = World.Traffic.TrafficCars.All();
        var perModel = (cars / models.Count) + 2;
        foreach (var model in models)
        {
            scene.Prewarm(model.Prefab, perModel);
        }

        var traffic = scene.CreateObject("Traffic");
        return traffic.AddComponent(new TrafficSpawner
        {
            Network = network,
            Models = models,
            VehicleTarget = cars,
            OccluderMask = LayerMask.Of(CityLayers.Buildings) | LayerMask.Of(CityLayers.Landmarks),
            Spawned = static (vehicle, at, toward, along) => vehicle.GetComponent<AIVehicle>()?.JoinTraffic(at, toward, along),
        });
    }
}
