/*
 * Builds the hill district in a fixed sequence: terrain mesh tiles, dirt track strips, quarry
 * water, ramps, then scattered props and two building sites. Everything that stands on the hills
 * takes its height from Ground or OffroadTerrain.Surface, which interpolates over the same
 * triangles Terrain emits, so objects meet the mesh and not the smooth height function. That
 * agreement rests on Cell and on the diagonal chosen in Terrain. Build flattens the dirt links
 * into 2D segments once, and Scenery uses them to keep trees and rocks off the tracks.
 */
using System.Globalization;
using System.Numerics;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Content.City;

/// <summary>
/// The hills: terrain in coarse tiles (each its own mesh collider), dirt tracks painted on it, jump
/// ramps, the quarry lake, pines and rocks, a shack and an army depot.
/// </summary>
internal static class OffroadBuilder
{
    /// <summary>
    /// Terrain spacing in metres, also passed to Surface by Ground and Tracks. The mesh and the
    /// height queries must use the same value, or props and tracks float or sink.
    /// </summary>
    public const float Cell = 10f;
    public const int CellsPerTile = 10;

    // Off the terrain's 10 m grid: a ray straight down a triangle edge can slip through it.
    public static readonly Vector3 Shack = Ground(-857.5f, 41.2f);
    public static readonly Vector3 Depot = Ground(-702.5f, -556.2f);
    /// <summary>
    /// Paired by index with RampYaws, so both arrays must keep the same length and order.
    /// </summary>
    public static readonly Vector3[] Ramps = [Ground(-560f, 170f), Ground(-684f, 260f), Ground(-680f, 20f), Ground(-610f, -320f)];
    public static readonly float[] RampYaws = [270f, 20f, 160f, 0f];

    /// <summary>A point on the terrain as built (the surface the ground ray hits).</summary>
    public static Vector3 Ground(float x, float z) => new(x, OffroadTerrain.Surface(x, z, Cell), z);

    public static void Build(CityBuild build, CityRoads roads)
    {
        var tracks = roads.Links.Where(static l => l.Kind == LinkKind.Dirt).SelectMany(static l => Segments(l.Points)).ToArray();
        Terrain(build);
        Tracks(build, roads);
        WaterBodies.Build(build, "Quarry", OffroadTerrain.SwimHeight, OffroadTerrain.LakeBounds(), OffroadTerrain.QuarryBed - 1f, CityPalette.WaterDeep);
        RampsOnTracks(build);
        Scenery(build, tracks);
    }

    /// <summary>
    /// Drops Y and yields one segment per neighbouring pair, so n points give n − 1 segments and a
    /// single point gives none.
    /// </summary>
    private static IEnumerable<(Vector2 A, Vector2 B)> Segments(IReadOnlyList<Vector3> points)
    {
        for (var i = 1; i < points.Count; i++)
        {
            yield return (new Vector2(points[i - 1].X, points[i - 1].Z), new Vector2(points[i].X, points[i].Z));
        }
    }

