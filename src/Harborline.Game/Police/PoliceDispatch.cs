using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Rendering;
using Harborline.Game.World.People;
using Harborline.Game.World.Soldiers;
using Harborline.Packages.CombatAI;
using Harborline.Packages.Traffic;

namespace Harborline.Game.Police;

/// <summary>
/// Sends the police after a wanted player: one car per star (three at most), each brought in through
/// <see cref="ActivatePolice.PoliceSpawner"/> at a point of the road network out of his sight, a short
/// drive away. Police men on foot hold their fire below two stars and stand down when he is wanted for
/// nothing; men and cars that are left behind then are taken away once he is far from them, and men on
/// foot left far behind by a chase that goes on are taken away too.
/// </summary>
public sealed class PoliceDispatch : Behaviour
{
    /// <summary>The most police cars after the player at once.</summary>
    public const int MaxCars = 3;

    /// <summary>Seconds between two cars sent.</summary>
    public const float SendInterval = 5f;

    /// <summary>A car comes in on the roads between these distances from the player.</summary>
    public const float NearestSpawn = 70f;

    public const float FarthestSpawn = 150f;

    /// <summary>Police men standing down are taken away this far from the player.</summary>
    public const float DismissRange = 80f;

    /// <summary>Seconds a police man this far off, unseen and not seeing the player, stays before he is taken away during a chase.</summary>
    public const float LeftBehindSeconds = 10f;

    public ActivatePolice spawner = null!;

    /// <summary>The spawn point the dispatcher moves to where the next car comes in.</summary>
    public GameObject dispatchPoint = null!;

    private readonly List<Vector3> roadPoints = [];
    private float nextSend;

    /// <summary>Cars sent so far.</summary>
    public int Sent { get; private set; }

    protected override void Start()
    {
        if (Scene.FindObjectOfType<RouteNetwork>() is { } network)
        {
            foreach (var path in network.Paths)
            {
                foreach (var point in path.Waypoints)
                {
                    roadPoints.Add(point.Position);
                }
            }
        }
    }

    protected override void Update()
    {
        var wanted = WantedStars.instance?.Level;
        var player = PlayerCombatTarget.Of(Scene);
        CommandMen(wanted, player);
        if (wanted is not { PoliceCarsChase: true } || player is null)
        {
            return;
        }

        var cars = PoliceChase.Of(Scene).Count;
        if (cars >= Math.Min(wanted.Stars, MaxCars) || Time.Time < nextSend)
        {
            return;
        }

        if (!TryPickEntry(player.Player.Transform.Position, out var entry, out var heading))
        {
            return;
        }

        nextSend = Time.Time + SendInterval;
        spawner.RandomPostn = spawner.spawnPoints.IndexOf(dispatchPoint);
        dispatchPoint.Transform.Position = entry + new Vector3(0f, PoliceCarPrefab.PivotHeight, 0f);
        spawner.PoliceSpawner(wanted.Stars);
        if (spawner.PoliceClone is { } car)
        {
            car.Transform.Rotation = Rotation.Euler(0f, heading, 0f);
            Sent++;
        }
    }

    /// <summary>Police men fire from two stars, hold it below, and without stars stop fighting and go once he is far.</summary>
    private void CommandMen(WantedLevel? wanted, PlayerCombatTarget? player)
    {
        var roster = SoldierRoster.Of(Scene);
        var camera = Camera.Main(Scene);
        for (var i = roster.Count - 1; i >= 0; i--)
        {
            var man = roster[i];
            if (!man.Owner.IsPolice || man.IsDead)
            {
                continue;
            }

            man.HoldFire = wanted is not { PoliceMenShoot: true };
            var standDown = wanted is not { PoliceCarsChase: true };
            man.Target = standDown ? null : player;
            if (player is null || Vector3.Distance(man.Transform.Position, player.Player.Transform.Position) <= DismissRange)
            {
                continue;
            }

            if (standDown || LeftBehind(man, camera))
            {
                Scene.Destroy(man.GameObject);
            }
        }
    }

    /// <summary>
    /// A man on foot cannot keep up with a chase that has moved on: out of the player's view and without
    /// a sight of him for <see cref="LeftBehindSeconds"/>, he goes, or every car's crew would stay in the
    /// world for as long as the player is wanted.
    /// </summary>
    private static bool LeftBehind(Soldier man, Camera? camera) =>
        man.SecondsSinceSeen >= LeftBehindSeconds && (camera is null || !PlayerSight.InView(camera, man.Transform.Position));

    /// <summary>
    /// The nearest road point at least <see cref="NearestSpawn"/> from <paramref name="player"/> (and within
    /// <see cref="FarthestSpawn"/>) that the camera does not show, heading towards him: the car is on him soon.
    /// </summary>
    private bool TryPickEntry(Vector3 player, out Vector3 entry, out float heading)
    {
        entry = default;
        heading = 0f;
        var camera = Camera.Main(Scene);
        var best = float.MaxValue;
        foreach (var point in roadPoints)
        {
            var distance = Vector3.Distance(point, player);
            if (distance < NearestSpawn || distance > FarthestSpawn || distance >= best || (camera is not null && PlayerSight.InView(camera, point)))
            {
                continue;
            }

            best = distance;
            entry = point;
        }

        if (best == float.MaxValue)
        {
            return false;
        }

        var toPlayer = player - entry;
        heading = MathF.Atan2(toPlayer.X, toPlayer.Z) * 180f / MathF.PI;
        return true;
    }
}
