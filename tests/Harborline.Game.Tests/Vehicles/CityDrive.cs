/*
 * Runs the generated city in a simulation for driving tests. Create builds and starts the world,
 * Place puts a vehicle into the active scene, and Steps advances it. RingThrough turns rough
 * corner points into a line that a route follower can drive, using the scene's RouteNetwork.
 */
using System.Numerics;
using Harborline.Engine;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Engine.Timing;
using Harborline.Game.Content.City;
using Harborline.Game.Content.Vehicles;
using Harborline.Packages.Traffic;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Tests.Vehicles;

/// <summary>The generated city's world (no gameplay) with one vehicle placed by the test, one physics step a frame.</summary>
internal sealed class CityDrive
{
    private CityDrive(Simulation simulation) => Simulation = simulation;

    public Simulation Simulation { get; }

    public Scene Scene => Simulation.ActiveScene;

    public RouteNetwork Network => Scene.FindObjectOfType<RouteNetwork>()!;

    public static CityDrive Create()
    {
        // With one frame per physics step, a count of frames is also a count of steps, and
        // exceptions raised inside the simulation reach the test.
        var options = new SimulationOptions { RethrowExceptions = true, FrameTicks = GameTime.PhysicsStepTicks };
        var catalog = new SceneCatalog().Add("CityWorld", static scene => CityWorld.Build(scene, scene.CreateObject("Env")));
        var simulation = new Simulation(catalog, new MemorySettingsStore(), ServiceSet.ForTests(), options);
        simulation.Start(0);
        return new CityDrive(simulation);
    }

    public WheeledVehicle Place(VehicleKind kind, Vector3 ground, float yawDegrees)
    {
        // Yaw 0 faces +Z and 90 faces +X.
        var root = VehiclePrefabs.Place(Scene, kind, ground, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * (MathF.PI / 180f)));
        return root.GetComponent<WheeledVehicle>()!;
    }

    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Simulation.RunFrame();
        }
    }

    /// <summary>The centre line through the junctions at <paramref name="corners"/> in order, along the route network's paths, closed into a loop.</summary>
    public List<Vector3> RingThrough(IReadOnlyList<Vector2> corners)
    {
        // Corners are plan coordinates, with Y holding the world z, and each snaps to the nearest
        // junction, so they need not be exact.
        var junctions = corners.Select(c => Network.Junctions.MinBy(j => Vector2.Distance(new Vector2(j.Position.X, j.Position.Z), c))!).ToArray();
        var line = new List<Vector3>();
        for (var k = 0; k < junctions.Length; k++)
        {
            // The modulo makes the last leg run back to the first junction. That junction is not
            // added again, so the caller has to close the loop.
            var (from, to) = (junctions[k], junctions[(k + 1) % junctions.Length]);
            line.Add(from.Position);
            var path = Network.Paths.FirstOrDefault(p => p.Start == from && p.End == to);
            if (path is not null)
            {
                line.AddRange(path.Waypoints.Select(w => w.Position));
                continue;
            }

            // A street stored only in the other direction is walked backwards. First throws if no
            // path joins the two junctions.
            path = Network.Paths.First(p => p.Start == to && p.End == from);
            line.AddRange(path.Waypoints.Reverse().Select(w => w.Position));
        }

        return line;
    }
}
