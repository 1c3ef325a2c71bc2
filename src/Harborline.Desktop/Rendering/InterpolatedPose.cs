using System.Numerics;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;

namespace Harborline.Desktop.Rendering;

/// <summary>
/// Where a renderer is drawn: at its transform, or, under a rigid body flagged for interpolation,
/// between that body's last two physics poses by the accumulator's remainder. Only drawing reads it.
/// </summary>
internal static class InterpolatedPose
{
    public static Matrix4x4 WorldMatrix(MeshRenderer renderer, float alpha)
    {
        var world = renderer.Transform.LocalToWorld;
        var body = renderer.GetComponentInParent<Rigidbody>();
        if (body is null || !body.Interpolate || body.IsKinematic)
        {
            return world;
        }

        var bodyWorld = body.Transform.LocalToWorld;
        if (!Matrix4x4.Invert(bodyWorld, out var toBody))
        {
            return world;
        }

        var (position, rotation) = body.GetInterpolatedPose(alpha);
        var drawnBody = Matrix4x4.CreateScale(body.Transform.LossyScale)
            * Matrix4x4.CreateFromQuaternion(rotation)
            * Matrix4x4.CreateTranslation(position);
        return world * toBody * drawnBody;
    }

    /// <summary>Where the camera is drawn: shifted with the interpolated body it follows, if any.</summary>
    public static Vector3 CameraPosition(Camera camera, float alpha)
    {
        var position = camera.Transform.Position;
        var body = camera.DrawnWith;
        if (body is null || !body.Alive || !body.Interpolate || body.IsKinematic)
        {
            return position;
        }

        return position + (body.GetInterpolatedPose(alpha).Position - body.Transform.Position);
    }
}
