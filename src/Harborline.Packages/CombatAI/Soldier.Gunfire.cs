using System.Numerics;
using Harborline.Engine.Mathematics;

namespace Harborline.Packages.CombatAI;

public sealed partial class Soldier
{
    /// <summary>How fast he turns to face the target, in degrees per second.</summary>
    public const float TurnSpeed = 360f;

    /// <summary>He fires only when facing the target within this many degrees.</summary>
    public const float AimTolerance = 20f;

    /// <summary>Seconds from standing up or stopping until his first shot.</summary>
    public const float AimDelay = 0.3f;

    private float nextShot;

    /// <summary>Seconds of game time at which he may fire next.</summary>
    public float NextShotTime => nextShot;

    private void Raise() => nextShot = MathF.Max(nextShot, Time.Time + AimDelay);

    /// <summary>Faces the target and fires when he may.</summary>
    private void Fight()
    {
        var facing = FaceTowards(LastKnownTargetPosition);
        if (HoldFire || Time.Time < nextShot || !CanSeeTarget || !facing || Target is not { IsHittable: true } target)
        {
            return;
        }

        nextShot = Time.Time + Marksmanship.NextShotInterval(Engine.Random);
        var hit = Marksmanship.RollHit(Engine.Random, Vector3.Distance(EyePosition, target.AimPoint));
        Animator?.SetTrigger(SoldierAnimation.Shoot);
        if (hit)
        {
            target.ApplyHit();
        }

        Fired?.Invoke(this, hit);
    }

    /// <summary>Turns towards <paramref name="point"/>; true once he faces it within <see cref="AimTolerance"/>.</summary>
    private bool FaceTowards(Vector3 point)
    {
        var flat = point - Transform.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() < 1e-4f)
        {
            return true;
        }

        var wanted = Rotation.LookRotation(flat, Vector3.UnitY);
        Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, wanted, TurnSpeed * Time.DeltaTime);
        return Rotation.Angle(Transform.Rotation, wanted) <= AimTolerance;
    }
}
