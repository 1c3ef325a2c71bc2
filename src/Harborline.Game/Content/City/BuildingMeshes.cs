using System.Numerics;
using Harborline.Engine.Platform;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Content.City;

/// <summary>Walls of a building, by the way they face.</summary>
[Flags]
internal enum Sides
{
    None = 0,
    North = 1,
    South = 2,
    East = 4,
    West = 8,
    All = North | South | East | West,
}

/// <summary>How a building's windows are laid out on its walls.</summary>
internal enum WindowStyle
{
    /// <summary>A ribbon of glass along every floor (offices).</summary>
    Bands,

    /// <summary>Single windows in rows and columns (flats and houses).</summary>
    Grid,

    /// <summary>Tall strips of glass from the first floor to the roof (towers).</summary>
    Columns,
}

/// <summary>
/// Building meshes: walls laid out as rows and strips of wall and glass side by side, never glass on
/// top of wall, so each pixel of a facade is drawn once (overdraw on big facades is what a software
/// rasterizer pays for most); then a cornice and roof clutter.
/// </summary>
internal static class BuildingMeshes
{
    private const float Floor = 3.2f;

    /// <summary>
    /// A building standing on its origin, <paramref name="size"/> across and tall. Only the walls named in
    /// <paramref name="street"/> get windows and shopfronts; walls that face the inside of the block stay plain.
    /// </summary>
    public static MeshData Build(Vector3 size, Color wall, WindowStyle style, bool shopfront, Sides street, SeededRandom random)
    {
        var (w, h, d) = (size.X, size.Y, size.Z);
        var builder = new MeshBuilder().AddGround(-w / 2f, -d / 2f, w / 2f, d / 2f, h, wall);
        var glass = random.Value < 0.35f ? CityPalette.GlassLight : CityPalette.Glass;
        foreach (var (normal, width, depth, side) in new[] { (Vector3.UnitZ, w, d, Sides.North), (-Vector3.UnitZ, w, d, Sides.South), (Vector3.UnitX, d, w, Sides.East), (-Vector3.UnitX, d, w, Sides.West) })
        {
            if ((street & side) != 0)
            {
                new Facade(builder, normal * (depth * 0.5f), normal, width, wall, glass).Build(h, style, shopfront);
            }
            else
            {
                builder.AddPanel(new Vector3(0f, h / 2f, 0f) + (normal * (depth * 0.5f)), normal, width, h, wall);
            }
        }

        builder.AddBox(new Vector3(0f, h + 0.25f, 0f), new Vector3(w + 0.4f, 0.5f, d + 0.4f), CityPalette.Shade(wall, 0.78f));
        if (h > 14f)
        {
            var plant = new Vector3(random.Range(-w * 0.2f, w * 0.2f), h + 1.6f, random.Range(-d * 0.2f, d * 0.2f));
            builder.AddBox(plant, new Vector3(w * 0.3f, 2.2f, d * 0.28f), CityPalette.Concrete);
        }

        if (h > 60f)
        {
            builder.AddBox(new Vector3(0f, h + 5f, 0f), new Vector3(0.3f, 8f, 0.3f), CityPalette.Metal);
        }

        return builder.Build("Building");
    }

    /// <summary>What a building looks like from far away: its walls' box in the wall colour, with its roof.</summary>
    public static MeshData Far(Vector3 size, Color wall) =>
        new MeshBuilder()
            .AddBox(new Vector3(0f, size.Y / 2f, 0f), size, wall)
            .AddBox(new Vector3(0f, size.Y + 0.25f, 0f), new Vector3(size.X + 0.4f, 0.5f, size.Z + 0.4f), CityPalette.Shade(wall, 0.78f))
            .Build("Building (far)");

    /// <summary>One wall: corner columns, then rows from the ground up, each plain or split into windows.</summary>
    private readonly struct Facade(MeshBuilder builder, Vector3 face, Vector3 normal, float width, Color wall, Color glass)
    {
        private readonly Vector3 right = Vector3.Cross(Vector3.UnitY, normal);
        private readonly float margin = MathF.Min(0.8f, width * 0.1f);

        private float Inner => width - (2f * margin);

        public void Build(float height, WindowStyle style, bool shopfront)
        {
            Piece(-(width - margin) / 2f, margin, 0f, height, wall);
            Piece((width - margin) / 2f, margin, 0f, height, wall);
            float first;
            if (shopfront)
            {
                Row(0f, 0.4f, wall);
                Row(0.4f, 3f, CityPalette.GlassLight);
                first = 3f;
            }
            else
            {
                first = 0f;
            }

            var top = height;
            switch (style)
            {
                case WindowStyle.Bands:
                    {
                        var y = first;
                        for (var floor = shopfront ? 4.2f : 1.2f; floor + 2.4f < height - 0.6f; floor += Floor)
                        {
                            Row(y, floor + 0.85f, wall);
                            Row(floor + 0.85f, floor + 2.35f, glass);
                            y = floor + 2.35f;
                        }

                        Row(y, top, wall);
                        break;
                    }

                case WindowStyle.Columns:
                    {
                        var bottom = shopfront ? 4.2f : 1.2f;
                        Row(first, bottom, wall);
                        Windows(bottom, top - 1.2f, 5f, 0.6f);
                        Row(top - 1.2f, top, wall);
                        break;
                    }

                default:
                    {
                        var y = first;
                        for (var floor = shopfront ? 4.2f : 1.2f; floor + 2.3f < height - 0.4f; floor += Floor)
                        {
                            Row(y, floor + 0.8f, wall);
                            Windows(floor + 0.8f, floor + 2.2f, 3.8f, 0.45f);
                            y = floor + 2.2f;
                        }

                        Row(y, top, wall);
                        break;
                    }
            }
        }

        /// <summary>A row across the inner width, split into windows about <paramref name="pitch"/> apart, each <paramref name="share"/> of its bay.</summary>
        private void Windows(float y0, float y1, float pitch, float share)
        {
            var count = Math.Max(1, (int)(Inner / pitch));
            var bay = Inner / count;
            var pane = bay * share;
            var x = -Inner / 2f;
            var pier = (bay - pane) / 2f;
            for (var k = 0; k < count; k++)
            {
                var gap = k == 0 ? pier : 2f * pier;
                Piece(x + (gap / 2f), gap, y0, y1, wall);
                x += gap;
                Piece(x + (pane / 2f), pane, y0, y1, glass);
                x += pane;
            }

            Piece(x + (pier / 2f), pier, y0, y1, wall);
        }

        private void Row(float y0, float y1, Color color) => Piece(0f, Inner, y0, y1, color);

        private void Piece(float along, float span, float y0, float y1, Color color)
        {
            if (y1 - y0 > 0.01f && span > 0.01f)
            {
                builder.AddPanel(face + (right * along) + new Vector3(0f, (y0 + y1) / 2f, 0f), normal, span, y1 - y0, color);
            }
        }
    }
}
