/*
 * Bakes small meshes with MeshBaker and inspects the resulting chunks for tinting, splitting by
 * vertex count, cutting of long edges and mirrored placement. The tests walk the chunks' index
 * lists and judge the triangles by geometry, mainly by the cross product of two edges: its
 * direction tells which way a face is turned and half its length is the area.
 */
using System.Numerics;
using Harborline.Desktop.Rendering;
using Harborline.Engine.Rendering;

namespace Harborline.Desktop.Tests.Rendering;

public class MeshBakerTests
{
    [Fact]
    public void SlotTintsAreMultipliedIntoTheirOwnTrianglesOnly()
    {
        var mesh = new MeshBuilder()
            .AddBox(Vector3.Zero, Vector3.One, Color.White, slot: 0)
            .AddBox(new Vector3(3f, 0f, 0f), Vector3.One, Color.FromBytes(200, 200, 200), slot: 1)
            .Build("Two");
        var baker = new MeshBaker();
        baker.Add(mesh, [Color.Red, new Color(0f, 0.5f, 1f)], Matrix4x4.Identity);

        var chunk = Assert.Single(baker.Chunks);
        // The boxes are centred at X 0 and 3, so 1.5 separates them. Distinct leaves one pair per
        // box only if all its vertices share a colour.
        var colours = chunk.Indices.Select(i => (chunk.Positions[i].X < 1.5f, chunk.Colors[i])).Distinct().ToList();
        // Grey 200 under the tint (0, 0.5, 1) gives 0, 100 and 200.
        Assert.Equal([(true, new Color32(255, 0, 0)), (false, new Color32(0, 100, 200))], colours);
    }

    [Fact]
    public void LargeMeshesSplitIntoChunksThatSixteenBitIndicesReach()
    {
        var builder = new MeshBuilder();
        // At 24 vertices a box this makes 72,000, more than the 65,536 that a sixteen-bit index
        // can tell apart.
        for (var i = 0; i < 3000; i++)
        {
            builder.AddBox(new Vector3(i * 2f, 0f, 0f), Vector3.One, Color.White);
        }

        var mesh = builder.Build("Many");
        var baker = new MeshBaker();
        baker.Add(mesh, [], Matrix4x4.Identity);

        Assert.True(baker.Chunks.Count >= 2);
        // Indices count from the start of their own chunk, so each must stay below that chunk's
        // vertex count.
        Assert.All(baker.Chunks, c => Assert.True(c.VertexCount <= BakedChunk.MaxVertices && c.Indices.All(i => i < c.VertexCount)));
        Assert.Equal(mesh.TriangleCount, baker.Chunks.Sum(c => c.TriangleCount));
    }

    [Fact]
    public void LongEdgesAreCutWithoutChangingTheSurface()
    {
        var ground = new MeshBuilder()
            .AddQuad(new Vector3(-200f, 0f, -200f), new Vector3(-200f, 0f, 200f), new Vector3(200f, 0f, 200f), new Vector3(200f, 0f, -200f), Color.Green)
            .Build("Ground");
        var baker = new MeshBaker(maxEdge: 40f);
        baker.Add(ground, [], Matrix4x4.Identity);

        var chunk = Assert.Single(baker.Chunks);
        var area = 0f;
        for (var t = 0; t < chunk.TriangleCount; t++)
        {
            var (a, b, c) = Corners(chunk, t);
            Assert.True(Vector3.Distance(a, b) <= 40f && Vector3.Distance(b, c) <= 40f && Vector3.Distance(c, a) <= 40f);
            var cross = Vector3.Cross(b - a, c - a);
            // The quad faces up, so every piece cut from it must keep a normal with positive Y.
            Assert.True(cross.Y > 0f, "a cut piece turned over");
            area += cross.Length() / 2f;
        }

        // The pieces must add up to 160,000 square units: gaps would lower the sum and overlaps
        // raise it. The tolerance of 1 absorbs float rounding.
        Assert.Equal(400f * 400f, area, 1f);
    }

    [Fact]
    public void AMirroringTransformKeepsFacesTurnedOutward()
    {
        var box = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build("Box");
        var baker = new MeshBaker();
        // The scale applies first and the translation second, so the mirrored box ends up centred
        // at X 5.
        baker.Add(box, [], Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f));

        var chunk = Assert.Single(baker.Chunks);
        var centre = new Vector3(5f, 0f, 0f);
        for (var t = 0; t < chunk.TriangleCount; t++)
        {
            var (a, b, c) = Corners(chunk, t);
            // From the centre of a box to any corner of a face is an outward direction. Mirroring
            // reverses the winding, so this fails unless the baker swaps the index order back.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), a - centre) > 0f, $"triangle {t} faces inward");
            // Stored normals are checked apart from the winding, as either could be wrong while
            // the other is right.
            Assert.True(Vector3.Dot(chunk.Normals[chunk.Indices[t * 3]], a - centre) > 0f, $"normal of triangle {t} points inward");
        }
    }

    private static (Vector3, Vector3, Vector3) Corners(BakedChunk chunk, int t) =>
        (chunk.Positions[chunk.Indices[t * 3]], chunk.Positions[chunk.Indices[(t * 3) + 1]], chunk.Positions[chunk.Indices[(t * 3) + 2]]);
}
