/*
 * Attaches a water volume to each known body of water and supplies it with the player, the
 * animator controllers, the camera and the HUD buttons it works with. Objects are found by the
 * "Water" tag and told apart by name, so both must match. The Splash prefab is shared by the
 * volumes, and its instances remove themselves.
 */
using Harborline.Engine.Animation;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.Animation;
using Harborline.Game.Content.City;
using Harborline.Game.Damage;
using Harborline.Game.Player;
using Harborline.Game.Player.Swimming;
using Harborline.Packages.Effects;

namespace Harborline.Game.Scenes.City;

/// <summary>Makes the city's two bodies of water swimmable: the harbour and the quarry lake.</summary>
public static class SwimmingBuilder
{
    /// <summary>Water thrown up where a vehicle falls in, cleared away once it has fallen back.</summary>
    public static Prefab Splash { get; } = new("Splash", static (scene, parent) =>
    {
        var splash = scene.CreateObject("Splash", parent);
        var effect = ParticleEffect.Of(ParticleKind.Splash);
        effect.PlayOnEnable = true;
        effect.SizeScale = 2f;
        splash.AddComponent(effect);
        // Each instance carries its own timer, so whoever spawns a splash need not keep track of
        // it.
        splash.AddComponent(new SelfDestruct { lifeTime = 2f });
        return splash;
    });

    public static void Build(Scene scene, GameObject player, AnimatorController general, AnimatorController shooting, PlayerCamera camera, GameObject hudRoot, GameObject? fire1, GameObject? fire2)
    {
        // Created once, outside the loop, so both waters share one swimming controller.
        var swimming = PlayerAnimators.CreateSwimming();
        foreach (var water in scene.FindObjectsWithTag("Water"))
        {
            WaterVolume? volume = water.Name switch
            {
                "Harbour" => water.AddComponent<SwimmingAnimator1>(),
                "Quarry" => water.AddComponent<SwimmingAnimator>(),
                _ => null,
            };
            // Tagged water with another name gets no volume and stays unswimmable.
            if (volume is null)
            {
                continue;
            }

            volume.General = general;
            volume.Swimming = swimming;
            volume.Shooting = shooting;
            volume.Player = player;
            // Stays null when the HUD has no such button; the fire buttons may be null too.
            volume.Jump_button = hudRoot.Transform.FindDescendant("Jump_button")?.GameObject;
            volume.firebtn1 = fire1;
            volume.firebtn2 = fire2;
            volume.Main_camera = camera;
            volume.Splash = Splash;
            // Takes the player and water floor layers out of the default mask, so climb rays pass
            // through both and can meet the other default layers.
            volume.ClimbMask = LayerMask.DefaultRaycastLayers & ~LayerMask.Of(CityLayers.Player) & ~LayerMask.Of(CityLayers.WaterFloor);
        }
    }
}
