using System.Numerics;
using Harborline.Engine.Rendering;

namespace Harborline.Packages.Minimap;

/// <summary>
/// The working buffers of <see cref="MapPainter"/>: per pixel the highest surface so far, its kind and
/// colour; <see cref="Finish"/> turns them into the picture's pixels in the map's own colours.
/// </summary>
internal sealed class MapCanvas
{
    // Roofs reach their lightest at this height.
    private const float TallRoof = 90f;

    // Neighbouring roofs this far apart in height are two buildings, with an outline between them.
    private const float RoofStep = 2.5f;

    private readonly MapPicture picture;
    private readonly int width;
    private readonly int height;
    private readonly float[] heights;
    private readonly MapKind[] kinds;
    private readonly Color32[] colors;

    public MapCanvas(MapPicture picture)
    {
        this.picture = picture;
        width = picture.Image.Width;
        height = picture.Image.Height;
        heights = new float[width * height];
        Array.Fill(heights, float.NegativeInfinity);
        kinds = new MapKind[width * height];
        colors = new Color32[width * height];
    }

    /// <summary>
    /// Covers the pixels whose centres lie in the triangle where it is the highest surface yet. The colour
    /// is final for the ground and for roofs; water and roof edges are worked out by <see cref="Finish"/>.
    /// </summary>
    public void Fill(Vector3 a, Vector3 b, Vector3 c, MapKind kind, Color32 color)
    {
        var pa = picture.WorldToPixel(a.X, a.Z);
        var pb = picture.WorldToPixel(b.X, b.Z);
        var pc = picture.WorldToPixel(c.X, c.Z);
        var area = Edge(pa, pb, pc);
        if (area == 0f)
        {
            return;
        }

        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
        var x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
        var y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));

        // The barycentric weights of a and b are linear in the pixel position: step them along each row.
        var inverse = 1f / area;
        var (stepAx, stepAy) = ((pb.Y - pc.Y) * inverse, (pc.X - pb.X) * inverse);
        var (stepBx, stepBy) = ((pc.Y - pa.Y) * inverse, (pa.X - pc.X) * inverse);
        var start = new Vector2(x0 + 0.5f, y0 + 0.5f);
        var rowA = Edge(pb, pc, start) * inverse;
        var rowB = Edge(pc, pa, start) * inverse;
        for (var y = y0; y <= y1; y++, rowA += stepAy, rowB += stepBy)
        {
            var wa = rowA;
            var wb = rowB;
            var at = (y * width) + x0;
            for (var x = x0; x <= x1; x++, wa += stepAx, wb += stepBx, at++)
            {
                var wc = 1f - wa - wb;
                if (wa < 0f || wb < 0f || wc < 0f)
                {
                    continue;
                }

                var h = (wa * a.Y) + (wb * b.Y) + (wc * c.Y);
                if (h >= heights[at])
                {
                    heights[at] = h;
                    kinds[at] = kind;
                    colors[at] = color;
                }
            }
        }
    }

    /// <summary>Writes the picture: kinds in the map's colours, outlines round roofs and along shores, a sea-coloured frame.</summary>
    public void Finish()
    {
        var pixels = picture.Image.Pixels;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var at = (y * width) + x;
                var onFrame = x == 0 || y == 0 || x == width - 1 || y == height - 1;
                var color = onFrame ? MapPalette.Background : ColorAt(x, y, at);
                pixels[at * 4] = color.R;
                pixels[(at * 4) + 1] = color.G;
                pixels[(at * 4) + 2] = color.B;
                pixels[(at * 4) + 3] = 255;
            }
        }

        picture.Image.MarkChanged();
    }

    /// <summary>The ground's own colour, a little lifted and calmed so roofs and water read above it.</summary>
    public static Color32 Soften(Color32 c) => Mix(c, new Color32(128, 128, 124), 0.18f);

    /// <summary>A roof's colour: lighter the taller.</summary>
    public static Color32 Roof(float height) => Mix(MapPalette.Roof, new Color32(206, 210, 222), Math.Clamp(height / TallRoof, 0f, 1f));

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

    private static Color32 Mix(Color32 a, Color32 b, float k) => new(
        (byte)(a.R + ((b.R - a.R) * k)),
        (byte)(a.G + ((b.G - a.G) * k)),
        (byte)(a.B + ((b.B - a.B) * k)));

    private Color32 ColorAt(int x, int y, int at) => kinds[at] switch
    {
        MapKind.Building => IsEdge(x, y, MapKind.Building, true) ? MapPalette.RoofEdge : colors[at],
        MapKind.Water => IsEdge(x, y, MapKind.Water, false) ? MapPalette.Shore : MapPalette.Water,
        MapKind.Trees => MapPalette.Trees,
        MapKind.Ground => colors[at],
        _ => MapPalette.Background,
    };

    private bool IsEdge(int x, int y, MapKind kind, bool byHeight)
    {
        var here = heights[(y * width) + x];
        return Differs(x - 1, y) || Differs(x + 1, y) || Differs(x, y - 1) || Differs(x, y + 1);

        bool Differs(int nx, int ny)
        {
            if ((uint)nx >= (uint)width || (uint)ny >= (uint)height)
            {
                return false;
            }

            var at = (ny * width) + nx;
            return kinds[at] != kind || (byHeight && here - heights[at] > RoofStep);
        }
    }
}
