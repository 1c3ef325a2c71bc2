/*
 * Builds a small simulation for traffic tests: one flat ground, no city, and only what the test
 * adds. Create must come first, as it starts the scene into which Car, Wall and Crossing put their
 * objects. Nothing moves until Seconds is called, so a test can place and adjust everything before
 * the first step.
 */
using System.Numerics;
using Harborline.Engine;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Engine.Timing;
using Harborline.Game.Content.City;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.World.Traffic;
using Harborline.Packages.Traffic;

namespace Harborline.Game.Tests.Traffic;

/// <summary>A flat test ground, optionally with a route network on it, and traffic cars placed by the test; one physics step a frame.</summary>
internal sealed class TrafficGround
{
    private TrafficGround(Simulation simulation) => Simulation = simulation;

    public Simulation Simulation { get; }

    public Scene Scene => Simulation.ActiveScene;

    public static TrafficGround Create()
    {
        // A frame lasts exactly one physics step, so stepping by frames never skips or doubles a
        // step.
        var options = new SimulationOptions { RethrowExceptions = true, FrameTicks = GameTime.PhysicsStepTicks };
        var catalog = new SceneCatalog().Add("TrafficGround", static scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Layer = CityLayers.Ground;
            // The box is 1 m thick and centred at -0.5, so its top lies at y = 0. It reaches from
            // -500 to 500 in X and from -300 to 700 in Z, which covers the whole crossing.
            ground.AddComponent(new BoxCollider { Center = new Vector3(0f, -0.5f, 200f), Size = new Vector3(1000f, 1f, 1000f) });
        });
        var simulation = new Simulation(catalog, new MemorySettingsStore(), ServiceSet.ForTests(), options);
        simulation.Start(0);
        return new TrafficGround(simulation);
    }

    public float Time => Simulation.Time.Time;

    /// <summary>A traffic car standing at <paramref name="ground"/>, heading along +Z, with no route yet.</summary>
    public AIVehicle Car(Vector3 ground)
    {
        var model = TrafficCars.Model(VehicleKind.Saloon);
        // The given point is on the ground, while the prefab is placed by its pivot, so the pivot
        // height is added to keep the car from starting inside the ground.
        var root = Scene.Instantiate(model.Prefab, ground + (Vector3.UnitY * model.PivotHeight), Quaternion.Identity);
        return root.GetComponent<AIVehicle>()!;
    }

    public GameObject Wall(Vector3 centre, Vector3 size)
    {
        var wall = Scene.CreateObject("Wall");
        wall.Layer = CityLayers.Buildings;
        // The position is the wall's centre: one 2 m high needs y = 1 to stand on the ground.
        wall.Transform.Position = centre;
        wall.AddComponent(new BoxCollider { Size = size });
        return wall;
    }

    /// <summary>A crossing with lights at (0, 0, 200) and a road into it from the south along +Z, built with its lights running.</summary>
    public RouteNetwork Crossing()
    {
        var plan = new RoutePlan();
        var hub = plan.AddJunction(new Vector3(0f, 0f, 200f), lights: true);
        foreach (var end in new[] { new Vector3(0f, 0f, 0f), new Vector3(200f, 0f, 200f), new Vector3(-200f, 0f, 200f), new Vector3(0f, 0f, 400f) })
        {
            var far = plan.AddJunction(end, lights: false);
            // Each road is planned from its far end towards the hub, so its waypoints are in the
            // order of a car driving up to the lights.
            plan.AddRoad(new PlannedRoad(far, hub, [end, new Vector3(0f, 0f, 200f)], 10f, 1, false, 10f, 10f));
        }

        var network = new RouteNetworkBuilder().Build(Scene, plan);
        // Added after Build, because the lights sit on the network's own object.
        network.GameObject.AddComponent<TrafficLights>();
        return network;
    }

    public void Seconds(float seconds)
    {
        // Rounded to whole frames: a time below half a frame runs none, and repeated short calls
        // can drift from the sum of their seconds.
        var frames = (int)MathF.Round(seconds / Simulation.Time.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            Simulation.RunFrame();
        }
    }
}
