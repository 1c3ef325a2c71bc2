using System.Numerics;
using Harborline.Engine.Animation;
using Harborline.Engine.Core;
using Harborline.Engine.Navigation;
using Harborline.Engine.Physics;

namespace Harborline.Packages.CombatAI;

/// <summary>
/// An enemy soldier (a gangster or a police man). He stands his post until he sees the target, hears a
/// shot or is hit; then he runs to cover behind a nearby box or wall, crouches, stands up to shoot, and
/// comes out to find the target when his cover shows him nothing. He dies once: on the hit that takes
/// his health to 0 he reports his death with his owner and raises <see cref="Died"/>; his hit zones'
/// colliders switch off, and a corpse takes no more hits.
/// </summary>
/// <remarks>
/// Needs a <see cref="NavMeshAgent"/> on the same object (or in <see cref="Agent"/>) and hit zones on his
/// colliders (<see cref="SoldierRig.AddHitZones"/>). An <see cref="Animator"/> on the object or below it
/// is driven by the parameters of <see cref="SoldierAnimation"/>.
/// </remarks>
public sealed partial class Soldier : Behaviour
{
    /// <summary>Who he fights for; his death is reported with it.</summary>
    public SoldierOwner Owner;

    /// <summary>The player as the gameplay adapts him; without one the soldier stays idle.</summary>
    public ICombatTarget? Target;

    /// <summary>Where his death is reported (once).</summary>
    public IDeathReport? DeathReport;

    /// <summary>Health at start.</summary>
    public float MaxHealth = 100f;

    /// <summary>He sees the target up to this far.</summary>
    public float SightRange = 45f;

    /// <summary>The whole width of his sight cone, in degrees, while he is unaware; once aware he looks everywhere.</summary>
    public float SightAngle = 140f;

    /// <summary>He hears a shot up to this far.</summary>
    public float HearingRange = 35f;

    /// <summary>Eye height standing and crouched.</summary>
    public float EyeHeight = 1.6f;

    public float CrouchedEyeHeight = 1f;

    /// <summary>He looks for cover this far around him.</summary>
    public float CoverSearchRadius = 14f;

    /// <summary>What blocks his sight and his shots.</summary>
    public int SightMask = LayerMask.DefaultRaycastLayers;

    /// <summary>What he may hide behind.</summary>
    public int CoverMask = LayerMask.DefaultRaycastLayers;

    /// <summary>Running speed to cover; he walks at half of it when advancing.</summary>
    public float RunSpeed = 4.5f;

    /// <summary>While set he takes cover and aims but does not pull the trigger (police men below two stars).</summary>
    public bool HoldFire;

    /// <summary>His path follower; the agent on his object when not set.</summary>
    public NavMeshAgent? Agent;

    /// <summary>His animation controller; the first one on his object or below it when not set.</summary>
    public Animator? Animator;

    /// <summary>Raised once, when he dies (after the death report): the gameplay turns him into a ragdoll.</summary>
    public event Action<Soldier>? Died;

    /// <summary>Raised on every shot he fires, with whether it landed: muzzle flash and sound.</summary>
    public event Action<Soldier, bool>? Fired;

    /// <summary>Health left; 0 or below once dead.</summary>
    public float Health { get; private set; }

    /// <summary>True from the killing hit on.</summary>
    public bool IsDead => State == SoldierState.Dead;

    /// <summary>What he is doing.</summary>
    public SoldierState State { get; private set; }

    /// <summary>The cover he is running to or hiding behind; null in the open.</summary>
    public Vector3? CoverPoint { get; private set; }

    /// <summary>True once he knows the target is about (seen, heard or hit).</summary>
    public bool IsAware { get; private set; }

    /// <summary>The shove of the hit that killed him (units/s): where his body is thrown.</summary>
    public Vector3 DeathPush { get; private set; }

    /// <summary>Where he last saw, heard or felt the target.</summary>
    public Vector3 LastKnownTargetPosition { get; private set; }

    /// <summary>The eye he looks and shoots from, standing or crouched.</summary>
    public Vector3 EyePosition => Transform.Position + new Vector3(0f, IsCrouched ? CrouchedEyeHeight : EyeHeight, 0f);

    /// <summary>True while he crouches behind cover.</summary>
    public bool IsCrouched => State == SoldierState.InCover;

    /// <summary>
    /// A hit of <paramref name="damage"/> (already multiplied by its zone). True when he took it; a dead
    /// soldier takes nothing. The hit that takes health from above 0 to 0 or below kills him, and its
    /// <paramref name="push"/> (units/s) becomes <see cref="DeathPush"/>.
    /// </summary>
    public bool TakeDamage(float damage, Vector3 push = default)
    {
        if (IsDead || !Alive || !(damage > 0f))
        {
            return false;
        }

        Health -= damage;
        if (Health <= 0f)
        {
            DeathPush = push;
            Die();
            return true;
        }

        if (Target is not null)
        {
            Alert(Target.AimPoint);
        }

        wasHitAt = Time.Time;
        return true;
    }

    /// <summary>
    /// He learns that the target is at or near <paramref name="position"/>: a shot heard, a call for help.
    /// The first time, he calls the men of his own side within his hearing range.
    /// </summary>
    public void Alert(Vector3 position)
    {
        if (IsDead)
        {
            return;
        }

        var news = !IsAware;
        IsAware = true;
        LastKnownTargetPosition = position;
        if (news)
        {
            SoldierRoster.CallForHelp(this);
        }
    }

    protected override void Awake()
    {
        Health = MaxHealth;
        Agent ??= GetComponent<NavMeshAgent>();
        Animator ??= GetComponentInChildren<Animator>();
    }

    protected override void OnEnable() => SoldierRoster.Join(this);

    protected override void OnDisable() => SoldierRoster.Leave(this);

    protected override void Start()
    {
        if (Agent is not null)
        {
            Agent.Speed = RunSpeed;
        }

        // Spread the soldiers' looks over the frames so a squad does not cast all at once.
        nextLook = Time.Time + (Engine.Random.Value * LookInterval);
    }

    protected override void Update()
    {
        if (IsDead)
        {
            return;
        }

        Look();
        Think();
        Animate();
    }

    private void Die()
    {
        State = SoldierState.Dead;
        CoverPoint = null;
        if (Agent is not null)
        {
            Agent.ResetPath();
            Agent.IsStopped = true;
        }

        // The corpse lies where it fell: bullets go through where he stood.
        foreach (var zone in GameObject.GetComponentsInChildren<HitZone>(includeInactive: true))
        {
            if (zone.GetComponent<Collider>() is { } collider)
            {
                collider.Enabled = false;
            }
        }

        Animator?.SetBool(SoldierAnimation.Dead, true);
        Animator?.SetBool(SoldierAnimation.Crouch, false);
        Animator?.SetFloat(SoldierAnimation.Forward, 0f);
        DeathReport?.SoldierDied(this, Owner);
        Died?.Invoke(this);
    }
}
