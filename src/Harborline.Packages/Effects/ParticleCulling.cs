using System.Numerics;
using Harborline.Engine.Rendering;

namespace Harborline.Packages.Effects;

/// <summary>
/// Whether a camera sees a sphere: the same rule the visibility stage applies to renderers (culling mask,
/// the layer's cull distance, far and near plane, the sides of the view), on the sphere that holds an
/// effect's particles, widened by a margin.
/// </summary>
internal static class ParticleCulling
{
    /// <summary>Bit c for each visibility camera c that sees the sphere.</summary>
    public static uint CameraMask(IReadOnlyList<Camera> cameras, Vector3 centre, float radius, int layer, float margin)
    {
        var mask = 0u;
        for (var c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            if (camera.VisibilityIndex == c && camera.IsActiveAndEnabled && Sees(camera, centre, radius + margin, layer))
            {
                mask |= 1u << c;
            }
        }

        return mask;
    }

    private static bool Sees(Camera camera, Vector3 centre, float radius, int layer)
    {
        if ((camera.CullingMask & (1 << layer)) == 0)
        {
            return false;
        }

        var transform = camera.Transform;
        var local = Vector3.Transform(centre - transform.Position, Quaternion.Inverse(transform.Rotation));
        var limit = camera.LayerCullDistances[layer];
        if (limit > 0f && local.Length() - radius > limit)
        {
            return false;
        }

        if (local.Z - radius > camera.FarClip || local.Z + radius < (camera.Orthographic ? float.NegativeInfinity : camera.NearClip))
        {
            return false;
        }

        if (camera.Orthographic)
        {
            var halfHeight = MathF.Abs(camera.OrthographicSize);
            return MathF.Abs(local.Y) <= halfHeight + radius && MathF.Abs(local.X) <= (halfHeight * camera.Aspect) + radius;
        }

        var ty = MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        var tx = ty * camera.Aspect;
        return Within(local.X, local.Z, tx, radius) && Within(local.Y, local.Z, ty, radius);
    }

    /// <summary>The sphere reaches inside both side planes |a| ≤ z·t.</summary>
    private static bool Within(float a, float z, float t, float radius)
    {
        var reach = radius * MathF.Sqrt(1f + (t * t));
        return MathF.Abs(a) - (z * t) <= reach;
    }
}
