/*
 * Adds the damage component, a smoke emitter and two nitro flames to a wheeled vehicle, placing
 * them from the first solid of its shape. BuildWheeled calls it after creating the body renderer,
 * because the damage component is handed model.Body as it stands at that moment. The emitters
 * start inactive, and the flames are listed on the model so that other code can switch them on.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Scenes;
using Harborline.Game.Damage;
using Harborline.Packages.Effects;

namespace Harborline.Game.Content.Vehicles;

/// <summary>What every wheeled vehicle carries to be damaged: its hit points with the smoke, blast and wreck, and the nitro's exhaust flames.</summary>
internal static class VehicleDamage
{
    public static void Equip(Scene scene, GameObject root, VehicleShape shape, VehicleModel model)
    {
        var pivot = shape.CentreOfMassHeight;
        var solid = shape.Solids[0];
        // Shape heights start at the ground but children hang from the pivot, so the pivot height
        // comes off. For the saloon: 0.62 + 0.32 - 0.55 = 0.39.
        var top = solid.Center.Y + (solid.Size.Y / 2f) - pivot;
        var front = solid.Center.Z + (solid.Size.Z / 2f);
        var rear = solid.Center.Z - (solid.Size.Z / 2f);

        var smoke = scene.CreateObject("Smoke", root);
        smoke.Transform.LocalPosition = new Vector3(0f, top, shape.IsBike ? 0f : front - 0.8f);
        smoke.AddComponent(ParticleEffect.Of(ParticleKind.Smoke));
        smoke.SetActive(false);

        root.AddComponent(new DestroyGameObject
        {
            DestroyedBody = WreckPrefabs.For(shape.Kind),
            FireExpl = Blast.Prefab,
            Smoke = smoke,
            myBody = model.Body,
            impact = DamageSounds.Explosion,
            vehicle = true,
        });

        var exhaustHeight = 0.35f - pivot;
        // Bikes need fixed offsets: with a half width of 0.18, the car formula would give 0.12 for
        // the left and -0.12 for the right, swapping the sides.
        var sides = shape.IsBike ? new[] { -0.12f, 0.12f } : new[] { -(solid.Size.X / 2f) + 0.3f, (solid.Size.X / 2f) - 0.3f };
        foreach (var x in sides)
        {
            var flame = scene.CreateObject("NitroFlame", root);
            flame.Transform.LocalPosition = new Vector3(x, exhaustHeight, rear - 0.05f);

            // The flame blows out of the exhaust, backwards.
            flame.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            var effect = flame.AddComponent(ParticleEffect.Of(ParticleKind.NitroFlame));
            effect.SizeScale = 1.8f;
            flame.SetActive(false);
            model.NitroFlames.Add(flame);
        }
    }
}
