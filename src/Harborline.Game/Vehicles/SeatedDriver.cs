using Harborline.Engine.Core;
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

    /// <summary>Seats a driver in a look drawn from the scene's random source on <paramref name="seat"/>.</summary>
    public static SeatedDriver Seat(Scene scene, Transform seat)
    {
        var driver = scene.CreateObject("Driver", seat);
        var seated = driver.AddComponent(new SeatedDriver());
        seated.Dress(CharacterLook.Pick(scene.Simulation.Random));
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
