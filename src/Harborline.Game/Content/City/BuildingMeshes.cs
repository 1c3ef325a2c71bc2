using System.Numerics;
using Harborline.Engine.Platform;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Content.City;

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

/// <summary>Building meshes: a body with window patterns on all four walls, a cornice and roof clutter.</summary>
internal static class BuildingMeshes
{
    private const float Floor = 3.2f;
    private const float Skin = 0.04f;

    /// <summary>A building standing on its origin, <paramref name="size"/> across and tall.</summary>
    public static MeshData Build(Vector3 size, Color wall, WindowStyle style, bool shopfront, SeededRandom random)
    {
        var (w, h, d) = (size.X, size.Y, size.Z);
        var builder = new MeshBuilder().AddBox(new Vector3(0f, h * 0.5f, 0f), size, wall);
        var glass = random.Value < 0.35f ? CityPalette.GlassLight : CityPalette.Glass;
        foreach (var (normal, width, depth) in new[] { (Vector3.UnitZ, w, d), (-Vector3.UnitZ, w, d), (Vector3.UnitX, d, w), (-Vector3.UnitX, d, w) })
        {
            var face = normal * ((depth * 0.5f) + Skin);
            Windows(builder, face, normal, width, h, style, glass, shopfront);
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

    private static void Windows(MeshBuilder builder, Vector3 face, Vector3 normal, float width, float height, WindowStyle style, Color glass, bool shopfront)
    {
        var right = Vector3.Cross(Vector3.UnitY, normal);
        var firstFloor = shopfront ? 4.2f : 1.2f;
        if (shopfront)
        {
            builder.AddPanel(face + new Vector3(0f, 1.7f, 0f), normal, width - 1.2f, 2.6f, CityPalette.GlassLight);
        }

        switch (style)
        {
            case WindowStyle.Bands:
                for (var y = firstFloor + 0.6f; y + 1.6f < height; y += Floor)
                {
                    builder.AddPanel(face + new Vector3(0f, y + 0.75f, 0f), normal, width - 1.6f, 1.5f, glass);
                }

                break;
            case WindowStyle.Columns:
                {
                    var top = height - 1.2f;
                    var count = Math.Max(1, (int)((width - 2f) / 3.2f));
                    var step = (width - 2f) / count;
                    for (var k = 0; k < count; k++)
                    {
                        var along = -((width - 2f) * 0.5f) + (step * (k + 0.5f));
                        builder.AddPanel(face + (right * along) + new Vector3(0f, (firstFloor + top) * 0.5f, 0f), normal, step * 0.55f, top - firstFloor, glass);
                    }

                    break;
                }

            default:
                {
                    var count = Math.Max(1, (int)((width - 1.5f) / 3f));
                    var step = (width - 1.5f) / count;
                    for (var y = firstFloor + 0.5f; y + 1.4f < height; y += Floor)
                    {
                        for (var k = 0; k < count; k++)
                        {
                            var along = -((width - 1.5f) * 0.5f) + (step * (k + 0.5f));
                            builder.AddPanel(face + (right * along) + new Vector3(0f, y + 0.7f, 0f), normal, 1.3f, 1.4f, glass);
                        }
                    }

                    break;
                }
        }
    }
}
