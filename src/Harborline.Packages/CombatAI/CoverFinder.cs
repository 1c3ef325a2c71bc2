using System.Numerics;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Navigation;
using Harborline.Engine.Physics;

namespace Harborline.Packages.CombatAI;

/// <summary>
/// Finds a place to hide: among the solid colliders around a soldier (boxes, walls, parked wrecks),
/// the nearest walkable point on the far side of one from the threat, where the collider breaks the
/// line from a crouching eye to the threat.
/// </summary>
public static class CoverFinder
{
    /// <summary>Something lower than this does not hide a crouching man.</summary>
    public const float MinCoverHeight = 1.1f;

    /// <summary>Something narrower than this (a post, a lamp) does not hide a man's body.</summary>
    public const float MinCoverWidth = 1f;

    /// <summary>How far from the collider's face the soldier crouches.</summary>
    public const float Clearance = 0.55f;

    /// <summary>Cover closer to the threat than this is no cover.</summary>
    public const float MinThreatDistance = 4f;

    /// <summary>Two soldiers keep at least this far apart in cover.</summary>
    public const float Spacing = 1.2f;

    // Straight behind the collider, and round either side of it.
    private static readonly float[] SideAngles = [0f, 35f, -35f];

    /// <summary>
    /// The best cover for <paramref name="soldier"/> from a threat whose eye is at <paramref name="threat"/>,
    /// within the soldier's <see cref="Soldier.CoverSearchRadius"/>; false when there is none.
    /// </summary>
    public static bool TryFind(Soldier soldier, Vector3 threat, out Vector3 cover)
    {
        cover = default;
        var scene = soldier.GameObject.Scene;
        var physics = scene.Physics;
        var mesh = NavMesh.Of(scene);
        var feet = soldier.Transform.Position;
        var radius = soldier.CoverSearchRadius;
        var best = float.MaxValue;
        foreach (var collider in physics.OverlapSphere(feet + Vector3.UnitY, radius, soldier.CoverMask))
        {
            if (!CanHideBehind(collider, soldier, feet))
            {
                continue;
            }

            var bounds = collider.Bounds;
            var away = Flat(bounds.Center - threat);
            if (away.LengthSquared() < 1e-4f || FlatDistance(bounds.ClosestPoint(threat), threat) < MinThreatDistance)
            {
                continue;
            }

            away = Vector3.Normalize(away);
            foreach (var angle in SideAngles)
            {
                var side = Rotation.Rotate(Rotation.AngleAxis(angle, Vector3.UnitY), away);
                var spot = Flat(bounds.Center) + (side * (EdgeDistance(bounds.Extents, side) + Clearance)) + new Vector3(0f, feet.Y, 0f);
                var walk = FlatDistance(spot, feet);
                if (walk >= best || walk > radius * 1.5f)
                {
                    continue;
                }

                if (IsGoodSpot(soldier, mesh, physics, feet, spot, threat, out var onMesh))
                {
                    best = walk;
                    cover = onMesh;
                }
            }
        }

        return best < float.MaxValue;
    }

    /// <summary>True when, crouched at <paramref name="spot"/>, something solid stands between the soldier and <paramref name="threat"/>.</summary>
    public static bool Hides(Soldier soldier, Vector3 spot, Vector3 threat) =>
        !SightLine.IsClear(soldier.GameObject.Scene.Physics, spot + new Vector3(0f, soldier.CrouchedEyeHeight, 0f), threat, soldier.SightMask);

    private static bool CanHideBehind(Collider collider, Soldier soldier, Vector3 feet)
    {
        if (collider.Transform.IsChildOf(soldier.Transform) || collider.AttachedRigidbody is { IsKinematic: false })
        {
            return false;
        }

        if (collider.GetComponentInParent<Soldier>() is not null)
        {
            return false;
        }

        var bounds = collider.Bounds;
        return bounds.Max.Y >= feet.Y + MinCoverHeight
            && bounds.Min.Y <= feet.Y + 0.5f
            && MathF.Max(bounds.Size.X, bounds.Size.Z) >= MinCoverWidth;
    }

    private static bool IsGoodSpot(Soldier soldier, NavMeshData mesh, PhysicsWorld physics, Vector3 feet, Vector3 spot, Vector3 threat, out Vector3 onMesh)
    {
        onMesh = spot;
        var sample = mesh.SamplePosition(spot, 0.8f);
        if (!sample.Hit)
        {
            return false;
        }

        onMesh = sample.Position;
        var threatDistance = FlatDistance(onMesh, threat);
        if (threatDistance < MinThreatDistance || threatDistance > Marksmanship.MaxRange)
        {
            return false;
        }

        // A walkable point inside a box (a mesh that the box does not cut) is no place to stand.
        if (FlatDistance(onMesh, feet) > 0.8f && physics.CheckSphere(onMesh + new Vector3(0f, 0.9f, 0f), 0.25f, soldier.CoverMask))
        {
            return false;
        }

        foreach (var other in SoldierRoster.Of(soldier.GameObject.Scene))
        {
            if (other != soldier && !other.IsDead && other.CoverPoint is { } taken && FlatDistance(taken, onMesh) < Spacing)
            {
                return false;
            }
        }

        return Hides(soldier, onMesh, threat);
    }

    /// <summary>How far from the middle of a box of half-size <paramref name="extents"/> its side lies along flat <paramref name="direction"/>.</summary>
    private static float EdgeDistance(Vector3 extents, Vector3 direction)
    {
        var x = MathF.Abs(direction.X) > 1e-5f ? extents.X / MathF.Abs(direction.X) : float.MaxValue;
        var z = MathF.Abs(direction.Z) > 1e-5f ? extents.Z / MathF.Abs(direction.Z) : float.MaxValue;
        return MathF.Min(x, z);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector3.Distance(Flat(a), Flat(b));
}
