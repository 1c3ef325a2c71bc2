using System.Numerics;
using Harborline.Engine.Mathematics;

namespace Harborline.Engine.Rendering;

/// <summary>
/// A camera's view volume for one visibility stage: six world-space planes (inside where
/// n·p + d ≥ 0), its position and the squared cull distance of each layer. Filled in place each frame.
/// </summary>
internal sealed class CullingVolume
{
    private readonly Plane[] planes = new Plane[6];
    private readonly float[] layerLimitsSquared = new float[Camera.LayerCount];

    public Vector3 Position { get; private set; }

    /// <summary>What the occluders hide from the camera this frame.</summary>
    public OcclusionBuffer Occlusion { get; } = new();

    public int CullingMask { get; private set; }

    /// <summary>False when the camera cannot see anything (far plane not beyond the near plane).</summary>
    public bool IsOpen { get; private set; }

    public void Prepare(Camera camera)
    {
        var transform = camera.Transform;
        Position = transform.Position;
        CullingMask = camera.CullingMask;
        var near = Math.Max(camera.NearClip, camera.Orthographic ? float.NegativeInfinity : 0f);
        var far = camera.FarClip;
        IsOpen = far > near;

        var rotation = transform.Rotation;
        var aspect = camera.Aspect;
        if (camera.Orthographic)
        {
            var halfHeight = MathF.Abs(camera.OrthographicSize);
            var halfWidth = halfHeight * aspect;
            Set(0, rotation, new Vector3(-1f, 0f, 0f), halfWidth);
            Set(1, rotation, new Vector3(1f, 0f, 0f), halfWidth);
            Set(2, rotation, new Vector3(0f, -1f, 0f), halfHeight);
            Set(3, rotation, new Vector3(0f, 1f, 0f), halfHeight);
        }
        else
        {
            var ty = MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
            var tx = ty * aspect;
            Set(0, rotation, Vector3.Normalize(new Vector3(-1f, 0f, tx)), 0f);
            Set(1, rotation, Vector3.Normalize(new Vector3(1f, 0f, tx)), 0f);
            Set(2, rotation, Vector3.Normalize(new Vector3(0f, -1f, ty)), 0f);
            Set(3, rotation, Vector3.Normalize(new Vector3(0f, 1f, ty)), 0f);
        }

        Set(4, rotation, Vector3.UnitZ, -near);
        Set(5, rotation, -Vector3.UnitZ, far);

        var distances = camera.LayerCullDistances;
        for (var layer = 0; layer < Camera.LayerCount; layer++)
        {
            var limit = distances[layer];
            layerLimitsSquared[layer] = limit > 0f ? limit * limit : float.PositiveInfinity;
        }
    }

    /// <summary>True when the box on <paramref name="layer"/> is (at least partly) inside the volume and within the layer's distance.</summary>
    public bool Sees(in Bounds bounds, int layer)
    {
        if (!IsOpen || (CullingMask & (1 << layer)) == 0)
        {
            return false;
        }

        if (bounds.SqrDistance(Position) > layerLimitsSquared[layer])
        {
            return false;
        }

        return ReachesIntoVolume(bounds);
    }

    /// <summary>
    /// False only when no box inside <paramref name="bounds"/> on any of <paramref name="layers"/> (bit l
    /// for layer l) could pass <see cref="Sees"/>: the test for a whole cell of renderers at once.
    /// </summary>
    public bool MaySee(in Bounds bounds, int layers)
    {
        var seen = layers & CullingMask;
        if (!IsOpen || seen == 0)
        {
            return false;
        }

        var limit = 0f;
        for (var rest = (uint)seen; rest != 0; rest &= rest - 1)
        {
            limit = MathF.Max(limit, layerLimitsSquared[BitOperations.TrailingZeroCount(rest)]);
        }

        if (bounds.SqrDistance(Position) > limit)
        {
            return false;
        }

        return ReachesIntoVolume(bounds);
    }

    /// <summary>False when the box lies wholly outside one of the six planes.</summary>
    private bool ReachesIntoVolume(in Bounds bounds)
    {
        var center = bounds.Center;
        var extents = bounds.Extents;
        return Inside(planes[0], center, extents)
            && Inside(planes[1], center, extents)
            && Inside(planes[2], center, extents)
            && Inside(planes[3], center, extents)
            && Inside(planes[4], center, extents)
            && Inside(planes[5], center, extents);
    }

    /// <summary>False when the box lies wholly on the outer side of the plane.</summary>
    private static bool Inside(in Plane plane, Vector3 center, Vector3 extents)
    {
        var reach = Vector3.Dot(Vector3.Abs(plane.Normal), extents);
        return Vector3.Dot(plane.Normal, center) + plane.D + reach >= 0f;
    }

    /// <summary>Plane i from a camera-space normal and offset, moved to the camera's world pose.</summary>
    private void Set(int i, Quaternion rotation, Vector3 localNormal, float localD)
    {
        var normal = Vector3.Transform(localNormal, rotation);
        planes[i] = new Plane(normal, localD - Vector3.Dot(normal, Position));
    }
}