    /// <summary>
    /// Shortest ground-plane distance from p to the tracks' centrelines, or float.MaxValue when
    /// there are no tracks, so nothing is then rejected.
    /// </summary>
    private static float DistanceToTracks(Vector2 p, (Vector2 A, Vector2 B)[] tracks)
    {
        var best = float.MaxValue;
        foreach (var (a, b) in tracks)
        {
            var ab = b - a;
            // Clamping keeps the nearest point on the segment. For A (0,0), B (10,0) and p (13,4),
            // t is 1.3, clamped to 1, and the distance is 5.
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + (ab * t)));
        }

        return best;
    }

    private static void Terrain(CityBuild build)
    {
        var area = Districts.Offroad;
        var folder = build.Folder("Terrain", build.World);
        // 10 cells of 10 m make a 100 m tile of 200 triangles.
        var tileSize = Cell * CellsPerTile;
        for (var tx = area.MinX; tx < area.MaxX; tx += tileSize)
        {
            for (var tz = area.MinZ; tz < area.MaxZ; tz += tileSize)
            {
                var mesh = new MeshBuilder();
                for (var cx = 0; cx < CellsPerTile; cx++)
                {
                    for (var cz = 0; cz < CellsPerTile; cz++)
                    {
                        var (x0, z0) = (tx + (cx * Cell), tz + (cz * Cell));
                        var p00 = Corner(x0, z0);
                        var p10 = Corner(x0 + Cell, z0);
                        var p01 = Corner(x0, z0 + Cell);
                        var p11 = Corner(x0 + Cell, z0 + Cell);
                        // Both triangles share the p10–p01 diagonal, the split
                        // OffroadTerrain.Surface assumes with its u + v <= 1 test. This winding
                        // makes the normals point up, which Shade also relies on for its slope
                        // test.
                        mesh.AddTriangle(p00, p01, p10, Shade(p00, p01, p10));
                        mesh.AddTriangle(p10, p01, p11, Shade(p10, p01, p11));
                    }
                }

                var name = string.Create(CultureInfo.InvariantCulture, $"Tile {tx},{tz}");
                // The vertices are already in world coordinates, so the tile object sits at the
                // origin.
                var tile = WorldParts.Static(build.Scene, name, folder, Vector3.Zero, mesh.Build(name), WorldParts.World, CityLayers.Ground, "Ground");
                CityColliders.AddMesh(tile, tile.GetComponent<MeshRenderer>()!.Mesh!);
            }
        }
    }

    /// <summary>
    /// Samples the exact height function, which is right only at grid vertices; between them the
    /// built surface is the flat triangle that Ground reads.
    /// </summary>
    private static Vector3 Corner(float x, float z) => new(x, OffroadTerrain.Height(x, z), z);

    /// <summary>The dirt tracks: strips laid on the terrain's own triangles, a hand's breadth above them.</summary>
    private static void Tracks(CityBuild build, CityRoads roads)
    {
        var folder = build.Folder("Tracks", build.World);
        var index = 0;
        foreach (var track in roads.Links.Where(static l => l.Kind == LinkKind.Dirt))
        {
            var mesh = new MeshBuilder();
            for (var k = 1; k < track.Points.Count; k++)
            {
                var (a, b) = (track.Points[k - 1], track.Points[k]);
                var length = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
                // Pieces are at most 2.5 m long so the strip follows the 10 m triangles closely: a
                // 12 m stretch gives ceil(4.8) = 5 pieces of 2.4 m. The minimum of 1 covers
                // coincident points, whose strip AddStrip then drops.
                var pieces = Math.Max(1, (int)MathF.Ceiling(length / 2.5f));
                for (var p = 0; p < pieces; p++)
                {
                    var from = Vector3.Lerp(a, b, p / (float)pieces);
                    var to = Vector3.Lerp(a, b, (p + 1) / (float)pieces);
                    // The interpolated link height is replaced by the built surface's height at
                    // both ends of the piece.
                    from.Y = OffroadTerrain.Surface(from.X, from.Z, Cell);
                    to.Y = OffroadTerrain.Surface(to.X, to.Z, Cell);
                    mesh.AddStrip(from, to, track.Carriageway * 0.8f, 0.12f, CityPalette.Dirt);
                }
            }

            var name = "Track " + index++.ToString(CultureInfo.InvariantCulture);
            // No collider is added here; the terrain tile below is what carries the wheels.
            WorldParts.Static(build.Scene, name, folder, Vector3.Zero, mesh.Build(name), WorldParts.World, CityLayers.Ground, "Ground");
        }
    }

    private static Color Shade(Vector3 a, Vector3 b, Vector3 c)
    {
        var centre = (a + b + c) / 3f;
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        // Tested before the slope, so steep banks near the water are sand and not rock. The limit
        // is −33.05 + 3 = −30.05.
        if (centre.Y < OffroadTerrain.LakeSurface + 3f)
        {
            return CityPalette.Sand;
        }

        // A unit normal with Y under 0.8 means a slope steeper than about 37 degrees.
        if (normal.Y < 0.8f)
        {
            return CityPalette.Rock;
        }

        // A little variation so the hills do not look like one sheet of felt.
        var wobble = Engine.Mathematics.GameMath.PerlinNoise(centre.X / 40f, centre.Z / 40f);
        return Color.Lerp(CityPalette.Grass, CityPalette.GrassDark, wobble);
    }

    /// <summary>Wedge ramps on the tracks, solid as triangle meshes, which stay with the terrain.</summary>
    private static void RampsOnTracks(CityBuild build)
    {
        var folder = build.Folder("Ramps", build.World);
        var size = new Vector3(6f, 2.2f, 9f);
        for (var k = 0; k < Ramps.Length; k++)
        {
            // The wedge's high end is at its back (−Z); turned round, cars meet the low edge first.
            var mesh = new MeshBuilder().AddWedge(new Vector3(0f, size.Y / 2f, 0f), size, CityPalette.Wood, rotation: MeshParts.Yaw(180f)).Build("Ramp");
            // Sinking the ramp 0.3 m buries its low edge in uneven ground and leaves about 1.9 m
            // of its 2.2 m height showing.
            var ramp = WorldParts.Static(build.Scene, "Ramp " + (k + 1).ToString(CultureInfo.InvariantCulture), folder, Ramps[k] - new Vector3(0f, 0.3f, 0f), mesh, WorldParts.World, CityLayers.Ground, "Ground");
            // With yaw 0 the turned wedge climbs towards +Z; the first ramp's 270 degrees makes it
            // climb towards −X.
            ramp.Transform.Rotation = MeshParts.Yaw(RampYaws[k]);
            CityColliders.AddMesh(ramp, mesh);
        }
    }

    private static void Scenery(CityBuild build, (Vector2 A, Vector2 B)[] tracks)
    {
        var group = build.Group(Districts.Offroad);
        var random = build.Random;
        var trees = build.Folder("Trees", group);
        var rocks = build.Folder("Rocks", group);
        var area = Districts.Offroad;
        // 260 is the number of attempts, not of props: rejected spots are skipped and never
        // retried.
        for (var k = 0; k < 260; k++)
        {
            var at = Ground(random.Range(area.MinX + 10f, area.MaxX - 25f), random.Range(area.MinZ + 10f, area.MaxZ - 10f));
            // Keeps props 10 m from track centrelines, 4 m above the lake's surface and 140 m from
            // the quarry's centre.
            if (DistanceToTracks(new Vector2(at.X, at.Z), tracks) < 10f || at.Y < OffroadTerrain.LakeSurface + 4f || Vector2.Distance(new Vector2(at.X, at.Z), OffroadTerrain.Quarry) < 140f)
            {
                continue;
            }

            // Chosen by attempt number, so at most 44 of the 260 can become rocks and the rest are
            // pines.
            if (k % 6 == 0)
            {
                CityBlocks.Furniture(build, rocks, "Rock", PropMeshes.Rock, at - new Vector3(0f, 0.3f, 0f), random.Range(0f, 360f), CityLayers.Props, new Vector3(2.2f, 1.6f, 1.8f));
            }
            else
            {
                CityBlocks.Tree(build, trees, at - new Vector3(0f, 0.2f, 0f), CityLayers.Trees, pine: true);
            }
        }

        var shack = new MeshBuilder()
            .AddBox(new Vector3(0f, 1.6f, 0f), new Vector3(8f, 3.2f, 6f), CityPalette.Wood)
            .AddWedge(new Vector3(0f, 3.9f, -1.5f), new Vector3(8.6f, 1.4f, 3.2f), CityPalette.Metal)
            .AddWedge(new Vector3(0f, 3.9f, 1.5f), new Vector3(8.6f, 1.4f, 3.2f), CityPalette.Metal, rotation: MeshParts.Yaw(180f))
            .AddPanel(new Vector3(0f, 1.2f, 3.04f), Vector3.UnitZ, 1.4f, 2.3f, Color.FromBytes(70, 50, 36))
            .Build("Shack");
        var hut = WorldParts.Static(build.Scene, "Shack", group, Shack - new Vector3(0f, 0.2f, 0f), shack, Districts.Offroad.Name, CityLayers.Buildings, "Building");
        // Covers the walls only; the roof wedges above 3.2 m have no collider.
        CityColliders.AddBox(hut, new Vector3(0f, 1.6f, 0f), new Vector3(8f, 3.2f, 6f));

        var depot = build.Folder("Depot", group);
        var hangar = new MeshBuilder()
            .AddBox(new Vector3(0f, 4f, 0f), new Vector3(30f, 8f, 18f), Color.FromBytes(96, 104, 80))
            .AddPanel(new Vector3(0f, 3.2f, 9.04f), Vector3.UnitZ, 12f, 6f, Color.FromBytes(70, 76, 60))
            .Build("DepotHangar");
        // The height comes from the ground at Depot, 20 m from the hangar's own centre, and the
        // extra 0.5 m of sinking absorbs some of the difference.
        var shed = WorldParts.Static(build.Scene, "Hangar", depot, Depot + new Vector3(0f, -0.5f, -20f), hangar, Districts.Offroad.Name, CityLayers.Buildings, "Building");
        CityColliders.AddBox(shed, new Vector3(0f, 4f, 0f), new Vector3(30f, 8f, 18f));
        for (var k = 0; k < 8; k++)
        {
            var angle = k * MathF.Tau / 8f;
            var at = Ground(Depot.X + (22f * MathF.Sin(angle)), Depot.Z + (22f * MathF.Cos(angle)));
            // Drops only k = 4, at angle π on the −Z side where the hangar stands. Its neighbours
            // are 0.785 rad away and stay, leaving seven sandbag walls.
            if (MathF.Abs(angle - MathF.PI) < 0.5f)
            {
                continue;
            }

            CityBlocks.Furniture(build, depot, "Sandbags", SandbagMesh, at - new Vector3(0f, 0.2f, 0f), (angle * 180f / MathF.PI) + 90f, CityLayers.Walls, new Vector3(6f, 1.2f, 1.2f));
        }
    }

    /// <summary>
    /// One mesh shared by the depot's sandbag walls, with its base at y 0 so it can be placed
    /// straight at ground height.
    /// </summary>
    private static readonly MeshData SandbagMesh = new MeshBuilder()
        .AddBox(new Vector3(0f, 0.6f, 0f), new Vector3(6f, 1.2f, 1.2f), Color.FromBytes(170, 150, 110))
        .Build("Sandbags");
}
