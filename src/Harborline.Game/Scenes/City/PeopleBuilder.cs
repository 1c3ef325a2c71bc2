using System.Numerics;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.Characters.Clips;
using Harborline.Game.Content.City;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Game.World.People;

namespace Harborline.Game.Scenes.City;

/// <summary>
/// The city's people and the player's fists: the pedestrian spawner round the player, the punch
/// window and the fist's volume, the release of the player's model on death, and the jump pads.
/// </summary>
public static class PeopleBuilder
{
    /// <summary>Where the fist's volume sits in front of the player, and how big it is.</summary>
    public static readonly Vector3 FistCentre = new(0.15f, 1.3f, 0.65f);

    public const float FistRadius = 0.45f;

    /// <summary>Size of a jump pad's volume; the pad itself is a flat plate at its foot.</summary>
    public static readonly Vector3 PadSize = new(2.4f, 0.6f, 2.4f);

    /// <summary>How many citizens walk round the player.</summary>
    public const int Pedestrians = 60;

    public static PedestrianSpawner Build(Scene scene, PlayerParts player)
    {
        var people = scene.CreateObject("People");
        var spawner = people.AddComponent(new PedestrianSpawner
        {
            count = Pedestrians,
            player = player.Player.Transform,
            parent = people.Transform,
        });

        BuildFist(scene, player);
        player.Player.AddComponent(new RagDoll { myGameObject = player.Model, PlayerRoot = player.Player.Transform });
        BuildJumpPads(scene);
        return spawner;
    }

    private static void BuildFist(Scene scene, PlayerParts player)
    {
        var window = player.Player.AddComponent<CollidngPeople>();
        player.Animator.OnEvent(HumanoidClips.PunchingEvent, window.Punching);
        player.Animator.OnEvent(HumanoidClips.StopPunchingEvent, window.stopPunching);

        var fist = scene.CreateObject("Fist", player.Player);
        fist.Layer = GameLayers.Player;
        fist.Transform.LocalPosition = FistCentre;
        fist.AddComponent(new SphereCollider { Radius = FistRadius, IsTrigger = true });
        fist.AddComponent(new PunchScript { BloodParticles = PedestrianPrefabs.Blood });
        fist.AddComponent<HealthCollision>();
    }

    private static void BuildJumpPads(Scene scene)
    {
        if (scene.Find("/Sites/JumpPads")?.Transform is not { } sites)
        {
            return;
        }

        var plate = new MeshBuilder()
            .AddBox(new Vector3(0f, 0.04f, 0f), new Vector3(PadSize.X, 0.08f, PadSize.Z), new Color(0.95f, 0.75f, 0.1f))
            .AddBox(new Vector3(0f, 0.09f, 0f), new Vector3(PadSize.X * 0.6f, 0.02f, PadSize.Z * 0.6f), new Color(0.15f, 0.15f, 0.15f))
            .Build("JumpPad");
        var pads = scene.CreateObject("JumpPads");
        foreach (var site in sites.Children)
        {
            var pad = scene.CreateObject(site.GameObject.Name, pads);
            pad.Layer = CityLayers.IgnoreRaycast;
            pad.Transform.SetPositionAndRotation(site.Position, site.Rotation);
            pad.AddComponent(new MeshRenderer { Mesh = plate });
            pad.AddComponent(new BoxCollider { Size = PadSize, Center = new Vector3(0f, PadSize.Y / 2f, 0f), IsTrigger = true });
            pad.AddComponent<jumper>();
        }
    }
}
