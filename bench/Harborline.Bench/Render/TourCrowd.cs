using System.Numerics;
using Harborline.Bench.Scale;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Navigation;
using Harborline.Engine.Platform;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.City;

namespace Harborline.Bench.Render;

/// <summary>
/// The tour's crowd: the walkers and moving bodies of the scale bench, brought into view of each leg
/// as it starts, the way traffic and pedestrians are kept around the player. Walkers go onto the
/// pavements the camera sees along the leg (where the map has no pavements, onto the open ground it
/// sees, where they stand), bodies onto the roads the camera sees best, two to a road from the waypoints
/// it sees most; where too few roads are in sight, the rest drive straight lanes over open ground in view.
/// </summary>
internal sealed class TourCrowd
{
    private const float WalkerReach = 260f;
    private const float BodyReach = 250f;
    private const float LaneLength = 70f;
    private const int BodiesPerRoad = 2;
    private static readonly float[] SightPoints = [0f, 0.25f, 0.5f, 0.75f, 1f];

    private readonly Scene scene;
    private readonly int walkerCount;
    private readonly int bodyCount;
    private readonly float tanHalfHeight;
    private readonly float tanHalfWidth;
    private readonly Prefab[] looks;
    private readonly Prefab body = MovingBody.CreatePrefab();
    private readonly SeededRandom random = new(20261224);
    private readonly List<GameObject> present = [];

    public TourCrowd(Scene scene, int walkerCount, int bodyCount, int lookCount, float fieldOfView, float aspect)
    {
        this.scene = scene;
        this.walkerCount = walkerCount;
        this.bodyCount = bodyCount;
        tanHalfHeight = MathF.Tan(fieldOfView * MathF.PI / 360f);
        tanHalfWidth = tanHalfHeight * aspect;
        looks = CityCrowd.WalkerLooks(random, lookCount);
    }

    /// <summary>Sends the last leg's crowd back to the pools and places it in view of <paramref name="leg"/>.</summary>
    public Placement PlaceFor(TourPath.Leg leg)
    {
        foreach (var copy in present)
        {
            scene.Despawn(copy);
        }

        present.Clear();
        var (walkers, onPavements) = PlaceWalkers(leg);
        var (onRoads, roads) = PlaceOnRoads(leg);
        var onLanes = PlaceOnLanes(leg, bodyCount - onRoads);
        return new Placement(walkers, onPavements, onRoads, roads, onLanes);
    }

    private (int Placed, int OnPavements) PlaceWalkers(TourPath.Leg leg)
    {
        var mesh = NavMesh.Of(scene);
        var placed = 0;
        var onPavements = 0;
        for (var attempt = 0; placed < walkerCount && attempt < walkerCount * 200; attempt++)
        {
            if (!GroundInView(leg, WalkerReach, out var spot))
            {
                continue;
            }

            var pavement = mesh.SamplePosition(spot, 1.5f);
            if (pavement.Hit)
            {
                spot = pavement.Position;
                onPavements++;
            }
            else if (mesh.SamplePosition(spot, 40f).Hit)
            {
                // A road or a yard between pavements: pedestrians keep to the pavements.
                continue;
            }

            present.Add(CityCrowd.SpawnWalker(scene, looks[placed % looks.Length], spot, Rotation.Euler(0f, random.Range(0f, 360f), 0f)));
            placed++;
        }

        return (placed, onPavements);
    }

