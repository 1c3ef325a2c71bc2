/*
 * Checks that BoxParts.Find can take a mesh made of boxes apart into placements of one shared unit
 * box, and that it returns null as soon as any other shape is mixed in. The first test rebuilds
 * the mesh from the parts and compares it vertex by vertex; the second adds one unsuitable shape
 * to a good box.
 */
using System.Numerics;
using Harborline.Desktop.Rendering;
using Harborline.Engine.Rendering;

namespace Harborline.Desktop.Tests.Rendering;

public class BoxPartsTests
{
    [Fact]
    public void EachBoxUprightOrTurnedIsTheUnitBoxPlacedAndColouredAsItWas()
    {
        var red = new Color(0.8f, 0.2f, 0.2f);
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(0f, 0.4f, 0f), new Vector3(0.3f, 0.8f, 0.2f), Color.White, slot: 1)
            .AddBox(new Vector3(0.1f, -0.05f, 0.12f), new Vector3(0.035f, 0.018f, 0.01f), red)
            .AddBox(new Vector3(0.3f, 0.2f, -0.1f), new Vector3(0.1f, 0.5f, 0.2f), Color.White, rotation: Quaternion.CreateFromYawPitchRoll(0.3f, -1.2f, 0.1f))
            .Build("arm");

        var boxes = BoxParts.Find(mesh);

        Assert.NotNull(boxes);
        // Parts come back in the order the boxes were added; the last two were given no slot and
        // report 0.
        Assert.Equal([1, 0, 0], boxes.Select(b => b.Slot));
        Assert.Equal(red.ToColor32(), boxes[1].Colour.ToColor32());
        for (var b = 0; b < boxes.Length; b++)
        {
            // A box has 24 vertices, four for each of six faces, so vertex 3 of box 2 is mesh
            // position 51. The comparison also requires the unit box to list its corners in the
            // builder's order.
            for (var v = 0; v < 24; v++)
            {
                var placed = Vector3.Transform(BoxParts.UnitBox.Positions[v], boxes[b].Placement);
                Assert.True(Vector3.Distance(placed, mesh.Positions[(b * 24) + v]) < 1e-5f, $"box {b} vertex {v} at {placed}");
            }
        }
    }

    public static TheoryData<string> NotBoxes => ["mirrored box", "wedge", "wheel", "box and triangle"];

    [Theory]
    [MemberData(nameof(NotBoxes))]
    public void AMeshWithAnythingButUprightBoxesIsLeftWhole(string what)
    {
        // Every case starts with a valid box, so a null result can only come from the shape added
        // next.
        var builder = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White);
        // The mirrored box still looks like a box, but scaling X by -1 reverses its handedness,
        // which no turn can do.
        _ = what switch
        {
            "mirrored box" => builder.AddMesh(new MeshBuilder().AddBox(Vector3.UnitX, Vector3.One, Color.White).Build("box"), Matrix4x4.CreateScale(-1f, 1f, 1f)),
            "wedge" => builder.AddWedge(Vector3.UnitX, Vector3.One, Color.White),
            "wheel" => builder.AddCylinder(Vector3.UnitX, 0.3f, 0.2f, 8, Color.White),
            _ => builder.AddTriangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Color.White),
        };

        Assert.Null(BoxParts.Find(builder.Build(what)));
    }
}
