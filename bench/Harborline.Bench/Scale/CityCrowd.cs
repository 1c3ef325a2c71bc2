using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Navigation;
using Harborline.Engine.Platform;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.Characters;
using Harborline.Packages.Traffic;

namespace Harborline.Bench.Scale;

/// <summary>
/// The crowd the benches put into the city: walkers (the humanoid with its walker behaviour) in a
/// handful of looks, and moving bodies on the city's roads. Shared by the scale bench and the tour.
/// </summary>
internal static class CityCrowd
{
    /// <summary>
    /// Switches off the city's own traffic and pedestrian spawners before they spawn anything, so a case
    /// measures exactly the walkers and bodies the bench places; the traffic and people benches measure those.
    /// </summary>
    public static void SilenceCityActors(Scene scene)
    {
        scene.Find("/Traffic")?.SetActive(false);
        scene.Find("/People")?.SetActive(false);
    }

    /// <summary>How many looks the walkers come in; each look costs its own draws per body part.</summary>
    public const int Looks = 6;

    /// <summary>One walker prefab per look (<paramref name="count"/> of them), the looks drawn from <paramref name="random"/>.</summary>
    public static Prefab[] WalkerLooks(SeededRandom random, int count = Looks) =>
        Enumerable.Range(0, count).Select(_ => Walker.Prefab(CharacterLook.Pick(random))).ToArray();

    /// <summary>A walker from the pool standing at <paramref name="position"/> with no plan yet.</summary>
    public static GameObject SpawnWalker(Scene scene, Prefab look, Vector3 position, Quaternion facing)
    {
        var walker = scene.Spawn(look, position + new Vector3(0f, 0.05f, 0f), facing);
        // A copy back from the pool still holds the plan it had where it walked before.
        walker.GetComponent<NavMeshAgent>()?.Warp(walker.Transform.Position);
        return walker;
    }

    /// <summary>The roads a body can drive along: every route path with at least two waypoints.</summary>
    public static IEnumerable<RoutePath> Roads(Scene scene) =>
        (scene.FindObjectOfType<RouteNetwork>()?.Paths ?? []).Where(static p => p.Waypoints.Count >= 2);

    /// <summary>A moving body from the pool, driving <paramref name="road"/> from its waypoint <paramref name="from"/>.</summary>
    public static GameObject SpawnBody(Scene scene, Prefab body, RoutePath road, int from, float speed)
    {
        var copy = scene.Spawn(body, Vector3.Zero, Quaternion.Identity);
        copy.GetComponent<MovingBody>()!.Place(road, from, speed);
        return copy;
    }
}