    private (int Placed, int Roads) PlaceOnRoads(TourPath.Leg leg)
    {
        var poses = SightPoints.Select(leg.Pose).ToArray();
        var seen = CityCrowd.Roads(scene)
            .Select(road => (Road: road, Sight: road.Waypoints.Select(w => poses.Count(p => Sees(p, w.Transform.Position + Vector3.UnitY))).ToArray()))
            .Where(r => r.Sight.Sum() > 0)
            .OrderByDescending(r => r.Sight.Sum())
            .Take(bodyCount)
            .ToList();
        var placed = Math.Min(bodyCount, seen.Count * BodiesPerRoad);
        for (var i = 0; i < placed; i++)
        {
            var (road, sight) = seen[i % seen.Count];
            var from = i < seen.Count ? Array.IndexOf(sight, sight.Max()) : Array.LastIndexOf(sight, sight.Where(s => s > 0).Min());
            present.Add(CityCrowd.SpawnBody(scene, body, road, from, random.Range(10f, 15f)));
        }

        return (placed, seen.Count);
    }

    /// <summary>Straight lanes over open ground in view, clear of anything solid, one body on each.</summary>
    private int PlaceOnLanes(TourPath.Leg leg, int count)
    {
        var placed = 0;
        for (var attempt = 0; placed < count && attempt < count * 200; attempt++)
        {
            if (!GroundInView(leg, BodyReach, out var middle))
            {
                continue;
            }

            var angle = random.Range(0f, MathF.Tau);
            var half = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * (LaneLength / 2f);
            var lane = new Vector3[5];
            var open = true;
            for (var i = 0; i < lane.Length && open; i++)
            {
                var along = middle + (half * ((i / 2f) - 1f));
                open = scene.Physics.Raycast(along + new Vector3(0f, 8f, 0f), -Vector3.UnitY, out var ground, 16f) && ground.Collider.GameObject.Layer == CityLayers.Ground;
                lane[i] = open ? ground.Point : along;
            }

            var up = new Vector3(0f, 1.2f, 0f);
            if (!open || scene.Physics.Raycast(lane[0] + up, Vector3.Normalize(lane[^1] - lane[0]), out _, Vector3.Distance(lane[0], lane[^1])))
            {
                continue;
            }

            var copy = scene.Spawn(body, Vector3.Zero, Quaternion.Identity);
            copy.GetComponent<MovingBody>()!.Place(lane, random.Range(0, lane.Length - 1), random.Range(10f, 15f));
            present.Add(copy);
            placed++;
        }

        return placed;
    }

    /// <summary>A point of the ground the camera sees from somewhere along <paramref name="leg"/>, within <paramref name="reach"/>.</summary>
    private bool GroundInView(TourPath.Leg leg, float reach, out Vector3 point)
    {
        var (eye, rotation) = leg.Pose(random.Value);
        var direction = Vector3.Normalize(Vector3.Transform(new Vector3(random.Range(-0.85f, 0.85f) * tanHalfWidth, random.Range(-0.9f, 0.3f) * tanHalfHeight, 1f), rotation));
        var found = scene.Physics.Raycast(eye, direction, out var hit, reach) && hit.Collider.GameObject.Layer == CityLayers.Ground && hit.Normal.Y >= 0.7f;
        point = hit.Point;
        return found;
    }

    /// <summary>True when <paramref name="point"/> is inside the camera's view from <paramref name="pose"/> and nothing stands in between.</summary>
    private bool Sees((Vector3 Position, Quaternion Rotation) pose, Vector3 point)
    {
        var offset = point - pose.Position;
        var inverse = Quaternion.Inverse(pose.Rotation);
        var local = Vector3.Transform(offset, inverse);
        if (local.Z < 3f || local.Z > BodyReach || MathF.Abs(local.X / local.Z) > tanHalfWidth * 0.9f || MathF.Abs(local.Y / local.Z) > tanHalfHeight * 0.9f)
        {
            return false;
        }

        var distance = offset.Length();
        return !scene.Physics.Raycast(pose.Position, offset / distance, out var hit, distance) || hit.Distance > distance - 3f;
    }

    /// <summary>What one leg got: walkers (of them on pavements), bodies on roads (so many roads in view) and on lanes.</summary>
    public readonly record struct Placement(int Walkers, int OnPavements, int OnRoads, int Roads, int OnLanes);
}
