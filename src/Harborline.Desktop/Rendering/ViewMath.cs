using System.Numerics;
using Harborline.Engine.Rendering;

namespace Harborline.Desktop.Rendering;

/// <summary>
/// The view and projection of an engine camera in the window library's right-handed clip space, as
/// row-vector matrices (System.Numerics order; the library wants them transposed, see <see cref="ToLibrary"/>).
/// </summary>
/// <remarks>
/// The engine's space is left-handed (+X right, +Y up, +Z forward). A right-handed look-at from the same
/// pose would show +X on the left, so the view mirrors X once, here at the boundary: content never
/// compensates. A mirror turns the winding of every triangle on screen around, so the renderer culls
/// front faces where it would normally cull back ones.
/// </remarks>
public static class ViewMath
{
    /// <summary>World to eye space: into the camera's own axes, then the view axis turned to −Z (the mirror).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Quaternion.Normalize(rotation)))
        * Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>
    /// Eye space to clip space for <paramref name="camera"/> with an image of <paramref name="aspect"/>
    /// (width over height): a perspective of its field of view, or a parallel view of its orthographic
    /// size, where a negative size turns the image upside down and left to right.
    /// </summary>
    public static Matrix4x4 Projection(Camera camera, float aspect) =>
        camera.Orthographic
            ? Orthographic(camera.OrthographicSize, aspect, camera.NearClip, camera.FarClip)
            : Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);

    /// <summary>A perspective projection; depth runs −1 at the near plane to 1 at the far plane.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f));
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>A parallel projection <paramref name="halfHeight"/> high above and below the centre (negative flips it).</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        var h = MathF.Abs(halfHeight) < 1e-6f ? 1e-6f : halfHeight;
        return new Matrix4x4(
            1f / (h * aspect), 0f, 0f, 0f,
            0f, 1f / h, 0f, 0f,
            0f, 0f, -2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);
    }

    /// <summary>Where a world point lands in normalized device coordinates (x right, y up, both −1..1 on screen).</summary>
    public static Vector3 ToDevice(Vector3 world, in Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>The same matrix in the window library's layout (the transpose).</summary>
    public static Matrix4x4 ToLibrary(in Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);
}
