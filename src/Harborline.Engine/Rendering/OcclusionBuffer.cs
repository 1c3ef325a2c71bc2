using System.Numerics;
using Harborline.Engine.Mathematics;

namespace Harborline.Engine.Rendering;

/// <summary>
/// A coarse depth image of what solid boxes (buildings) hide from one perspective camera, drawn on the
/// CPU once per frame. It errs only towards "visible": an occluder face marks a cell only where it
/// covers the whole cell, with the farthest depth it has there, and a box counts as hidden only when
/// every cell its outline touches holds something nearer than its nearest corner.
/// </summary>
internal sealed class OcclusionBuffer
{
    /// <summary>Cells across and down: about 8 window pixels each at 1280 × 720.</summary>
    public const int Width = 160;

    /// <inheritdoc cref="Width"/>
    public const int Height = 90;

    private static readonly int[][] Faces =
    [
        [0, 2, 6, 4], [1, 5, 7, 3], // −x, +x
        [0, 4, 5, 1], [2, 3, 7, 6], // −y, +y
        [0, 1, 3, 2], [4, 6, 7, 5], // −z, +z
    ];

    private readonly float[] depth = new float[Width * Height];
    private readonly Vector3[] view = new Vector3[8];
    private readonly Vector3[] clipped = new Vector3[8];
    private readonly Vector2[] screen = new Vector2[8];
    private readonly float[] cornerInverseDepth = new float[(Width + 1) * (Height + 1)];
    private readonly bool[] cornerInside = new bool[(Width + 1) * (Height + 1)];
    private Quaternion toView;
    private Vector3 eye;
    private float tanX;
    private float tanY;
    private float near;

    /// <summary>True while this frame's image is in use (a perspective camera that culls by occlusion).</summary>
    public bool Active { get; private set; }

    /// <summary>Occluder faces drawn into this frame's image.</summary>
    public int FacesDrawn { get; private set; }

    /// <summary>Starts an empty image for <paramref name="camera"/>, or switches it off for this frame.</summary>
    public void Begin(Camera camera, bool wanted)
    {
        Active = wanted && camera.OcclusionCulling && !camera.Orthographic && camera.FarClip > camera.NearClip;
        FacesDrawn = 0;
        if (!Active)
        {
            return;
        }

        Array.Fill(depth, float.PositiveInfinity);
        eye = camera.Transform.Position;
        toView = Quaternion.Inverse(camera.Transform.Rotation);
        tanY = MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        tanX = tanY * camera.Aspect;
        near = Math.Max(camera.NearClip, 0.01f);
    }

    /// <summary>Draws the solid box with world corners <paramref name="corners"/> (bit 0 x, bit 1 y, bit 2 z of the box's own axes).</summary>
    public void DrawOccluder(ReadOnlySpan<Vector3> corners)
    {
        for (var i = 0; i < 8; i++)
        {
            view[i] = ToView(corners[i]);
        }

        var centre = Vector3.Zero;
        for (var i = 0; i < 8; i++)
        {
            centre += view[i];
        }

        centre /= 8f;
        foreach (var face in Faces)
        {
            DrawFace(face, centre);
        }
    }

    /// <summary>True when the box <paramref name="bounds"/> lies wholly behind what was drawn.</summary>
    public bool Hides(in Bounds bounds)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        var nearest = float.PositiveInfinity;
        var (x0, y0, x1, y1) = (float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = ToView(corner);
            if (p.Z < near)
            {
                return false;
            }

            nearest = MathF.Min(nearest, p.Z);
            var s = Project(p);
            (x0, y0, x1, y1) = (MathF.Min(x0, s.X), MathF.Min(y0, s.Y), MathF.Max(x1, s.X), MathF.Max(y1, s.Y));
        }

