/*
 * Turns a provoked citizen toward the player and fires at him until he is out of range or his
 * health runs out. FacePlayer looks the player up, turns the citizen and, once temp is at or below
 * zero, calls AiPlayerShooting, whose ray follows the forward axis and so depends on that turn.
 * CalmDown ends the fight by clearing findTarget and releasing the agent that a shot had stopped.
 */
using System.Numerics;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Scenes;
using Harborline.Game.Core.Health;
using Harborline.Game.Player;
using Harborline.Packages.CombatAI;
using Harborline.Packages.Effects;

namespace Harborline.Game.World.People;

public sealed partial class AICharacterControl
{
    /// <summary>How far a man's pistol ray reaches.</summary>
    public const float ShotReach = 300f;

    /// <summary>Seconds a spawned muzzle flash or hit effect lives.</summary>
    public const float EffectSeconds = 1.5f;

    /// <summary>
    /// One shot of a provoked man: out of range he gives up; otherwise he fires along his forward axis,
    /// and a ray that meets the player lands with the marksman's chance for that distance.
    /// </summary>
    public void AiPlayerShooting()
    {
        Gun?.SetActive(true);
        anim?.SetBool("pistolaim", true);
        if (Player is null)
        {
            return;
        }

        distance = Vector3.Distance(Transform.Position, Player.Transform.Position);
        if (distance > amount)
        {
            CalmDown();
            return;
        }

        var from = Gun?.Transform.Position ?? (Transform.Position + new Vector3(0f, 1.4f, 0f));
        // The mask ~0 takes in every layer, so a wall in between stops the shot. A ray that meets
        // nothing returns before the sound, the animation and the agent's stop.
        if (!Scene.Physics.Raycast(from, Transform.Forward, out rayhit, ShotReach, ~0))
        {
            return;
        }

        ad?.PlayOneShot(firesound);
        anim?.SetTrigger("shoot");
        if (agent is not null)
        {
            agent.IsStopped = true;
        }

        Flash(shootParticles, shootParticlePostn?.Transform.Position ?? from, shootParticlePostn?.Transform.Rotation ?? Transform.Rotation);
        var target = rayhit.Collider.GameObject;
        // The roll is drawn only when the ray met the player; at a chance of 0.25, a roll of 0.2
        // lands and 0.25 misses.
        if (!target.CompareTag("Player") || Engine.Random.Range(0f, 1f) >= Marksmanship.HitChance(distance))
        {
            return;
        }

        Flash(PlayerHit, rayhit.Point, Quaternion.Identity);
        if (target.GetComponent<HealthManager>() is not { } health)
        {
            return;
        }

        health.DamageHealth();
        if (health.currenthealth <= 0f)
        {
            target.GetComponent<ThirdPersonCharacter>()?.Death();
            CalmDown();
        }
    }

    private void FacePlayer()
    {
        Player = Scene.FindWithTag("Player");
        if (Player is null)
        {
            return;
        }

        var toPlayer = Player.Transform.Position - Transform.Position;
        toPlayer.Y = 0f;
        // Compares squared lengths, so 1e-4 means 0.01 units; closer than that there is no usable
        // direction to normalize, and the old rotation stays.
        if (toPlayer.LengthSquared() > 1e-4f)
        {
            Transform.Rotation = Rotation.LookRotation(Vector3.Normalize(toPlayer), Vector3.UnitY);
        }

        if (temp <= 0f)
        {
            // Reset before the shot, so an attempt that returns early still costs the full delay.
            temp = delay;
            AiPlayerShooting();
        }
    }

    private void CalmDown()
    {
        if (agent is not null)
        {
            agent.IsStopped = false;
        }

        anim?.SetBool("pistolaim", false);
        Gun?.SetActive(false);
        findTarget = false;
    }

    private void Flash(Prefab? effect, Vector3 position, Quaternion rotation)
    {
        if (effect is null)
        {
            return;
        }

        var copy = Scene.Instantiate(effect, position, rotation);
        copy.GetComponent<ParticleEffect>()?.Play();
        Scene.Destroy(copy, EffectSeconds);
    }
}
