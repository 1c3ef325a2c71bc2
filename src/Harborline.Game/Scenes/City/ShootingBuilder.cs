using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.Content.Guns;
using Harborline.Game.Core;
using Harborline.Game.Player;
using Harborline.Packages.Effects;
using static Harborline.Game.Scenes.Ui.UiFactory;

namespace Harborline.Game.Scenes.City;

/// <summary>
/// Arms the guns in the player's hands: each gun's rate, clip, sounds, flash, shells and hit effects,
/// the pool of bullet holes, the red aiming dot, the hit marker and the desktop's fire, aim and reload.
/// Runs after the weapon wheel and the on-screen controls, whose read-outs and fire buttons it uses.
/// </summary>
public static class ShootingBuilder
{
    /// <summary>Seconds between shots and bullets per clip, by gun number.</summary>
    public static readonly (float FireRate, int Clip)[] Guns =
    [
        (0.25f, 12),
        (0.8f, 8),
        (0.09f, 30),
        (0.07f, 32),
        (0.08f, 30),
        (0.1f, 30),
        (0.12f, 30),
    ];

    public static void Build(Scene scene, Hud hud, PlayerParts player, WeaponManager weapons)
    {
        var holes = scene.CreateObject("BulletHoles").AddComponent<BulletHoles>();
        var shotMask = LayerMask.DefaultRaycastLayers & ~LayerMask.Of(GameLayers.Player);
        var ammo = weapons.AmmoText?.Transform;
        var clipText = ammo?.Find("ammoinClip")?.GameObject.GetComponent<Label>();
        var reserveText = ammo?.Find("totalammotext")?.GameObject.GetComponent<Label>();
        for (var k = 0; k < player.Guns.Count; k++)
        {
            var gun = player.Guns[k];
            var muzzle = gun.Transform.Find("MuzzlePoint")!;
            var flash = scene.Instantiate(ShotEffects.MuzzleFlash, muzzle);
            var shooting = gun.GetComponent<ThirdPersonShooting>()!;
            shooting.fireRate = Guns[k].FireRate;
            shooting.clipSize = Guns[k].Clip;
            shooting.MuzzlePoint = muzzle;
            shooting.MuzzleFlash = flash;
            shooting.FireHit = ShotEffects.Sparks;
            shooting.PeopleHitParticle = ShotEffects.Blood;
            shooting.GroundOrBuildingHit = ShotEffects.Dust;
            shooting.Decal = ShotEffects.Decal;
            shooting.FireBtn1 = weapons.FireBtn1;
            shooting.FireBtn2 = weapons.FireBtn2;
            shooting.firesound = GunSounds.ShotOf(k);
            shooting.reloadSound = GunSounds.Reload;
            shooting.IgnoreItself = shotMask;
            shooting.totalammotext = reserveText;
            shooting.ammoinClip = clipText;
            shooting.holes = holes;
            gun.AddComponent(Shells(scene, gun, muzzle));
        }

        player.Player.AddComponent(new RaycastforAim { layerMask = shotMask });
        var marker = Text(scene, "HitMarker", hud.Root, "X", 30, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40), TextAlignment.MiddleCenter, new Vector4(1f, 0.25f, 0.2f, 0.95f), bold: true);
        marker.GameObject.SetActive(false);
        var hub = scene.CreateObject("Shooting");
        hub.AddComponent(new HitMarker { Marker = marker.GameObject });
        hub.AddComponent(new ShootingInput { weapons = weapons });
    }

    /// <summary>The flash, two ejected shells and two wisps of smoke at the breech, all hidden until a shot.</summary>
    private static muzzlehandle Shells(Scene scene, GameObject gun, Transform muzzle)
    {
        GameObject Part(string name, ParticleKind kind, float scale, Vector3 at)
        {
            var part = scene.CreateObject(name, gun);
            part.Transform.LocalPosition = at;
            var effect = ParticleEffect.Of(kind);
            effect.SizeScale = scale;
            effect.PlayOnEnable = true;
            part.AddComponent(effect);
            part.SetActive(false);
            return part;
        }

        var breech = new Vector3(0.03f, muzzle.LocalPosition.Y, 0.02f);
        return new muzzlehandle
        {
            muzzle = Part("muzzle", ParticleKind.MuzzleFlash, 0.6f, muzzle.LocalPosition),
            Bullet = Part("Bullet", ParticleKind.Sparks, 0.12f, breech),
            Bullet2 = Part("Bullet2", ParticleKind.Sparks, 0.12f, breech + new Vector3(0f, 0f, -0.03f)),
            bulletsmoke1 = Part("bulletsmoke1", ParticleKind.Smoke, 0.12f, muzzle.LocalPosition),
            bulletsmoke2 = Part("bulletsmoke2", ParticleKind.Smoke, 0.12f, breech),
        };
    }
}
