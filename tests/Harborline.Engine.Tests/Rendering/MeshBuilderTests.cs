/*
 * Checks the triangles that MeshBuilder and MeshData produce: winding, normals, bounds, colours
 * and grouping by slot. The builder collects parts through chained Add calls, and Build turns them
 * into a mesh whose triangles are sorted by slot. The main test measures the geometry instead of
 * comparing stored vertices, so it works for tilted and mirrored parts too. The last test covers
 * the renderer's own list of slot colours, which grows as slots are set.
 */
using System.Numerics;
using Harborline.Engine.Rendering;

namespace Harborline.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    private static readonly Quaternion Tilted = Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, -0.4f);

    /// <summary>
    /// Counts follow from corners not being shared between faces. A box has 6 * 4 = 24 vertices; a
    /// wedge has two triangles and three quads, so 6 + 12 = 18 vertices and 2 + 6 = 8 triangles; a
    /// cylinder of 7 sides has 28 side and 14 cap vertices.
    /// </summary>
    public static TheoryData<string, int, int> Parts => new()
    {
        { "box", 24, 12 },
        { "tilted box", 24, 12 },
        { "wedge", 18, 8 },
        { "tilted wedge", 18, 8 },
        { "cylinder", 6 * 7, 7 * 2 + 2 * 5 },
        { "mirrored box", 24, 12 },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void EveryFaceOfAPartPointsOutwardAndIsFlat(string part, int vertices, int triangles)
    {
        var center = new Vector3(2f, 1f, -3f);
        var size = new Vector3(2f, 1f, 3f);
        var builder = new MeshBuilder();
        var inside = center;
        switch (part)
        {
            case "box": builder.AddBox(center, size, Color.Red); break;
            case "tilted box": builder.AddBox(center, size, Color.Red, rotation: Tilted); break;
            case "wedge":
            case "tilted wedge":
                var rotation = part == "wedge" ? Quaternion.Identity : Tilted;
                builder.AddWedge(center, size, Color.Red, rotation: rotation);
                // The centre of the wedge's bounding box lies on its slope, where the outward test
                // would give about zero. A sixth of the height down and of the depth back is the
                // centroid of the triangular section, well inside the part.
                inside = center + Vector3.Transform(new Vector3(0f, -size.Y / 6f, -size.Z / 6f), rotation);
                break;
            case "cylinder": builder.AddCylinder(center, 0.5f, 0.3f, 7, Color.Red, rotation: Tilted); break;
            case "mirrored box":
                var box = new MeshBuilder().AddBox(Vector3.Zero, size, Color.Red).Build("Box");
                // A scale of -1 on one axis reverses the winding of triangles, so AddMesh has to
                // turn them round again for the faces to point outward.
                builder.AddMesh(box, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(center));
                break;
        }

        var mesh = builder.Build(part);

        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = (mesh.Indices[t * 3], mesh.Indices[t * 3 + 1], mesh.Indices[t * 3 + 2]);
            var (pa, pb, pc) = (mesh.Positions[a], mesh.Positions[b], mesh.Positions[c]);
            var wound = Vector3.Normalize(Vector3.Cross(pb - pa, pc - pa));
            // For a convex part, a face points outward when its normal agrees with the direction
            // from an inner point to the triangle's centre.
            Assert.True(Vector3.Dot(wound, (pa + pb + pc) / 3f - inside) > 0f, $"triangle {t} of the {part} faces inward");
            foreach (var vertex in new[] { a, b, c })
            {
                Assert.True(Vector3.Dot(wound, mesh.Normals[vertex]) > 0.999f, $"vertex {vertex} of the {part} is not flat-shaded");
            }
        }
    }

    [Fact]
    public void BoundsAndColoursFollowTheParts()
    {
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 4f), Color.Red)
            .AddCylinder(new Vector3(0f, 2f, 0f), 0.5f, 2f, 6, Color.FromHex("#3080FF"))
            .Build("Post");

        Assert.Equal(new Vector3(-1f, 0f, -2f), mesh.Bounds.Min);
        // The cylinder is centred at y = 2 with height 2, so it ends at 3; its radius of 0.5 stays
        // within the box's x and z.
        Assert.Equal(new Vector3(1f, 3f, 2f), mesh.Bounds.Max);
        Assert.Equal(new Color32(255, 0, 0), mesh.Colors[0]);
        Assert.Equal(new Color32(0x30, 0x80, 0xFF), mesh.Colors[^1]);
    }

    [Fact]
    public void TrianglesAreGroupedBySlotWhateverOrderTheyCameIn()
    {
        var mesh = new MeshBuilder()
            .AddBox(Vector3.Zero, Vector3.One, Color.Gray, slot: 2)
            .AddBox(Vector3.One, Vector3.One, Color.White, slot: 0)
            .AddBox(-Vector3.One, Vector3.One, Color.Gray, slot: 2)
            .Build("Slots");

        Assert.Equal(3, mesh.SlotCount);
        // Ranges are a first triangle and a count. The unused slot 1 is empty at 12, where slot 2
        // begins, and a slot past the end is empty at the total of 36.
        Assert.Equal((0, 12), mesh.GetSlotRange(0));
        Assert.Equal((12, 0), mesh.GetSlotRange(1));
        Assert.Equal((12, 24), mesh.GetSlotRange(2));
        Assert.Equal((36, 0), mesh.GetSlotRange(7));
        Assert.All(mesh.Indices[..36].ToArray(), i => Assert.Equal(new Color32(255, 255, 255), mesh.Colors[i]));
        Assert.Equal(mesh.TriangleSlots.ToArray().Order(), mesh.TriangleSlots.ToArray());
    }

    [Fact]
    public void RawMeshesAreCheckedAndGetNormalsAndColours()
    {
        Vector3[] positions = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX];
        var mesh = new MeshData("Triangle", positions, [0, 1, 2]);

        Assert.Equal(-Vector3.UnitZ, mesh.Normals[0]);
        Assert.Equal(Color32.White, mesh.Colors[2]);
        Assert.Throws<ArgumentOutOfRangeException>(() => new MeshData("Bad", positions, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new MeshData("Bad", positions, [0, 1]));
        Assert.Throws<ArgumentException>(() => new MeshData("Bad", positions, [0, 1, 2], colors: [Color32.White]));
    }

    [Fact]
    public void RendererSlotColoursStartWhiteAndCountChanges()
    {
        var fixture = new RenderingFixture();
        var renderer = fixture.AddBox(Vector3.Zero);
        var version = renderer.ColorVersion;

        renderer.SetColor(2, Color.Red);

        Assert.Equal([Color.White, Color.White, Color.Red], renderer.Colors);
        Assert.Equal(Color.White, renderer.GetColor(9));
        Assert.True(renderer.ColorVersion > version);
        Assert.Throws<ArgumentOutOfRangeException>(() => renderer.SetColor(256, Color.Red));
    }
}
