using System.Numerics;
using Harborline.Engine.Animation;
using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.Characters;
using Harborline.Game.Content.Guns;
using Harborline.Game.Content.Sounds;
using Harborline.Game.Core;
using Harborline.Game.Core.Health;
using Harborline.Game.Player;

namespace Harborline.Game.Scenes.City;

/// <summary>Builds the player: body, model, trigger volumes, locomotion, health and the guns in hand.</summary>
public static class PlayerBuilder
{
    /// <summary>Where the player starts when the city has no start site.</summary>
    public static readonly Vector3 FallbackStart = Vector3.Zero;

    /// <summary>Step cycle between two footsteps (the cycle grows by the move's length every second).</summary>
    public const float StepInterval = 0.35f;

    /// <summary>
    /// Length of the ground ray below the feet (the character's own default is 0.1): long enough that
    /// stepping down a kerb keeps the feet on the ground instead of starting a fall and a landing.
    /// </summary>
    public const float GroundCheckDistance = 0.2f;

    /// <summary>Height of the camera's pivot above the player's feet, and its shift to the right.</summary>
    public static readonly Vector3 CameraOffset = new(0.35f, 1.55f, 0f);

    /// <summary>The camera's pitch when the city starts, degrees down.</summary>
    public const float StartPitch = 12f;

    public static PlayerParts Build(Scene scene, AnimatorController general)
    {
        var start = scene.Find("/Sites/PlayerStart")?.Transform;
        var player = scene.CreateObject("Player");
        player.Tag = "Player";
        player.Layer = GameLayers.Player;
        player.Transform.SetPositionAndRotation(start?.Position ?? FallbackStart, start?.Rotation ?? Quaternion.Identity);
        player.AddComponent(new Rigidbody { Mass = 1f, Constraints = RigidbodyConstraints.FreezeRotation, Interpolate = true, CollisionDetectionContinuous = true });
        player.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        var animator = player.AddComponent(new Animator { Controller = general });
        player.AddComponent(new AudioSource { SpatialBlend = 1f, MinDistance = 2f, MaxDistance = 40f, Volume = 0.7f });

        var model = CharacterFactory.Build(scene, player, CharacterLook.Player, "T-Pose (1)");
        SetLayer(model.Transform, GameLayers.Player);

        var target = scene.CreateObject("Target", player);
        target.Tag = "Target";
        target.Layer = GameLayers.Player;
        target.AddComponent(new BoxCollider { Size = new Vector3(0.7f, 1.8f, 0.7f), Center = new Vector3(0f, 0.9f, 0f), IsTrigger = true });

        var pickables = scene.CreateObject("Pickables", player);
        pickables.Tag = "Pickables";
        pickables.Layer = GameLayers.Player;
        pickables.AddComponent(new SphereCollider { Radius = 0.6f, IsTrigger = true });

        var character = player.AddComponent(new ThirdPersonCharacter
        {
            m_GroundCheckDistance = GroundCheckDistance,
            m_StepInterval = StepInterval,
            footsSoundActive = true,
            m_FootstepSounds = Footsteps.Clips,
        });
        player.AddComponent<ThirdPersonUserControl>();
        var health = player.AddComponent(new HealthManager { TargetObj = target });

        var hand = model.Transform.FindDescendant(HumanoidBones.HandR) ?? model.Transform;
        var guns = new List<GameObject>();
        foreach (var gun in GunModels.All)
        {
            guns.Add(BuildGunInHand(scene, gun, hand, player.Transform));
        }

        return new PlayerParts(player, model, target, animator, character, health, guns);
    }

    /// <summary>Puts the orbit camera and its shake on the main camera, behind the player.</summary>
    public static PlayerCamera AttachCamera(GameObject mainCamera, PlayerParts player)
    {
        var yaw = Rotation.ToEuler(player.Player.Transform.Rotation).Y;
        var rotation = Rotation.Euler(StartPitch, yaw, 0f);
        var pivot = player.Player.Transform.Position + new Vector3(0f, CameraOffset.Y, 0f);
        var orbit = new PlayerCamera
        {
            target = player.Player.Transform,
            lineOfSightMask = LayerMask.DefaultRaycastLayers & ~LayerMask.Of(GameLayers.Player),
            targetOffset = CameraOffset,
            visibleMouseCursor = false,
            GamePlay = true,
            xSmooth = yaw,
            ySmooth = StartPitch,
        };
        // Where the orbit's first late update puts it: over the shoulder, so the first drawn frame does not jump sideways.
        var overShoulder = new Vector3(CameraOffset.X, 0f, 0.1f - orbit.cameraDistance);
        mainCamera.Transform.SetPositionAndRotation(pivot + Vector3.Transform(overShoulder, rotation), rotation);
        mainCamera.AddComponent(orbit);
        mainCamera.AddComponent<ShakeCam>().Enabled = false;
        return orbit;
    }

    private static GameObject BuildGunInHand(Scene scene, GunModel gun, Transform hand, Transform body)
    {
        var model = scene.CreateObject(gun.Name, hand);
        model.Layer = GameLayers.Player;
        model.Transform.LocalPosition = new Vector3(0f, -0.06f, 0f);
        model.AddComponent(new HeldGun { body = body });
        model.AddComponent(new MeshRenderer { Mesh = GunModels.BuildMesh(gun), CastShadows = false });
        model.AddComponent(new ThirdPersonShooting { isShotgun = gun.Name == "shotGun" });
        var muzzle = scene.CreateObject("MuzzlePoint", model);
        muzzle.Transform.LocalPosition = gun.Muzzle;
        model.SetActive(false);
        return model;
    }

    private static void SetLayer(Transform root, int layer)
    {
        root.GameObject.Layer = layer;
        foreach (var child in root.Children)
        {
            SetLayer(child, layer);
        }
    }
}

/// <summary>The pieces of the player the rest of the city is wired to.</summary>
public sealed record PlayerParts(
    GameObject Player,
    GameObject Model,
    GameObject Target,
    Animator Animator,
    ThirdPersonCharacter Character,
    HealthManager Health,
    IReadOnlyList<GameObject> Guns);
