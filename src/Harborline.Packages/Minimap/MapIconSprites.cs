/*
 * Paints the maps' small icon pictures in code and hands them out by kind. Each picture sits
 * behind a Lazy, so it is painted on first request and the same image is returned from then on. A
 * painter stacks shapes with successive Fill calls, the wide dark one first, since later shapes
 * blend over earlier ones. Shapes are inside tests on points in pixel units, with small y at the
 * top and (16, 16) as the middle, so their numbers are tied to Size.
 */
using System.Numerics;
using Harborline.Engine.Rendering;
using Harborline.Engine.UI;

namespace Harborline.Packages.Minimap;

/// <summary>
/// The icons' pictures, drawn once per process: small shapes with a dark edge that read on any ground.
/// The player's arrow points up, to turn with the player.
/// </summary>
public static class MapIconSprites
{
    /// <summary>Width and height of every icon picture in pixels.</summary>
    public const int Size = 32;

    private static readonly Color32 Edge = new(20, 24, 32);
    private static readonly Color32 White = new(255, 255, 255);

    private static readonly Lazy<PixelImage> PlayerArrow = new(() => Draw("PlayerIcon", static image =>
    {
        Vector2[] arrow = [new(16f, 2f), new(28f, 28f), new(16f, 21f), new(4f, 28f)];
        Fill(image, p => InPolygon(p, Grow(arrow, 2.2f)), Edge);
        Fill(image, p => InPolygon(p, arrow), MapPalette.Player);
    }));

    /// <summary>
    /// For indexes this table directly, so a kind without an entry throws KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<MapIconKind, Lazy<PixelImage>> Icons = new()
    {
        [MapIconKind.Mission] = Disc("MissionIcon", new Color32(250, 196, 40), 4.5f),
        [MapIconKind.Goal] = Disc("GoalIcon", new Color32(236, 70, 52), 6.5f),
        [MapIconKind.Waypoint] = Disc("WaypointIcon", MapPalette.Route, 4.5f),
        [MapIconKind.Shop] = Tile("ShopIcon", new Color32(46, 170, 120)),
        [MapIconKind.Purchase] = Tile("PurchaseIcon", new Color32(64, 128, 226)),
        [MapIconKind.Vehicle] = Tile("VehicleIcon", new Color32(150, 196, 236)),
        [MapIconKind.Enemy] = new(() => Draw("EnemyIcon", static image =>
        {
            Fill(image, p => Vector2.Distance(p, new Vector2(16f)) < 9f, Edge);
            Fill(image, p => Vector2.Distance(p, new Vector2(16f)) < 7f, new Color32(220, 40, 40));
        })),
    };

    /// <summary>The player's arrow, pointing up.</summary>
    public static PixelImage Player => PlayerArrow.Value;

    /// <summary>The picture of an icon kind.</summary>
    public static PixelImage For(MapIconKind kind) => Icons[kind].Value;

    private static Lazy<PixelImage> Disc(string name, Color32 color, float dot) => new(() => Draw(name, image =>
    {
        var centre = new Vector2(16f);
        // Radius 14.5 under radius 12 leaves a dark ring 2.5 pixels wide.
        Fill(image, p => Vector2.Distance(p, centre) < 14.5f, Edge);
        Fill(image, p => Vector2.Distance(p, centre) < 12f, color);
        Fill(image, p => Vector2.Distance(p, centre) < dot, White);
    }));

    private static Lazy<PixelImage> Tile(string name, Color32 color) => new(() => Draw(name, image =>
    {
        Fill(image, p => InRoundedSquare(p, 13.5f, 4f), Edge);
        Fill(image, p => InRoundedSquare(p, 11f, 3f), color);
        Fill(image, p => InRoundedSquare(p, 4f, 1f), White);
    }));

    private static PixelImage Draw(string name, Action<PixelImage> paint)
    {
        var image = new PixelImage(name, Size, Size);
        paint(image);
        return image;
    }

    // Covers each pixel by the share of 4 × 4 samples inside the shape, over what is already there.
    private static void Fill(PixelImage image, Func<Vector2, bool> inside, Color32 color)
    {
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var hits = 0;
                for (var s = 0; s < 16; s++)
                {
                    // The remainder picks the sample's column and the quotient its row: s = 6
                    // gives column 2, row 1, at offset (0.625, 0.375) in the pixel.
                    hits += inside(new Vector2(x + (((s % 4) + 0.5f) / 4f), y + (((s / 4) + 0.5f) / 4f))) ? 1 : 0;
                }

                // Skipping uncovered pixels also keeps Over from dividing by a zero alpha where
                // the picture is still transparent.
                if (hits > 0)
                {
                    image.SetPixel(x, y, Over(color, hits / 16f, image.GetPixel(x, y)));
                }
            }
        }
    }

    /// <summary>
    /// Source-over blending with colours not premultiplied, hence the division by alpha. White at
    /// coverage 0.25 over an opaque 20 gives 63.75 + 15, rounded to 79.
    /// </summary>
    private static Color32 Over(Color32 top, float coverage, Color32 under)
    {
        var a = coverage * (top.A / 255f);
        var b = under.A / 255f * (1f - a);
        var alpha = a + b;
        byte Channel(byte t, byte u) => (byte)MathF.Round(((t * a) + (u * b)) / alpha);
        return new Color32(Channel(top.R, under.R), Channel(top.G, under.G), Channel(top.B, under.B), (byte)MathF.Round(alpha * 255f));
    }

    /// <summary>
    /// Measures the distance to an inner square of half - radius. With 13.5 and 4, (29, 16) is 3.5
    /// away and inside, while (29, 29) is 4.95 away and outside.
    /// </summary>
    private static bool InRoundedSquare(Vector2 p, float half, float radius)
    {
        var d = Vector2.Max(Vector2.Abs(p - new Vector2(16f)) - new Vector2(half - radius), Vector2.Zero);
        return d.Length() <= radius;
    }

    private static bool InPolygon(Vector2 p, Vector2[] corners)
    {
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var (a, b) = (corners[i], corners[j]);
            // Counts sides crossed to the right of p; an odd count is inside, which also handles
            // the arrow's notch. The first test rejects horizontal sides, so the division is never
            // by zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)))
            {
                inside = !inside;
            }
        }

        return inside;
    }

    // The polygon pushed out from its centre of corners, for an edge round it.
    private static Vector2[] Grow(Vector2[] corners, float by)
    {
        // For the arrow this is (16, 19.75), so the notch moves down from 21 to 23.2. A corner
        // exactly on the centre would have no direction and normalize to NaN.
        var centre = corners.Aggregate(Vector2.Zero, static (sum, c) => sum + c) / corners.Length;
        return [.. corners.Select(c => c + (Vector2.Normalize(c - centre) * by))];
    }
}
