using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.Characters;

namespace Harborline.Game.Vehicles;

/// <summary>
/// The citizen at the wheel of a traffic car: a humanoid model in a look, sitting with its hands on
/// the wheel. It stays a model until the player pulls it out, when it becomes a citizen in the same look.
/// </summary>
public sealed class SeatedDriver : Behaviour
{
    /// <summary>How high the hips sit above the seat point.</summary>
    public const float HipsAboveSeat = 0.12f;

    /// <summary>How the driver looks, and how the citizen pulled out will look.</summary>
    public CharacterLook Look = CharacterLook.Player;

    /// <summary>Seats a driver in a look drawn from the scene's random source on <paramref name="seat"/>.</summary>
    public static SeatedDriver Seat(Scene scene, Transform seat)
    {
        var look = CharacterLook.Pick(scene.Simulation.Random);
        var model = CharacterFactory.Build(scene, seat.GameObject, look, "Driver");
        var hips = model.Transform.Find(HumanoidBones.Hips)!;
        model.Transform.LocalPosition = new Vector3(0f, HipsAboveSeat - hips.LocalPosition.Y, 0f);
        Sit(model.Transform);
        return model.AddComponent(new SeatedDriver { Look = look });
    }

    /// <summary>Thighs forward, shins down, arms out to the wheel.</summary>
    private static void Sit(Transform model)
    {
        Bend(model, HumanoidBones.UpperLegL, new Vector3(-88f, 0f, -4f));
        Bend(model, HumanoidBones.UpperLegR, new Vector3(-88f, 0f, 4f));
        Bend(model, HumanoidBones.LowerLegL, new Vector3(80f, 0f, 0f));
        Bend(model, HumanoidBones.LowerLegR, new Vector3(80f, 0f, 0f));
        Bend(model, HumanoidBones.UpperArmL, new Vector3(-55f, 0f, 8f));
        Bend(model, HumanoidBones.UpperArmR, new Vector3(-55f, 0f, -8f));
        Bend(model, HumanoidBones.LowerArmL, new Vector3(-30f, 0f, 0f));
        Bend(model, HumanoidBones.LowerArmR, new Vector3(-30f, 0f, 0f));
    }

    private static void Bend(Transform model, string bone, Vector3 degrees)
    {
        if (model.FindDescendant(bone) is { } found)
        {
            found.LocalRotation = Rotation.Euler(degrees);
        }
    }
}