        var (cx0, cy0) = (CellX(x0), CellY(y0));
        var (cx1, cy1) = (CellX(x1), CellY(y1));
        for (var y = cy0; y <= cy1; y++)
        {
            for (var x = cx0; x <= cx1; x++)
            {
                if (depth[(y * Width) + x] >= nearest)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static int CellX(float sx) => Math.Clamp((int)MathF.Floor((sx + 1f) * 0.5f * Width), 0, Width - 1);

    private static int CellY(float sy) => Math.Clamp((int)MathF.Floor((sy + 1f) * 0.5f * Height), 0, Height - 1);

    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

    private Vector3 ToView(Vector3 world) => Vector3.Transform(world - eye, toView);

    private Vector2 Project(Vector3 p) => new(p.X / (p.Z * tanX), p.Y / (p.Z * tanY));

    private void DrawFace(int[] face, Vector3 boxCentre)
    {
        var (a, b, c) = (view[face[0]], view[face[1]], view[face[2]]);
        var normal = Vector3.Cross(b - a, c - a);
        var faceCentre = (a + c) * 0.5f;
        if (Vector3.Dot(normal, faceCentre - boxCentre) < 0f)
        {
            normal = -normal;
        }

        // Seen from the eye (the origin of view space) only when it faces it.
        var planeD = Vector3.Dot(normal, a);
        if (planeD >= 0f || normal.LengthSquared() < 1e-12f)
        {
            return;
        }

        var count = ClipToNear(face);
        if (count < 3)
        {
            return;
        }

        var area = 0f;
        for (var i = 0; i < count; i++)
        {
            screen[i] = Project(clipped[i]);
        }

        for (var i = 0; i < count; i++)
        {
            var (p, q) = (screen[i], screen[(i + 1) % count]);
            area += (p.X * q.Y) - (q.X * p.Y);
        }

        if (MathF.Abs(area) < 1e-9f)
        {
            return;
        }

        Fill(count, area > 0f ? 1f : -1f, normal, planeD);
        FacesDrawn++;
    }

    /// <summary>The face's corners cut at the near plane into <see cref="clipped"/>; returns how many.</summary>
    private int ClipToNear(int[] face)
    {
        var count = 0;
        for (var i = 0; i < face.Length; i++)
        {
            var p = view[face[i]];
            var q = view[face[(i + 1) % face.Length]];
            var pIn = p.Z >= near;
            var qIn = q.Z >= near;
            if (pIn)
            {
                clipped[count++] = p;
            }

            if (pIn != qIn)
            {
                var t = (near - p.Z) / (q.Z - p.Z);
                clipped[count++] = Vector3.Lerp(p, q, t) with { Z = near };
            }
        }

        return count;
    }

    private void Fill(int count, float orientation, Vector3 normal, float planeD)
    {
        var (x0, y0, x1, y1) = (float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
        for (var i = 0; i < count; i++)
        {
            var s = screen[i];
            (x0, y0, x1, y1) = (MathF.Min(x0, s.X), MathF.Min(y0, s.Y), MathF.Max(x1, s.X), MathF.Max(y1, s.Y));
        }

        if (x1 < -1f || y1 < -1f || x0 > 1f || y0 > 1f)
        {
            return;
        }

        // Cells whose four corners are all inside; the corner grid spans the face's outline.
        var (cx0, cy0) = (CellX(x0), CellY(y0));
        var (cx1, cy1) = (CellX(x1), CellY(y1));
        var columns = cx1 - cx0 + 2;
        for (var gy = cy0; gy <= cy1 + 1; gy++)
        {
            var sy = -1f + (2f * gy / Height);
            for (var gx = cx0; gx <= cx1 + 1; gx++)
            {
                var sx = -1f + (2f * gx / Width);
                var p = new Vector2(sx, sy);
                var inside = true;
                for (var i = 0; i < count && inside; i++)
                {
                    inside = Cross(screen[i], screen[(i + 1) % count], p) * orientation >= 0f;
                }

                var at = ((gy - cy0) * columns) + (gx - cx0);
                cornerInside[at] = inside;

                // 1/z is linear across the screen on a plane: z = d / (n · (sx·tanX, sy·tanY, 1)).
                cornerInverseDepth[at] = ((normal.X * sx * tanX) + (normal.Y * sy * tanY) + normal.Z) / planeD;
            }
        }

        for (var y = cy0; y <= cy1; y++)
        {
            for (var x = cx0; x <= cx1; x++)
            {
                var at = ((y - cy0) * columns) + (x - cx0);
                if (!(cornerInside[at] && cornerInside[at + 1] && cornerInside[at + columns] && cornerInside[at + columns + 1]))
                {
                    continue;
                }

                var inverse = MathF.Min(MathF.Min(cornerInverseDepth[at], cornerInverseDepth[at + 1]), MathF.Min(cornerInverseDepth[at + columns], cornerInverseDepth[at + columns + 1]));
                if (inverse <= 0f)
                {
                    continue;
                }

                var farthest = 1f / inverse;
                ref var cell = ref depth[(y * Width) + x];
                if (farthest < cell)
                {
                    cell = farthest;
                }
            }
        }
    }
}
