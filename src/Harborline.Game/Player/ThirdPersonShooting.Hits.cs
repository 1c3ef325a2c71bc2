/*
 * Turns one shot into its consequences: impact effect, bullet hole, damage, reported crime, hit
 * marker and the reaction of people in earshot. Shoot calls Hit only when its centre-of-view ray
 * met something, then calls Heard for hits and misses alike. Hit chooses by the tag of the struck
 * object, then looks for a HitZone whatever the tag was; both steps set one landed flag, which
 * decides whether the marker shows.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core;
using Harborline.Game.Damage;
using Harborline.Game.Police;
using Harborline.Game.World.People;
using Harborline.Packages.CombatAI;
using Harborline.Packages.Effects;

namespace Harborline.Game.Player;

public sealed partial class ThirdPersonShooting
{
    /// <summary>How far from the shooter a woman hears a shot and runs.</summary>
    public const float PanicRadius = 20f;

    /// <summary>How hard a killing bullet throws a soldier's body along the shot, and up, in units/s.</summary>
    public const float BulletPushSpeed = 3f;

    public const float BulletPushUp = 0.5f;

    private PedestrianRegistry? pedestrians;

    /// <summary>What a shot does to what its ray met, by the tag of the hit collider's object.</summary>
    private void Hit(RaycastHit hit)
    {
        var target = hit.Collider.GameObject;
        var landed = false;
        switch (target.Tag)
        {
            case "Vehicle":
                Effect(FireHit, hit.Point, Quaternion.Identity);
                // The struck collider's own object is asked first, then its parents, so a hit on a
                // child part still damages the vehicle that carries it.
                if ((target.GetComponent<DestroyGameObject>() ?? target.GetComponentInParent<DestroyGameObject>()) is { } receiver)
                {
                    receiver.Health();
                    landed = true;
                }

                // Stands apart from the damage above: hitting a police car is reported even when
                // no DestroyGameObject was found to take the damage.
                if (target.GetComponentInParent<VehicleModel>() is { Kind: VehicleKind.PoliceCar })
                {
                    WantedStars.Report(Crime.ShootAtPolice);
                }

                holes?.Place(hit, Decal);
                break;
            case "Ground":
                Effect(GroundOrBuildingHit, hit.Point, LookAlong(hit.Normal));
                holes?.Place(hit, Decal);
                break;
            case "Building":
                Effect(GroundOrBuildingHit, hit.Point, Quaternion.Identity);
                holes?.Place(hit, Decal);
                break;
            case "light":
            case "Rigidbody":
                Effect(FireHit, hit.Point, Quaternion.Identity);
                holes?.Place(hit, Decal);
                break;
            case "People":
                Effect(PeopleHitParticle, hit.Point, Quaternion.Identity);
                if (target.GetComponent<AICharacterControl>() is { } person)
                {
                    // Read before Health(), which can change IsDead. Alive before and dead after
                    // reports KillPedestrian, alive both times reports HitPedestrian, and a body
                    // already dead gives neither a crime nor a hit marker.
                    var wasAlive = !person.IsDead;
                    person.findTarget = true;
                    person.Health();
                    Log("AiPeopledied");
                    if (wasAlive)
                    {
                        landed = true;
                        WantedStars.Report(person.IsDead ? Crime.KillPedestrian : Crime.HitPedestrian);
                    }
                }

                break;
        }

        // Runs after the switch for every tag, including those with no case there, so a target
        // needs only the component to take bullet damage. The marker and the police report both
        // depend on ApplyDamage returning true.
        if (target.GetComponent<HitZone>() is { } zone)
        {
            Effect(PeopleHitParticle, hit.Point, Quaternion.Identity);
            if (zone.ApplyDamage(HitZone.BulletDamage, ShotPush(hit.Point)))
            {
                landed = true;
                if (zone.Soldier is { Owner.IsPolice: true })
                {
                    WantedStars.Report(Crime.ShootAtPolice);
                }
            }
        }

        if (landed)
        {
            HitMarker.instance?.Show();
        }
    }

    /// <summary>Everyone in earshot hears the shot: soldiers turn towards it, women near the shooter run.</summary>
    private void Heard()
    {
        var from = GameControl.manager?.Player is { } player ? player.Transform.Position : Transform.Position;
        SoldierRoster.ShotFired(Scene, from);
        if (FindPedestrians() is not { } people)
        {
            return;
        }

        // Compared squared to spare a square root: 20 becomes 400, so a woman 12 units away on X
        // and 16 on Z (144 + 256) is just inside and runs.
        var reach = PanicRadius * PanicRadius;
        for (var i = 0; i < people.Count; i++)
        {
            var person = people[i];
            if (person.female && !person.findTarget && !person.IsDead && Vector3.DistanceSquared(person.Transform.Position, from) <= reach)
            {
                person.findTarget = true;
            }
        }
    }

    /// <summary>The shove a killing bullet gives a soldier's body: along the shot, a little up.</summary>
    private Vector3 ShotPush(Vector3 point)
    {
        // Measured from the camera because the shot's ray starts from its view, with the gun's own
        // position as fallback. From (0, 2, 0) to a hit at (3, 1, 4), the flattened (3, 0, 4)
        // gives a push of (1.8, 0.5, 2.4).
        var along = point - (PlayerCamera.instance?.Transform.Position ?? Transform.Position);
        along.Y = 0f;
        // A hit straight above or below leaves no horizontal direction; normalizing that would
        // give NaN, so only the upward part remains.
        return (along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) * BulletPushSpeed : Vector3.Zero) + (Vector3.UnitY * BulletPushUp);
    }

    /// <summary>
    /// Keeps the first registry found; while there is none, each call searches the scene again.
    /// </summary>
    private PedestrianRegistry? FindPedestrians() => pedestrians ??= Scene.FindObjectOfType<PedestrianSpawner>()?.Registry;

    private void Effect(Prefab? template, Vector3 point, Quaternion rotation)
    {
        if (template is null)
        {
            return;
        }

        var copy = Scene.Instantiate(template, point, rotation);
        copy.GetComponent<ParticleEffect>()?.Play();
        Scene.Destroy(copy, ShotEffects.LifeSeconds);
    }

    /// <summary>
    /// The up hint must not run parallel to the normal, so flat ground, with normal (0, 1, 0), uses
    /// Z instead of Y. A near-zero normal gives no rotation.
    /// </summary>
    private static Quaternion LookAlong(Vector3 normal) =>
        normal.LengthSquared() > 1e-6f ? Rotation.LookRotation(normal, MathF.Abs(normal.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY) : Quaternion.Identity;
}
