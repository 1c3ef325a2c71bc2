using System.Numerics;
using Harborline.Engine.Animation;
using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Physics;

namespace Harborline.Game.Player;

/// <summary>
/// On-foot locomotion of a humanoid (the player and every pedestrian): turns a requested direction into
/// turning, walking and running driven by the animation's root motion, keeps the character on the
/// ground, jumps, crouches, feeds the animation controller and plays footsteps.
/// </summary>
public sealed partial class ThirdPersonCharacter : Behaviour
{
    /// <summary>The base-layer state in which a jump is accepted.</summary>
    public const string GroundedState = "Grounded";

    private const float k_Half = 0.5f;
    private const float DampTime = 0.1f;

    public float m_MovingTurnSpeed = 360f;
    public float m_StationaryTurnSpeed = 180f;
    public float m_JumpPower = 12f;
    public float m_GravityMultiplier = 2f;
    public float m_RunCycleLegOffset = 0.2f;
    public float m_MoveSpeedMultiplier = 1f;
    public float m_AnimSpeedMultiplier = 1f;
    public float m_GroundCheckDistance = 0.1f;
    private Rigidbody m_Rigidbody = null!;
    private Animator? m_Animator;
    public bool m_IsGrounded;
    private float m_OrigGroundCheckDistance;
    public float m_TurnAmount;
    public float m_ForwardAmount;
    private Vector3 m_GroundNormal = Vector3.UnitY;
    private float m_CapsuleHeight;
    private Vector3 m_CapsuleCenter;
    private CapsuleCollider m_Capsule = null!;
    public bool m_Crouching;
    private bool? headBlockedThisStep;

