using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Rendering;

namespace Harborline.Packages.Traffic;

/// <summary>
/// Keeps the traffic of a <see cref="RouteNetwork"/> at <see cref="VehicleTarget"/>: it spawns vehicles
/// from <see cref="Models"/> through the scene's pools on the right-hand side of roads
/// <see cref="MinSpawnDistance"/> to <see cref="MaxSpawnDistance"/> from the player where the main
/// camera cannot see them (outside its view, or behind a building), and clears away every vehicle
/// beyond <see cref="ClearDistance"/> that no camera sees. Each vehicle carries a
/// <see cref="TrafficMember"/>, which leaves the registry by itself when the vehicle goes, so the count
/// cannot drift.
/// </summary>
public sealed class TrafficSpawner : Behaviour
{
    /// <summary>The network traffic drives on; its player is the centre of the traffic.</summary>
    public RouteNetwork Network = null!;

    /// <summary>The templates, drawn evenly.</summary>
    public List<TrafficModel> Models = [];

    /// <summary>Live vehicles to keep.</summary>
    public int VehicleTarget = 40;

    /// <summary>Nearest a vehicle is spawned to the player.</summary>
    public float MinSpawnDistance = 80f;

    /// <summary>Farthest a vehicle is spawned from the player.</summary>
    public float MaxSpawnDistance = 250f;

    /// <summary>Beyond this distance from the player an unseen vehicle is cleared away.</summary>
    public float ClearDistance = 300f;

    /// <summary>The most vehicles spawned in one frame.</summary>
    public int SpawnsPerFrame = 2;

    /// <summary>Places tried per frame while short of the target.</summary>
    public int AttemptsPerFrame = 12;

    /// <summary>Sideways distance from the centre line of a two-way road at which a vehicle is set down.</summary>
    public float LaneOffset = 3f;

    /// <summary>No vehicle is set down closer than this to another.</summary>
    public float Clearance = 10f;

    /// <summary>Layers that hide a spawn point from the camera.</summary>
    public int OccluderMask;

    /// <summary>
    /// Called for every vehicle spawned, before its first frame: the vehicle, the waypoint it stands
    /// at, the node it drives to and whether that is along the path (towards higher numbers).
    /// </summary>
    public Action<GameObject, Waypoint, RouteNode, bool>? Spawned;

    private readonly List<TrafficMember> members = [];
    private readonly List<Waypoint> spots = [];

    /// <summary>The live vehicles.</summary>
    public IReadOnlyList<TrafficMember> Members => members;

    /// <summary>
    /// The live-vehicle count. Writes are accepted and ignored: the registry is the count, since every
    /// vehicle leaves it by itself when it goes.
    /// </summary>
    public int LiveVehicles
    {
        get => members.Count;
        set { }
    }

    protected override void Start()
    {
        foreach (var path in Network.Paths)
        {
            spots.AddRange(path.Waypoints);
        }
    }

    protected override void Update()
    {
        if (Network.Player is not { } player)
        {
            return;
        }

        var centre = player.Position;
        ClearAway(centre);
        var spawned = 0;
        for (var attempt = 0; attempt < AttemptsPerFrame && spawned < SpawnsPerFrame && members.Count < VehicleTarget && spots.Count > 0 && Models.Count > 0; attempt++)
        {
            if (TrySpawn(centre))
            {
                spawned++;
            }
        }
    }

    internal void Forget(TrafficMember member) => members.Remove(member);

    private void ClearAway(Vector3 centre)
    {
        var limit = ClearDistance * ClearDistance;
        for (var i = members.Count - 1; i >= 0; i--)
        {
            var member = members[i];
            if (Vector3.DistanceSquared(member.Transform.Position, centre) > limit && member.Body is not { IsVisible: true })
            {
                Scene.Despawn(member.GameObject);
            }
        }
    }

    private bool TrySpawn(Vector3 centre)
    {
        var random = Engine.Random;
        var spot = spots[random.Range(0, spots.Count)];
        var distance = Flat(spot.Position - centre).Length();
        if (distance < MinSpawnDistance || distance > MaxSpawnDistance)
        {
            return false;
        }

        var forward = spot.IsOneWay || random.Value < 0.5f;
        var toward = forward ? spot.Next : spot.Previous;
        if (toward is null)
        {
            return false;
        }

        var heading = Flat(toward.Position - spot.Position);
        if (heading.LengthSquared() < 1f)
        {
            return false;
        }

        heading = Vector3.Normalize(heading);
        var right = new Vector3(heading.Z, 0f, -heading.X);
        var at = spot.Position + (right * (spot.IsOneWay ? 0f : MathF.Min(LaneOffset, spot.Width)));
        if (!Hidden(at) || Crowded(at))
        {
            return false;
        }

        var model = Idle(random.Range(0, Models.Count));
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
        var vehicle = Scene.Spawn(model.Prefab, at + (Vector3.UnitY * (model.PivotHeight + 0.05f)), rotation);
        if (vehicle.GetComponent<Engine.Physics.Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        var member = vehicle.GetComponent<TrafficMember>() ?? vehicle.AddComponent<TrafficMember>();
        member.Spawner = this;
        member.Body ??= vehicle.GetComponentInChildren<MeshRenderer>();
        members.Add(member);
        Spawned?.Invoke(vehicle, spot, toward, forward);
        return true;
    }

    /// <summary>
    /// The model drawn, or when the pool has none of it waiting, the next one that has: the mix stays
    /// even, and a city in steady play builds no vehicle. With every pool empty, the one drawn.
    /// </summary>
    private TrafficModel Idle(int drawn)
    {
        for (var i = 0; i < Models.Count; i++)
        {
            var model = Models[(drawn + i) % Models.Count];
            if (Scene.PooledCount(model.Prefab) > 0)
            {
                return model;
            }
        }

        return Models[drawn];
    }

    private bool Hidden(Vector3 at)
    {
        if (Camera.Main(Scene) is not { } camera)
        {
            return true;
        }

        var eye = camera.Transform.Position;
        var viewport = camera.WorldToViewportPoint(at + Vector3.UnitY);
        const float margin = 0.15f;
        var inView = viewport.Z > 0f && viewport.Z < camera.FarClip
            && viewport.X > -margin && viewport.X < 1f + margin && viewport.Y > -margin && viewport.Y < 1f + margin;
        if (!inView)
        {
            return true;
        }

        var target = at + (Vector3.UnitY * 1.2f);
        var line = target - eye;
        return OccluderMask != 0 && Scene.Physics.Raycast(eye, line, out _, line.Length(), OccluderMask);
    }

    private bool Crowded(Vector3 at)
    {
        var limit = Clearance * Clearance;
        foreach (var member in members)
        {
            if (Vector3.DistanceSquared(member.Transform.Position, at) < limit)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
