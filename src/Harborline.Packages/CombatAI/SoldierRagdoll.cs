using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;

namespace Harborline.Packages.CombatAI;

/// <summary>
/// A stand-in for a ragdoll, on a soldier's object: when he dies his animator lets go and his model (the
/// object above the humanoid's hips bone) topples backwards, away from where the target was, and lies
/// on the ground. Without a hips bone below the soldier it does nothing. A gameplay with a ragdoll of
/// its own clears <see cref="FallOnDeath"/> and calls <see cref="Fall()"/> only when that ragdoll cannot be had.
/// </summary>
public sealed class SoldierRagdoll : Behaviour
{
    /// <summary>The humanoid's hips bone; its parent is the model that falls.</summary>
    public const string HipsBone = "Hips";

    /// <summary>How long the fall takes, in seconds.</summary>
    public float FallSeconds = 0.7f;

    /// <summary>How far the lying body is lifted so its back rests on the ground rather than in it.</summary>
    public float LyingLift = 0.15f;

    /// <summary>When set (the default) he falls by himself as he dies; otherwise only through <see cref="Fall()"/>.</summary>
    public bool FallOnDeath = true;

    private Soldier? soldier;
    private Transform? model;
    private Quaternion standing;
    private Quaternion lying;
    private Vector3 standingAt;
    private float fellAt = float.NaN;

    /// <summary>True from his death until he lies still.</summary>
    public bool IsFalling => !float.IsNaN(fellAt) && Time.Time - fellAt < FallSeconds;

    protected override void Awake()
    {
        soldier = GetComponent<Soldier>();
        model = Transform.FindDescendant(HipsBone)?.Parent;
        if (soldier is not null)
        {
            soldier.Died += OnDied;
        }
    }

    protected override void OnDestroy()
    {
        if (soldier is not null)
        {
            soldier.Died -= OnDied;
        }
    }

    protected override void Update()
    {
        if (model is null || float.IsNaN(fellAt))
        {
            return;
        }

        var t = GameMath.Clamp01((Time.Time - fellAt) / MathF.Max(FallSeconds, 1e-3f));
        var eased = t * t;
        model.Rotation = Rotation.Slerp(standing, lying, eased);
        model.Position = standingAt + new Vector3(0f, LyingLift * eased, 0f);
    }

    /// <summary>Lets the dead soldier topple now; nothing while he lives or once he is falling.</summary>
    public void Fall()
    {
        if (soldier is { IsDead: true } && float.IsNaN(fellAt))
        {
            Fall(soldier);
        }
    }

    private void OnDied(Soldier dead)
    {
        if (FallOnDeath)
        {
            Fall(dead);
        }
    }

    private void Fall(Soldier dead)
    {
        if (model is null)
        {
            return;
        }

        if (dead.Animator is { } animator)
        {
            animator.Enabled = false;
        }

        var away = dead.Transform.Position - dead.LastKnownTargetPosition;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -dead.Transform.Forward;
        standing = model.Rotation;
        standingAt = model.Position;
        // A quarter turn about (up × away) takes the body's up into the away direction: he falls on his back.
        lying = Rotation.Combine(standing, Rotation.AngleAxis(90f, Vector3.Normalize(Vector3.Cross(Vector3.UnitY, away))));
        fellAt = Time.Time;
    }
}