    protected override void Start()
    {
        m_AudioSource = GetComponent<AudioSource>();
        m_Animator = GetComponent<Animator>();
        m_Rigidbody = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"{GameObject.Path} needs a rigid body to walk.");
        m_Capsule = GetComponent<CapsuleCollider>() ?? throw new InvalidOperationException($"{GameObject.Path} needs a capsule to walk.");
        m_CapsuleHeight = m_Capsule.Height;
        m_CapsuleCenter = m_Capsule.Center;
        m_StepCycle = 0f;
        m_NextStep = 0f;
        m_Rigidbody.Constraints = RigidbodyConstraints.FreezeRotation;
        m_OrigGroundCheckDistance = m_GroundCheckDistance;
    }

    protected override void Update()
    {
        // The ground check switches it off again while airborne.
        if (m_Animator is not null)
        {
            m_Animator.ApplyRootMotion = true;
        }
    }

    /// <summary>
    /// Walking and running speed come from the clips: on the ground, the frame's root movement becomes
    /// the body's velocity across the ground, and the vertical speed stays the body's own.
    /// </summary>
    protected override void OnAnimatorMove()
    {
        var dt = Time.DeltaTime;
        if (m_Animator is null || !m_IsGrounded || dt <= 0f)
        {
            return;
        }

        var velocity = m_Animator.DeltaPosition * m_MoveSpeedMultiplier / dt;
        m_Rigidbody.Velocity = new Vector3(velocity.X, m_Rigidbody.Velocity.Y, velocity.Z);
    }

    /// <summary>
    /// One locomotion step: <paramref name="move"/> is a world-space direction whose length is the wanted
    /// speed fraction (longer vectors count as their unit vector).
    /// </summary>
    public void Move(Vector3 move, bool crouch, bool jump)
    {
        if (move.LengthSquared() > 1f)
        {
            move = Normalized(move);
        }

        headBlockedThisStep = null;
        move = Transform.InverseTransformDirection(move);
        CheckGroundStatus();
        if (m_GroundNormal.LengthSquared() >= float.Epsilon)
        {
            move = VectorMath.ProjectOnPlane(move, m_GroundNormal);
        }

        m_TurnAmount = MathF.Atan2(move.X, move.Z);
        m_ForwardAmount = move.Z;
        ApplyExtraTurnRotation();

        if (m_IsGrounded)
        {
            HandleGroundedMovement(crouch, jump);
        }
        else
        {
            HandleAirborneMovement();
        }

        ScaleCapsuleForCrouching(crouch);
        PreventStandingInLowHeadroom();
        UpdateAnimator(move);
    }

    /// <summary>Detaches the character from whatever carries it, keeping its place in the world.</summary>
    public void removeParent() => Transform.SetParent(null, worldPositionStays: true);

    /// <summary>Unit length, or zero for a vector of length 0.00001 or less.</summary>
    internal static Vector3 Normalized(Vector3 vector)
    {
        var length = vector.Length();
        return length > 1e-5f ? vector / length : Vector3.Zero;
    }

    private void ApplyExtraTurnRotation()
    {
        var turnSpeed = GameMath.Lerp(m_StationaryTurnSpeed, m_MovingTurnSpeed, m_ForwardAmount);
        Transform.Rotate(new Vector3(0f, m_TurnAmount * turnSpeed * Time.DeltaTime, 0f));
    }

    private void CheckGroundStatus()
    {
        var origin = Transform.Position + (Vector3.UnitY * 0.1f);
        if (Scene.Physics.Raycast(origin, -Vector3.UnitY, out var hit, m_GroundCheckDistance, ignoring: m_Rigidbody))
        {
            m_GroundNormal = hit.Normal;
            m_IsGrounded = true;
            SetRootMotion(true);
        }
        else
        {
            m_IsGrounded = false;
            m_GroundNormal = Vector3.UnitY;
            SetRootMotion(false);
        }
    }

    private void HandleGroundedMovement(bool crouch, bool jump)
    {
        if (!jump || crouch || m_Animator is null || m_Animator.CurrentStateName != GroundedState)
        {
            return;
        }

        var velocity = m_Rigidbody.Velocity;
        m_Rigidbody.Velocity = new Vector3(velocity.X, m_JumpPower, velocity.Z);
        m_IsGrounded = false;
        SetRootMotion(false);
        m_GroundCheckDistance = 0.1f;
    }

    private void HandleAirborneMovement()
    {
        var gravity = Scene.Physics.Gravity;
        m_Rigidbody.AddForce((gravity * m_GravityMultiplier) - gravity);

        // A body that has come to rest on the ground reads exactly 0, not a little below it: it counts
        // as falling, or the short ray would never find the ground again and the character would hang
        // "airborne" where it landed.
        m_GroundCheckDistance = m_Rigidbody.Velocity.Y <= 0f ? m_OrigGroundCheckDistance : 0.01f;
    }

    private void ScaleCapsuleForCrouching(bool crouch)
    {
        if (m_IsGrounded && crouch)
        {
            if (m_Crouching)
            {
                return;
            }

            m_Capsule.Height *= k_Half;
            m_Capsule.Center *= k_Half;
            m_Crouching = true;
            return;
        }

        if (HeadBlocked())
        {
            m_Crouching = true;
            return;
        }

        m_Capsule.Height = m_CapsuleHeight;
        m_Capsule.Center = m_CapsuleCenter;
        m_Crouching = false;
    }

    private void PreventStandingInLowHeadroom()
    {
        if (!m_Crouching && HeadBlocked())
        {
            m_Crouching = true;
        }
    }

    /// <summary>
    /// A ball of half the capsule's radius swept up from the feet to the standing height. Asked twice
    /// in a standing step from the same place, so the step's first answer stands for both.
    /// </summary>
    private bool HeadBlocked() => headBlockedThisStep ??= SweepHeadroom();

    private bool SweepHeadroom()
    {
        var radius = m_Capsule.Radius * k_Half;
        var origin = m_Rigidbody.Position + (Vector3.UnitY * radius);
        return Scene.Physics.SphereCast(origin, radius, Vector3.UnitY, out _, m_CapsuleHeight - radius, LayerMask.Everything, QueryTriggers.Ignore, m_Rigidbody);
    }

    private void UpdateAnimator(Vector3 move)
    {
        var dt = Time.DeltaTime;
        var moveLength = move.Length();
        if (m_Animator is { } animator)
        {
            animator.SetFloat("Forward", m_ForwardAmount, DampTime, dt);
            animator.SetFloat("Turn", m_TurnAmount, DampTime, dt);
            animator.SetBool("Crouch", m_Crouching);
            animator.SetBool("OnGround", m_IsGrounded);
            if (!m_IsGrounded)
            {
                animator.SetFloat("Jump", m_Rigidbody.Velocity.Y);
            }

            var runCycle = GameMath.Repeat(animator.NormalizedTime + m_RunCycleLegOffset, 1f);
            if (m_IsGrounded)
            {
                animator.SetFloat("JumpLeg", runCycle < k_Half ? m_ForwardAmount : -m_ForwardAmount);
            }
        }

        if (!m_Crouching)
        {
            ProgressStepCycle(moveLength);
        }

        if (m_Animator is { } playback)
        {
            playback.Speed = m_IsGrounded && moveLength > 0f ? m_AnimSpeedMultiplier : 1f;
        }
    }

    private void SetRootMotion(bool on)
    {
        if (m_Animator is not null)
        {
            m_Animator.ApplyRootMotion = on;
        }
    }
}
