using System.Numerics;

namespace Harborline.Packages.CombatAI;

public sealed partial class Soldier
{
    /// <summary>Seconds between two looks (one sight cast each).</summary>
    public const float LookInterval = 0.2f;

    private float nextLook;
    private float lastSeen = float.NegativeInfinity;

    /// <summary>True when, at his last look, he saw the target from where his eye is.</summary>
    public bool CanSeeTarget { get; private set; }

    /// <summary>Seconds since he last saw the target (infinite when never).</summary>
    public float SecondsSinceSeen => Time.Time - lastSeen;

    private void Look()
    {
        if (Time.Time < nextLook)
        {
            return;
        }

        nextLook = Time.Time + LookInterval;
        CanSeeTarget = Target is not null && Sees(Target.AimPoint);
        if (CanSeeTarget)
        {
            lastSeen = Time.Time;
            Alert(Target!.AimPoint);
        }
    }

    private bool Sees(Vector3 point)
    {
        var eye = EyePosition;
        var toPoint = point - eye;
        var distance = toPoint.Length();
        if (distance > SightRange)
        {
            return false;
        }

        if (!IsAware && !InSightCone(toPoint))
        {
            return false;
        }

        return SightLine.IsClear(Scene.Physics, eye, point, SightMask);
    }

    private bool InSightCone(Vector3 toPoint)
    {
        var flat = new Vector3(toPoint.X, 0f, toPoint.Z);
        var forward = Transform.Forward;
        forward.Y = 0f;
        if (flat.LengthSquared() < 1e-6f || forward.LengthSquared() < 1e-6f)
        {
            return true;
        }

        var cos = Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(flat));
        return cos >= MathF.Cos(SightAngle * 0.5f * MathF.PI / 180f);
    }

    /// <summary>Looks at once (the next frame's look is not waited for): after he stood up or moved.</summary>
    private void LookNow() => nextLook = Time.Time;
}
