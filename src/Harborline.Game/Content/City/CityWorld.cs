using Harborline.Engine.Core;
using Harborline.Engine.Navigation;
using Harborline.Engine.Scenes;
using Harborline.Packages.Traffic;

namespace Harborline.Game.Content.City;

/// <summary>
/// Generates the whole world of the city scene from a fixed seed: the street grid with its blocks,
/// the airport, the seaport and the hills; the route network, the navigation mesh, the two bodies of
/// water, the district gates and the sites. Buildings and props go under the four groups of /Env;
/// everything that must never switch off (ground, roads, terrain, water) goes under /World.
/// </summary>
public static class CityWorld
{
    /// <summary>The seed of the city: the same city on every run.</summary>
    public const int Seed = 20261222;

    /// <summary>Builds the world; only the group of the player's start district stays active.</summary>
    public static CityWorldParts Build(Scene scene, GameObject env)
    {
        CityWorldParts? parts = null;
        foreach (var _ in Slices(scene, env, built => parts = built))
        {
        }

        return parts!;
    }

    /// <summary>
    /// Builds the world a district at a time, yielding after each with the share of the world made so
    /// far (by the time each part takes), and hands the finished parts to <paramref name="built"/>.
    /// </summary>
    public static IEnumerable<float> Slices(Scene scene, GameObject env, Action<CityWorldParts> built)
    {
        foreach (var layer in Enumerable.Range(0, 32).Where(static l => l != CityLayers.Player))
        {
            scene.Physics.IgnoreLayerCollision(CityLayers.WaterFloor, layer);
        }

        var build = new CityBuild(scene, env, Seed);
        var roads = CityRoads.Create(static (x, z) => OffroadTerrain.Surface(x, z, OffroadBuilder.Cell));
        CityStreets.Build(build);
        yield return 0.15f;
        CityBlocks.Build(build);
        yield return 0.46f;
        CityLandmarks.Prison(build);
        LinkRoads.Build(build, roads);
        yield return 0.5f;
        AirportBuilder.Build(build);
        yield return 0.52f;
        PortBuilder.Build(build);
        yield return 0.61f;
        OffroadBuilder.Build(build, roads);
        MapEdges.Build(build);
        yield return 0.86f;

        var network = new RouteNetworkBuilder().Build(scene, roads.Plan);
        FollowTerrain(network);
        var navigation = scene.CreateObject("NavMesh");
        var surface = navigation.AddComponent(new NavMeshSurface { Data = build.Walkable.Build() });

        var gates = ZoneGates.Build(build);
        var sites = CitySites.Build(build);
        var start = sites.Transform.Find("PlayerStart")!;
        var home = Districts.At(start.Position.X, start.Position.Z);
        foreach (var (name, group) in build.Groups)
        {
            group.SetActive(name == home.Name);
        }

        built(new CityWorldParts(build.Groups, network, surface.Data, gates, sites, start.Position, start.Rotation));
        yield return 1f;
    }

    /// <summary>The streets and blocks of the city district alone, all shown: the menu's view over the city.</summary>
    public static void Backdrop(Scene scene, GameObject env)
    {
        var build = new CityBuild(scene, env, Seed);
        CityStreets.Build(build);
        CityBlocks.Build(build);
        CityLandmarks.Prison(build);
    }

    /// <summary>Waypoints in the hills sit on the terrain, wherever the plan's straight legs put them.</summary>
    private static void FollowTerrain(RouteNetwork network)
    {
        foreach (var path in network.Paths)
        {
            foreach (var waypoint in path.Waypoints)
            {
                var at = waypoint.Position;
                if (at.X < Districts.Offroad.MaxX)
                {
                    waypoint.Transform.Position = OffroadBuilder.Ground(at.X, at.Z);
                }
            }
        }
    }
}
