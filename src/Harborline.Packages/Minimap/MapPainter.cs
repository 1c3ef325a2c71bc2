using System.Numerics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;

namespace Harborline.Packages.Minimap;

/// <summary>
/// Draws a scene's map once: every static renderer the legend names is laid flat from above, the highest
/// surface winning each pixel, so roofs cover the ground and the ground covers what lies under it. Walls
/// and other steep faces are left out, and so are tiny ground pieces (lane markings, crossing stripes),
/// which would only speckle a map.
/// </summary>
public static class MapPainter
{
    /// <summary>Ground triangles smaller than this (square metres) stay off the map.</summary>
    public const float SmallestGroundPiece = 1.5f;

    // Faces steeper than this (the up part of their normal) are walls.
    private const float FlatEnough = 0.3f;

    /// <summary>The map of <paramref name="bounds"/> in <paramref name="scene"/>, inactive groups included.</summary>
    public static MapPicture Paint(Scene scene, MapLegend legend, MapBounds bounds, float pixelsPerMetre = 1f)
    {
        var picture = new MapPicture(bounds, pixelsPerMetre);
        var canvas = new MapCanvas(picture);
        foreach (var renderer in scene.FindObjectsOfType<MeshRenderer>(includeInactive: true))
        {
            if (!renderer.Static || renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var kind = legend.KindOf(renderer.GameObject);
            if (kind != MapKind.None)
            {
                Lay(canvas, mesh, renderer.Transform.LocalToWorld, renderer.Colors, kind);
            }
        }

        canvas.Finish();
        return picture;
    }

    private static void Lay(MapCanvas canvas, MeshData mesh, Matrix4x4 toWorld, IReadOnlyList<Color> tints, MapKind kind)
    {
        var positions = mesh.Positions;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        var slots = mesh.TriangleSlots;
        for (var t = 0; t < slots.Length; t++)
        {
            var (ia, ib, ic) = (indices[t * 3], indices[(t * 3) + 1], indices[(t * 3) + 2]);
            var a = Vector3.Transform(positions[ia], toWorld);
            var b = Vector3.Transform(positions[ib], toWorld);
            var c = Vector3.Transform(positions[ic], toWorld);
            var normal = Vector3.Cross(b - a, c - a);
            var length = normal.Length();
            var flatArea = MathF.Abs(normal.Y) / 2f;
            if (length == 0f || MathF.Abs(normal.Y) < FlatEnough * length || (kind == MapKind.Ground && flatArea < SmallestGroundPiece))
            {
                continue;
            }

            var tint = slots[t] < tints.Count ? tints[slots[t]] : Color.White;
            var color = kind switch
            {
                MapKind.Ground => MapCanvas.Soften(Average(colors[ia], colors[ib], colors[ic], tint)),
                MapKind.Building => MapCanvas.Roof(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))),
                _ => default,
            };
            canvas.Fill(a, b, c, kind, color);
        }
    }

    private static Color32 Average(Color32 a, Color32 b, Color32 c, Color tint) => new(
        (byte)Math.Clamp((a.R + b.R + c.R) / 3f * tint.R, 0f, 255f),
        (byte)Math.Clamp((a.G + b.G + c.G) / 3f * tint.G, 0f, 255f),
        (byte)Math.Clamp((a.B + b.B + c.B) / 3f * tint.B, 0f, 255f));
}
