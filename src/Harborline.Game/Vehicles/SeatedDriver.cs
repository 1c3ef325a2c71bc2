using System.Runtime.CompilerServices;
using Harborline.Engine.Core;
using Harborline.Engine.Platform;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.Characters;

namespace Harborline.Game.Vehicles;

/// <summary>
/// The citizen at the wheel of a traffic car, in a look: a seated body until the player pulls it out,
/// when it becomes a citizen in the same look.
/// </summary>
public sealed class SeatedDriver : Behaviour
{
    /// <summary>How the driver looks, and how the citizen pulled out will look.</summary>
    public CharacterLook Look = CharacterLook.Player;

    // The drivers' looks come from a source of their own, seeded from the simulation's seed: drawn
    // from the shared one, every car spawned would shift what the rest of the city draws.
    private static readonly ConditionalWeakTable<Scene, SeededRandom> Looks = [];

    /// <summary>Seats a driver in a look of the scene's own drawing on <paramref name="seat"/>.</summary>
    public static SeatedDriver Seat(Scene scene, Transform seat)
    {
        var driver = scene.CreateObject("Driver", seat);
        var seated = driver.AddComponent(new SeatedDriver());
        var looks = Looks.GetValue(scene, static s => new SeededRandom(unchecked((s.Simulation.Random.Seed * 31) + 7)));
        seated.Dress(CharacterLook.Pick(looks));
        return seated;
    }

    /// <summary>Puts the driver in <paramref name="look"/>.</summary>
    public void Dress(CharacterLook look)
    {
        Look = look;
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Mesh = SeatedBody.Mesh(look);
        }
        else
        {
            GameObject.AddComponent(new MeshRenderer { Mesh = SeatedBody.Mesh(look), CastShadows = false });
        }
    }
}
