using System.Numerics;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Platform;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.World.People;

namespace Harborline.Game.Vehicles;

/// <summary>
/// A traffic car taken by the player: its driver is pulled out on the side of the door the player
/// opened and becomes a citizen in the same look, one of the city's people. A woman runs off in fear;
/// a man fights back now and then, and otherwise walks away.
/// </summary>
public static class DriverPullOut
{
    /// <summary>The chance that a man pulled from his car turns on the player.</summary>
    public const float FightBackChance = 0.5f;

    /// <summary>
    /// Pulls the seated driver of <paramref name="vehicle"/> out next to <paramref name="door"/>;
    /// null when nobody sits at its wheel.
    /// </summary>
    public static AICharacterControl? PullOut(Scene scene, VehicleModel vehicle, Vector3 door, SeededRandom random)
    {
        if (vehicle.GetComponentInChildren<SeatedDriver>() is not { } seated)
        {
            return null;
        }

        var look = seated.Look;
        scene.Destroy(seated.GameObject);
        var feet = ExitSpot.Find(scene, vehicle, door);
        var outwards = (feet - vehicle.Transform.Position) with { Y = 0f };
        var facing = outwards.LengthSquared() > 1e-4f
            ? Rotation.LookRotation(Vector3.Normalize(outwards), Vector3.UnitY)
            : vehicle.Transform.Rotation;
        var spawner = scene.FindObjectOfType<PedestrianSpawner>();
        var copy = scene.Instantiate(PedestrianPrefabs.For(look), feet + new Vector3(0f, 0.05f, 0f), facing, spawner?.parent);
        var citizen = copy.GetComponent<AICharacterControl>()!;
        spawner?.Registry.Add(citizen);
        citizen.findTarget = citizen.female || random.Range(0f, 1f) < FightBackChance;
        return citizen;
    }
}
