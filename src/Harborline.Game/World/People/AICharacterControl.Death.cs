using System.Globalization;
using System.Numerics;
using Harborline.Engine.Navigation;
using Harborline.Engine.Physics;
using Harborline.Game.Content.Characters;
using Harborline.Game.Core;
using Harborline.Game.Core.Zones;
using Harborline.Game.Missions;
using Harborline.Game.Player;

namespace Harborline.Game.World.People;

public sealed partial class AICharacterControl
{
    /// <summary>A vehicle must be faster than this, in units per second, to kill.</summary>
    public const float DeadlySpeed = 7f;

    /// <summary>Seconds a body lies before it is removed.</summary>
    public const float BodySeconds = 10f;

    /// <summary>Seconds a cash drop waits to be picked up.</summary>
    public const float MoneySeconds = 15f;

    /// <summary>The share of a killing car's velocity the body is thrown with.</summary>
    public const float ThrowShare = 0.7f;

    /// <summary>The upward speed a killing car gives the body, in units per second.</summary>
    public const float ThrowUp = 2f;

    private Vector3 fallVelocity;

    // The model's own bone bodies and colliders: the model never changes.
    private Rigidbody[]? boneBodies;
    private Collider[]? boneColliders;

    /// <summary>Kills that win the citizen-killing mission.</summary>
    public const int MissionKills = 3;

    /// <summary>The citizen-killing call mission's number.</summary>
    public const int CitizenMission = 3;

    /// <summary>A bullet or punch hit.</summary>
    public void Health()
    {
        if (IsDead)
        {
            return;
        }

        AiPeopleHealth -= HitDamage;
        if (AiPeopleHealth <= 0f)
        {
            Dead();
        }
    }

    /// <summary>An explosion hit.</summary>
    public void ExplosionDeath()
    {
        if (IsDead)
        {
            return;
        }

        Log("Damaged");
        AiPeopleHealth -= ExplosionDamage;
        if (AiPeopleHealth <= 0f)
        {
            Dead();
        }
    }

    /// <summary>Death by damage: counts for the citizen-killing mission, then the body falls.</summary>
    public void Dead()
    {
        if (IsDead)
        {
            return;
        }

        if (MissionRunning(CitizenMission))
        {
            Log("here");
            CountMissionKill(log: true);
        }

        Die();
    }

    /// <summary>Switches the bone bodies below <see cref="playerRoot"/> to physics (true) or to the animation (false).</summary>
    public void DisableRagdoll(bool active)
    {
        if (playerRoot is null)
        {
            return;
        }

        RememberRestPose();
        foreach (var body in boneBodies!)
        {
            body.IsKinematic = !active;
        }

        foreach (var collider in boneColliders!)
        {
            collider.Enabled = active;
        }

        if (active && !Ragdolls.Of(Scene).Drop(playerRoot, fallVelocity))
        {
            // Every ragdoll is busy (a massacre): the cheap scripted fall instead.
            playerRoot.GameObject.GetComponent<RagdollFall>()?.Fall();
        }
    }

    /// <summary>Counts the kill for the daily tasks and drops the cash.</summary>
    public void InstantiateMoney()
    {
        var settings = Engine.Settings;
        var dead = settings.GetInt(StoreKeys.PeopleDie) + 1;
        settings.SetInt(StoreKeys.PeopleDie, dead);
        Log("Dead" + dead.ToString(CultureInfo.InvariantCulture));
        if (money is null)
        {
            return;
        }

        // The drop times itself out (MoneyHit) and goes back to the pool.
        newmoney = Scene.Spawn(money, Transform.Position + Vector3.UnitY, Transform.Rotation);
        if (newmoney.GetComponent<MoneyHit>() is { } cash)
        {
            cash.DroppedBy = this;
        }
    }

    /// <summary>Removes the last cash drop at once, if it still lies where this citizen dropped it.</summary>
    public void destroyMoneyInstance()
    {
        if (newmoney is { ActiveSelf: true } drop && drop.GetComponent<MoneyHit>() is { } cash && cash.DroppedBy == this)
        {
            Scene.Despawn(drop);
        }

        newmoney = null;
    }

    protected override void OnCollisionEnter(Collision collision) => HitBy(collision.Collider, collision.Rigidbody);

    /// <summary>
    /// The body's sensor: a car that hits a citizen hard pushes the light body ahead of it on the
    /// solver's early contacts, so the two may never quite touch; the sensor's overlap always sees it.
    /// </summary>
    protected override void OnTriggerEnter(Collider other) => HitBy(other, other.AttachedRigidbody);

    private void HitBy(Collider other, Rigidbody? body)
    {
        if (IsDead || !other.GameObject.CompareTag("Vehicle") || body is null || !(body.Velocity.Length() > DeadlySpeed))
        {
            return;
        }

        // Vehicles stand in folders (/Vehicles, the traffic's), so the driver is looked for up from the collider, not on the root.
        if (other.GetComponentInParent<IPlayerDrivable>() is { DrivenByPlayer: true } && MissionRunning(CitizenMission))
        {
            CountMissionKill(log: false);
        }

        // Thrown along with the car and up over its bonnet.
        fallVelocity = (body.Velocity * ThrowShare) + (Vector3.UnitY * ThrowUp);
        Die();
    }

    private bool MissionRunning(int mission) =>
        GameControl.instance is { AlreadPlayingMission: true } && Engine.Settings.GetInt(StoreKeys.LevelsPlayed) == mission;

    private void CountMissionKill(bool log)
    {
        var control = GameControl.instance!;
        control.KillCount++;
        var mission = MissionKillPeople.instance;
        if (control.KillCount <= MissionKills && mission?.ChkpText is { } text)
        {
            text.Text = control.KillCount.ToString(CultureInfo.InvariantCulture);
        }

        if (control.KillCount == MissionKills && mission is not null)
        {
            if (log)
            {
                Log("Im in");
            }

            mission.ActiveRewardPanel();
            mission.timerIsRunning = false;
            mission.Timer?.SetActive(false);
        }
    }

    /// <summary>
    /// The body falls, cries out and is taken away after <see cref="BodySeconds"/>; the cash drops and
    /// the kill is counted once. The behaviour stays on the body (it times the body and is reused from
    /// the pool), but the body stops answering: no plan, no locomotion, no collider for fists and cars.
    /// </summary>
    private void Die()
    {
        IsDead = true;
        registry?.Remove(this);
        if (GetComponent<Rigidbody>() is { } body)
        {
            if (fallVelocity == Vector3.Zero)
            {
                fallVelocity = body.Velocity;
            }

            body.IsKinematic = true;
        }

        if (GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.Enabled = false;
        }

        if (anim is not null)
        {
            anim.Enabled = false;
        }

        agent ??= GetComponentInChildren<NavMeshAgent>();
        if (agent is not null)
        {
            agent.ResetPath();
            agent.Enabled = false;
        }

        character ??= GetComponent<ThirdPersonCharacter>();
        if (character is not null)
        {
            character.Enabled = false;
        }

        move = Vector3.Zero;
        DisableRagdoll(true);
        Gun?.SetActive(false);
        ScreamSound?.SetActive(false);
        StopCoroutine(screamOff);
        screamOff = null;
        if (deathSoundClips.Length > 0 && ad is not null)
        {
            ad.Clip = deathSoundClips[Engine.Random.Range(0, deathSoundClips.Length)];
            ad.Play();
        }

        bodyLeft = BodySeconds;
        InstantiateMoney();
    }
}
