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
    private readonly float[] lefts = new float[Height + 1];
    private readonly float[] rights = new float[Height + 1];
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

        for (var i = 0; i < count; i++)
        {
            var s = Project(clipped[i]);
            screen[i] = new Vector2((s.X + 1f) * 0.5f * Width, (s.Y + 1f) * 0.5f * Height);
        }

        if (Fill(count, normal, planeD))
        {
            FacesDrawn++;
        }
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

    /// <summary>
    /// Marks the cells the convex outline in <see cref="screen"/> (in cell units) covers whole. Row by row:
    /// at each grid line the outline spans one interval, and a cell lies inside when it lies within the
    /// intervals of both lines above and below it (the outline's left side is convex, its right side concave).
    /// </summary>
    private bool Fill(int count, Vector3 normal, float planeD)
    {
        var (y0, y1) = (float.PositiveInfinity, float.NegativeInfinity);
        var (x0, x1) = (float.PositiveInfinity, float.NegativeInfinity);
        for (var i = 0; i < count; i++)
        {
            (x0, x1) = (MathF.Min(x0, screen[i].X), MathF.Max(x1, screen[i].X));
            (y0, y1) = (MathF.Min(y0, screen[i].Y), MathF.Max(y1, screen[i].Y));
        }

        var top = (int)MathF.Min(Height, MathF.Floor(y1));
        var bottom = (int)MathF.Max(0f, MathF.Ceiling(y0));
        if (x1 - x0 < 1f || top - bottom < 1 || x1 < 0f || x0 > Width)
        {
            return false;
        }

        for (var line = bottom; line <= top; line++)
        {
            Span(count, line, out lefts[line], out rights[line]);
        }

        // 1/z is linear across the screen on a plane: z = d / (n · (sx·tanX, sy·tanY, 1)), with sx, sy from cell units.
        var ax = normal.X * tanX * 2f / (Width * planeD);
        var ay = normal.Y * tanY * 2f / (Height * planeD);
        var a0 = (normal.Z - (normal.X * tanX) - (normal.Y * tanY)) / planeD;
        var cornerLeast = MathF.Min(0f, ax) + MathF.Min(0f, ay);
        for (var row = bottom; row < top; row++)
        {
            var first = (int)MathF.Max(0f, MathF.Ceiling(MathF.Max(lefts[row], lefts[row + 1])));
            var last = (int)MathF.Min(Width, MathF.Floor(MathF.Min(rights[row], rights[row + 1]))) - 1;
            for (var x = first; x <= last; x++)
            {
                var inverse = (ax * x) + (ay * row) + a0 + cornerLeast;
                if (inverse <= 0f)
                {
                    continue;
                }

                var farthest = 1f / inverse;
                ref var cell = ref depth[(row * Width) + x];
                if (farthest < cell)
                {
                    cell = farthest;
                }
            }
        }

        return true;
    }

    /// <summary>Where the horizontal line at <paramref name="y"/> enters and leaves the convex outline.</summary>
    private void Span(int count, float y, out float left, out float right)
    {
        (left, right) = (float.PositiveInfinity, float.NegativeInfinity);
        for (var i = 0; i < count; i++)
        {
            var (p, q) = (screen[i], screen[(i + 1) % count]);
            if ((y < p.Y && y < q.Y) || (y > p.Y && y > q.Y))
            {
                continue;
            }

            var x = p.Y == q.Y ? MathF.Min(p.X, q.X) : p.X + ((y - p.Y) * (q.X - p.X) / (q.Y - p.Y));
            var x2 = p.Y == q.Y ? MathF.Max(p.X, q.X) : x;
            (left, right) = (MathF.Min(left, x), MathF.Max(right, x2));
        }
    }
}
