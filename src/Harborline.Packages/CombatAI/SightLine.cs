using System.Numerics;
using Harborline.Engine.Physics;

namespace Harborline.Packages.CombatAI;

/// <summary>Line-of-sight tests between a soldier's eye and the target, through the physics casts.</summary>
public static class SightLine
{
    /// <summary>
    /// The sight line stops this short of the target's aim point, so the target's own body does not
    /// count as something in the way.
    /// </summary>
    public const float TargetClearance = 0.6f;

    private const int MaxSkippedSoldiers = 4;
    private const float SkipGap = 0.02f;

    /// <summary>
    /// True when nothing on <paramref name="layerMask"/> lies between <paramref name="eye"/> and
    /// <paramref name="target"/>. Soldiers (their hit zones and bodies) never block: they are seen through,
    /// as a squad shoots past its own men.
    /// </summary>
    public static bool IsClear(PhysicsWorld physics, Vector3 eye, Vector3 target, int layerMask)
    {
        var toTarget = target - eye;
        var left = toTarget.Length() - TargetClearance;
        if (left <= 0f)
        {
            return true;
        }

        var direction = toTarget / (left + TargetClearance);
        var from = eye;
        for (var skipped = 0; skipped <= MaxSkippedSoldiers; skipped++)
        {
            if (!physics.Raycast(from, direction, out var hit, left, layerMask))
            {
                return true;
            }

            if (hit.Collider.GetComponentInParent<Soldier>() is null)
            {
                return false;
            }

            var step = hit.Distance + SkipGap;
            from += direction * step;
            left -= step;
            if (left <= 0f)
            {
                return true;
            }
        }

        return false;
    }
}
