/*
 * Builds one static mesh for each paved link in the road plan, with an asphalt strip and centre
 * dashes for every leg between consecutive points.
 */
using System.Globalization;
using System.Numerics;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Content.City;

/// <summary>The paved roads outside the grid (to the terminal, along the port); the dirt tracks are painted on the terrain.</summary>
internal static class LinkRoads
{
    public static void Build(CityBuild build, CityRoads roads)
    {
        var folder = build.Folder("Links", build.World);
        var index = 0;
        foreach (var link in roads.Links.Where(static l => l.Kind == LinkKind.Paved))
        {
            var mesh = new MeshBuilder();
            for (var k = 1; k < link.Points.Count; k++)
            {
                var (a, b) = (link.Points[k - 1], link.Points[k]);
                var along = Vector3.Normalize(b - a);
                // Each leg reaches half a carriageway past both its points, so neighbouring legs
                // overlap and leave no notch at the outside of a bend.
                mesh.AddStrip(a - (along * (link.Carriageway / 2f)), b + (along * (link.Carriageway / 2f)), link.Carriageway, 0f, CityPalette.Asphalt);
                var length = Vector3.Distance(a, b);
                // Dashes keep 14 clear of both ends, away from the bends; a leg of 31 or less gets
                // none.
                for (var s = 14f; s + 3f < length - 14f; s += 7.5f)
                {
                    mesh.AddStrip(a + (along * s), a + (along * (s + 3f)), 0.15f, 0.02f, CityPalette.MarkingWhite);
                }
            }

            var name = "Link " + index++.ToString(CultureInfo.InvariantCulture);
            WorldParts.Static(build.Scene, name, folder, Vector3.Zero, mesh.Build(name), WorldParts.World, CityLayers.Ground, "Ground");
        }
    }
}
