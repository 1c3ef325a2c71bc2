using System.Collections.Immutable;
using System.Numerics;
using Harborline.Engine;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Navigation;
using Harborline.Engine.Platform;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game;
using Harborline.Game.Scenes;

namespace Harborline.Bench.Scale;

/// <summary>
/// The city headless with a walking player and up to <see cref="MaxWalkers"/> walkers and
/// <see cref="MaxBodies"/> moving bodies spawned around the start; a case switches the first W walkers
/// and the first B bodies on and the rest off, so every case runs in the same process and the same city.
/// </summary>
internal sealed class ScaleCity
{
    public const int MaxWalkers = 120;
    public const int MaxBodies = 80;

    /// <summary>The player holds "forward" and turns slowly, so he walks circles round the start.</summary>
    private static readonly RawInput Walking = new() { KeysDown = ImmutableArray.Create(Key.W), MouseDeltaX = 1.5f };

    private readonly List<GameObject> walkers = [];
    private readonly List<GameObject> bodies = [];

    private ScaleCity(Simulation simulation) => Simulation = simulation;

    public Simulation Simulation { get; }

    public Scene Scene => Simulation.ActiveScene;

    public RawInput Input { get; set; } = Walking;

    public static ScaleCity Create(int seed)
    {
        var simulation = HarborlineGame.CreateSimulation(new MemorySettingsStore(), ServiceSet.ForTests(null), new SimulationOptions { Seed = seed });
        simulation.Start(simulation.Catalog.IndexOf(SceneNames.City));
        CityCrowd.SilenceCityActors(simulation.ActiveScene);
        var city = new ScaleCity(simulation);
        city.Frame();
        city.Populate(new SeededRandom(seed));
        return city;
    }

    public void Frame() => Simulation.RunFrame(Input);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Switches on the first <paramref name="walkerCount"/> walkers and <paramref name="bodyCount"/> bodies.</summary>
    public void Select(int walkerCount, int bodyCount)
    {
        for (var i = 0; i < walkers.Count; i++)
        {
            walkers[i].SetActive(i < walkerCount);
        }

        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].SetActive(i < bodyCount);
        }
    }

    private void Populate(SeededRandom random)
    {
        var scene = Scene;
        var centre = scene.Find("Player")!.Transform.Position;
        var mesh = NavMesh.Of(scene);
        var looks = CityCrowd.WalkerLooks(random);
        while (walkers.Count < MaxWalkers)
        {
            var guess = centre + new Vector3(random.Range(-70f, 70f), 0f, random.Range(-70f, 70f));
            var hit = mesh.SamplePosition(guess, 6f);
            if (hit.Hit && Vector3.DistanceSquared(hit.Position, centre) > 9f)
            {
                var walker = CityCrowd.SpawnWalker(scene, looks[walkers.Count % looks.Length], hit.Position, Quaternion.Identity);
                walker.SetActive(false);
                walkers.Add(walker);
            }
        }

        // One body to a road, the roads nearest the start first: traffic that shares a road drives one
        // way in its lane, and bodies ping-ponging head-on along one centre line would measure crashes.
        var roads = CityCrowd.Roads(scene)
            .OrderBy(p => Vector3.DistanceSquared(p.Waypoints[0].Transform.Position, centre))
            .Take(MaxBodies)
            .ToList();
        var prefab = MovingBody.CreatePrefab();
        for (var i = 0; i < MaxBodies; i++)
        {
            var body = CityCrowd.SpawnBody(scene, prefab, roads[i % roads.Count], (i / roads.Count) * 2, random.Range(10f, 15f));
            body.SetActive(false);
            bodies.Add(body);
        }
    }
}
