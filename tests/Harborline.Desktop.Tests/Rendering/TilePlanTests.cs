/*
 * Fills a scene with boxes that differ from the first in one respect at a time, then checks which
 * ones TilePlan.Plan puts together. Tiles are compared as joined object names.
 */
using System.Numerics;
using Harborline.Desktop.Rendering;
using Harborline.Engine.Rendering;

namespace Harborline.Desktop.Tests.Rendering;

public class TilePlanTests
{
    [Fact]
    public void StaticRenderersMergeByGroupLayerAndSquare()
    {
        var box = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build("Box");
        var simulation = TestScenes.Run(scene =>
        {
            void Add(string name, Vector3 at, bool isStatic = true, string group = "City", int layer = 0, MeshData? mesh = null)
            {
                var item = scene.CreateObject(name);
                item.Layer = layer;
                item.Transform.Position = at;
                item.AddComponent(new MeshRenderer { Mesh = mesh ?? box, Static = isStatic, EnvironmentGroup = group });
            }

            // A and B are 90 units apart and still share a square, while X 140 falls into another
            // one.
            Add("A", new Vector3(10f, 0f, 10f));
            Add("B", new Vector3(100f, 0f, 20f));
            Add("OtherSquare", new Vector3(140f, 0f, 20f));
            Add("OtherGroup", new Vector3(12f, 0f, 12f), group: "Roads");
            Add("OtherLayer", new Vector3(14f, 0f, 14f), layer: 4);
            // Neither this moving box nor the static renderer without a mesh may appear in any
            // tile.
            Add("Moving", new Vector3(16f, 0f, 16f), isStatic: false);
            var empty = scene.CreateObject("NoMesh");
            empty.AddComponent(new MeshRenderer { Static = true, EnvironmentGroup = "City" });
        });

        // Sorting the joined names makes the check independent of the order in which the plan
        // lists its tiles.
        var tiles = TilePlan.Plan(simulation.ActiveScene.Rendering.Renderers)
            .Select(t => string.Join(",", t.Renderers.Select(r => r.GameObject.Name)))
            .Order()
            .ToList();
        Assert.Equal(["A,B", "OtherGroup", "OtherLayer", "OtherSquare"], tiles);
    }
}
