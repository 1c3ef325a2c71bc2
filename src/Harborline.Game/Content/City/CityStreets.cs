/*
 * Lays out the city's ground surface from the lines, widths and predicates in CityGrid. Build
 * makes the grass plane first, then a strip for each road between neighbouring grid lines, a plate
 * for each junction, and a raised block for each cell, with the prison as one block of its own.
 * RoadSegment and Junction must agree on the half-widths and the crossing depth, because the lane
 * markings stop where the crossings begin. Junction and Pavement also add rectangles to
 * build.Walkable, which CityWorld.Slices later turns into the navigation mesh, so this has to run
 * before that step.
 */
using System.Globalization;
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Content.City;

/// <summary>
/// The city's ground: the grass under it, the carriageways with their markings and zebra crossings,
/// the raised pavements round every block, and the walkable rectangles of all of them.
/// </summary>
internal static class CityStreets
{
    /// <summary>
    /// Height of the painted markings above the road surface at 0. Without the gap, paint and
    /// asphalt would share one plane and flicker against each other.
    /// </summary>
    private const float MarkingLift = 0.02f;

    public static void Build(CityBuild build)
    {
        var scene = build.Scene;
        var streets = build.Folder("Streets", build.World);
        var city = Districts.City;
        var ground = build.Folder("CityGround", streets);
        ground.Tag = "Ground";
        ground.Layer = CityLayers.Ground;
        // The grass lies 0.05 below zero, so the asphalt at height 0 covers it instead of sharing
        // its plane.
        var groundMesh = new MeshBuilder().AddGround(city.MinX, city.MinZ, city.MaxX, city.MaxZ, -0.05f, CityPalette.Grass).Build("CityGround");
        ground.AddComponent(new MeshRenderer { Mesh = groundMesh, Static = true, EnvironmentGroup = WorldParts.World, CastShadows = false });
        // The box is 2 high and centred at -1, so its top face is at 0, level with the roads and
        // not with the slightly lower grass.
        CityColliders.AddBox(ground, new Vector3((city.MinX + city.MaxX) / 2f, -1f, (city.MinZ + city.MaxZ) / 2f), new Vector3(city.MaxX - city.MinX, 2f, city.MaxZ - city.MinZ));

        var roads = build.Folder("Roads", streets);
        for (var j = 0; j < CityGrid.Zs.Length; j++)
        {
            // Segment i joins line i to line i + 1, so n lines give n - 1 segments and the loop
            // stops one short of the last line.
            for (var i = 0; i + 1 < CityGrid.Xs.Length; i++)
            {
                if (CityGrid.HasRoadAlongX(i, j))
                {
                    var z = CityGrid.Zs[j];
                    // The last two arguments are half the widths of the roads crossing at either
                    // end. They tell RoadSegment how far each junction plate reaches into this
                    // segment.
                    RoadSegment(build, roads, new Vector3(CityGrid.Xs[i], 0f, z), new Vector3(CityGrid.Xs[i + 1], 0f, z), CityGrid.CarriagewayZ(z), CityGrid.IsAvenueZ(z), CityGrid.OneWayZ(z) != 0, CityGrid.CarriagewayX(CityGrid.Xs[i]) / 2f, CityGrid.CarriagewayX(CityGrid.Xs[i + 1]) / 2f);
                }
            }
        }

        for (var i = 0; i < CityGrid.Xs.Length; i++)
        {
            for (var j = 0; j + 1 < CityGrid.Zs.Length; j++)
            {
                // Same scheme with the axes swapped: here i picks the line the road follows and j
                // the segment along it, so the end plates take their half-widths from the Z lines.
                if (CityGrid.HasRoadAlongZ(i, j))
                {
                    var x = CityGrid.Xs[i];
                    RoadSegment(build, roads, new Vector3(x, 0f, CityGrid.Zs[j]), new Vector3(x, 0f, CityGrid.Zs[j + 1]), CityGrid.CarriagewayX(x), CityGrid.IsAvenueX(x), CityGrid.OneWayX(x) != 0, CityGrid.CarriagewayZ(CityGrid.Zs[j]) / 2f, CityGrid.CarriagewayZ(CityGrid.Zs[j + 1]) / 2f);
                }
            }
        }

        var junctions = build.Folder("Junctions", streets);
        for (var i = 0; i < CityGrid.Xs.Length; i++)
        {
            for (var j = 0; j < CityGrid.Zs.Length; j++)
            {
                if (CityGrid.HasJunction(CityGrid.Xs[i], CityGrid.Zs[j]))
                {
                    Junction(build, junctions, i, j);
                }
            }
        }

        var pavements = build.Folder("Pavements", streets);
        for (var i = 0; i + 1 < CityGrid.Xs.Length; i++)
        {
            for (var j = 0; j + 1 < CityGrid.Zs.Length; j++)
            {
                // Prison cells are left out because one block over the whole of PrisonBounds is
                // made after the loop; building both would stack two surfaces in the same place.
                if (!CityGrid.IsPrisonCell(i, j))
                {
                    var kind = CityBlocks.KindOf(i, j);
                    // Parks and plazas are walkable right across. A cell of buildings adds only
                    // its pavement ring to the walkable area here.
                    Pavement(build, pavements, $"Block {i},{j}", CityGrid.BlockBounds(i, j), Sides(i, j), kind == BlockKind.Park ? CityPalette.Grass : kind == BlockKind.Plaza ? CityPalette.Plaza : CityPalette.Lot, kind != BlockKind.Buildings);
                }
            }
        }

        var prison = CityGrid.PrisonBounds;
        Pavement(build, pavements, "Prison", prison, (CityGrid.StreetPavement, CityGrid.StreetPavement, CityGrid.AvenuePavement, CityGrid.StreetPavement), CityPalette.Concrete, false);
    }

    /// <summary>Pavement widths of a block's four sides: west, south, east, north.</summary>
    public static (float West, float South, float East, float North) Sides(int i, int j) =>
        (CityGrid.PavementX(CityGrid.Xs[i]), CityGrid.PavementZ(CityGrid.Zs[j]), CityGrid.PavementX(CityGrid.Xs[i + 1]), CityGrid.PavementZ(CityGrid.Zs[j + 1]));

    /// <summary>The ground inside a block's pavements.</summary>
    public static (float MinX, float MinZ, float MaxX, float MaxZ) Inner((float MinX, float MinZ, float MaxX, float MaxZ) kerb, (float West, float South, float East, float North) sides) =>
        (kerb.MinX + sides.West, kerb.MinZ + sides.South, kerb.MaxX - sides.East, kerb.MaxZ - sides.North);

    /// <summary>
    /// The asphalt runs from grid line to grid line, while plateA and plateB only hold the markings
    /// back from the junctions at the two ends.
    /// </summary>
    private static void RoadSegment(CityBuild build, GameObject parent, Vector3 a, Vector3 b, float carriageway, bool avenue, bool oneWay, float plateA, float plateB)
    {
        var along = Vector3.Normalize(b - a);
        // A quarter turn of the direction in the ground plane: a road along +X gets side -Z, and a
        // road along +Z gets side +X.
        var side = new Vector3(along.Z, 0f, -along.X);
        var mesh = new MeshBuilder().AddStrip(a, b, carriageway, 0f, CityPalette.Asphalt);
        // Markings begin past the junction plate and the crossing, plus 0.5. With a plate of 6 and
        // a crossing depth of 4, that is 10.5 from the grid line.
        var start = a + (along * (plateA + CityGrid.CrossingDepth + 0.5f));
        var end = b - (along * (plateB + CityGrid.CrossingDepth + 0.5f));
        var half = carriageway / 2f;
        if (avenue)
        {
            mesh.AddStrip(start + (side * 0.2f), end + (side * 0.2f), 0.15f, MarkingLift, CityPalette.MarkingYellow);
            mesh.AddStrip(start - (side * 0.2f), end - (side * 0.2f), 0.15f, MarkingLift, CityPalette.MarkingYellow);
            Dashes(mesh, start + (side * (half / 2f)), end + (side * (half / 2f)));
            Dashes(mesh, start - (side * (half / 2f)), end - (side * (half / 2f)));
        }
        else
        {
            Dashes(mesh, start, end);
        }

        mesh.AddStrip(start + (side * (half - 0.4f)), end + (side * (half - 0.4f)), 0.12f, MarkingLift, CityPalette.MarkingWhite);
        mesh.AddStrip(start - (side * (half - 0.4f)), end - (side * (half - 0.4f)), 0.12f, MarkingLift, CityPalette.MarkingWhite);
        if (oneWay)
        {
            var middle = (start + end) * 0.5f;
            Arrow(mesh, middle - (along * 12f), along);
            Arrow(mesh, middle + (along * 12f), along);
        }

        // The invariant culture keeps a decimal point in the name whatever the machine's locale,
        // so the same road has the same name everywhere.
        var name = string.Create(CultureInfo.InvariantCulture, $"Road {a.X},{a.Z}-{b.X},{b.Z}");
        WorldParts.Static(build.Scene, name, parent, Vector3.Zero, mesh.Build(name), WorldParts.World, CityLayers.Ground, "Ground");
    }

    /// <summary>
    /// Dashes are 3 long and start every 7.5, the first at 1.5. Only whole dashes are drawn: a
    /// length of 20 gets them at 1.5, 9 and 16.5, and anything shorter than 4.5 gets none.
    /// </summary>
    private static void Dashes(MeshBuilder mesh, Vector3 start, Vector3 end)
    {
        var length = Vector3.Distance(start, end);
        var along = (end - start) / length;
        for (var s = 1.5f; s + 3f <= length; s += 7.5f)
        {
            mesh.AddStrip(start + (along * s), start + (along * (s + 3f)), 0.15f, MarkingLift, CityPalette.MarkingWhite);
        }
    }

    /// <summary>
    /// A shaft from 2.2 behind the point to 1.2 ahead, and two barbs that run from the tip at 2
    /// back to 0.6 and out 0.9 to either side.
    /// </summary>
    private static void Arrow(MeshBuilder mesh, Vector3 at, Vector3 along)
    {
        var side = new Vector3(along.Z, 0f, -along.X);
        mesh.AddStrip(at - (along * 2.2f), at + (along * 1.2f), 0.35f, MarkingLift, CityPalette.MarkingWhite);
        mesh.AddStrip(at + (along * 2f), at + (along * 0.6f) + (side * 0.9f), 0.35f, MarkingLift, CityPalette.MarkingWhite);
        mesh.AddStrip(at + (along * 2f), at + (along * 0.6f) - (side * 0.9f), 0.35f, MarkingLift, CityPalette.MarkingWhite);
    }

    /// <summary>The junction plate, and a zebra crossing over every arm with pavement on both sides.</summary>
    private static void Junction(CityBuild build, GameObject parent, int i, int j)
    {
        var (x, z) = (CityGrid.Xs[i], CityGrid.Zs[j]);
        var (hx, hz) = (CityGrid.CarriagewayX(x) / 2f, CityGrid.CarriagewayZ(z) / 2f);
        var mesh = new MeshBuilder().AddGround(x - hx, z - hz, x + hx, z + hz, 0f, CityPalette.AsphaltWorn);
        // A segment is numbered by its lower line, so at i = 2 the arm towards +X is segment 2 and
        // the arm towards -X is segment 1. The range tests come first so that no segment beyond
        // the grid is asked for.
        var arms = new (int Di, int Dj, bool Exists)[]
        {
            (1, 0, i + 1 < CityGrid.Xs.Length && CityGrid.HasRoadAlongX(i, j)),
            (-1, 0, i > 0 && CityGrid.HasRoadAlongX(i - 1, j)),
            (0, 1, j + 1 < CityGrid.Zs.Length && CityGrid.HasRoadAlongZ(i, j)),
            (0, -1, j > 0 && CityGrid.HasRoadAlongZ(i, j - 1)),
        };
        foreach (var (di, dj, exists) in arms)
        {
            if (!exists)
            {
                continue;
            }

            // A crossing needs pavement on both sides of the arm: the two cells it runs between.
            var (sideA, sideB) = di != 0
                ? ((I: di > 0 ? i : i - 1, J: j - 1), (I: di > 0 ? i : i - 1, J: j))
                : ((I: i - 1, J: dj > 0 ? j : j - 1), (I: i, J: dj > 0 ? j : j - 1));
            // Arms that run along the outer edge of the grid have a cell on one side only and get
            // no crossing or stop line. At j = 0, for example, both X arms would need a cell in
            // row -1.
            if (!IsCell(sideA.I, sideA.J) || !IsCell(sideB.I, sideB.J))
            {
                continue;
            }

            if (di != 0)
            {
                // The crossing starts at the plate's edge and goes outwards. With x = 100, hx = 6,
                // di = -1 and a depth of 4 it runs from 94 to 90, so Min and Max are needed to put
                // the corners in ascending order.
                var x0 = x + (di * hx);
                var x1 = x0 + (di * CityGrid.CrossingDepth);
                Zebra(mesh, Math.Min(x0, x1), z - hz, Math.Max(x0, x1), z + hz, alongX: false);
                // The walkable strip covers the full carriageway at road height, although the
                // painted bars stop short of its edges. The rest of the carriageway is not added
                // here.
                build.Walkable.AddRect(Math.Min(x0, x1), z - hz, Math.Max(x0, x1), z + hz, 0f);
                // The stop line lies 0.6 to 1.0 beyond the crossing, on the side away from the
                // junction.
                var stop = x1 + (di * 0.6f);
                mesh.AddGround(Math.Min(stop, stop + (di * 0.4f)), z - hz + 0.3f, Math.Max(stop, stop + (di * 0.4f)), z + hz - 0.3f, MarkingLift, CityPalette.MarkingWhite);
            }
            else
            {
                var z0 = z + (dj * hz);
                var z1 = z0 + (dj * CityGrid.CrossingDepth);
                Zebra(mesh, x - hx, Math.Min(z0, z1), x + hx, Math.Max(z0, z1), alongX: true);
                build.Walkable.AddRect(x - hx, Math.Min(z0, z1), x + hx, Math.Max(z0, z1), 0f);
                var stop = z1 + (dj * 0.6f);
                mesh.AddGround(x - hx + 0.3f, Math.Min(stop, stop + (dj * 0.4f)), x + hx - 0.3f, Math.Max(stop, stop + (dj * 0.4f)), MarkingLift, CityPalette.MarkingWhite);
            }
        }

        var name = string.Create(CultureInfo.InvariantCulture, $"Junction {x},{z}");
        WorldParts.Static(build.Scene, name, parent, Vector3.Zero, mesh.Build(name), WorldParts.World, CityLayers.Ground, "Ground");
    }

    /// <summary>
    /// Tests only the range of the indices: n lines enclose n - 1 cells, so five lines allow 0 to
    /// 3. Prison cells count as cells too.
    /// </summary>
    private static bool IsCell(int i, int j) => i >= 0 && j >= 0 && i + 1 < CityGrid.Xs.Length && j + 1 < CityGrid.Zs.Length;

    /// <summary>White bars across the road, each running the way people walk.</summary>
    private static void Zebra(MeshBuilder mesh, float minX, float minZ, float maxX, float maxZ, bool alongX)
    {
        if (alongX)
        {
            // The row of bars advances along x, for a road that runs along z, and each bar is long
            // in z. Bars are 0.55 wide and start every 1.1: a width of 7 gets six, the first at
            // 0.6 and the last at 6.1.
            for (var x = minX + 0.6f; x + 0.5f <= maxX - 0.3f; x += 1.1f)
            {
                mesh.AddGround(x, minZ + 0.3f, x + 0.55f, maxZ - 0.3f, MarkingLift, CityPalette.MarkingWhite);
            }
        }
        else
        {
            for (var z = minZ + 0.6f; z + 0.5f <= maxZ - 0.3f; z += 1.1f)
            {
                mesh.AddGround(minX + 0.3f, z, maxX - 0.3f, z + 0.55f, MarkingLift, CityPalette.MarkingWhite);
            }
        }
    }

    /// <summary>A raised block: kerbs, a ring of pavement (walkable) and the ground inside it.</summary>
    private static void Pavement(CityBuild build, GameObject parent, string name, (float MinX, float MinZ, float MaxX, float MaxZ) kerb, (float West, float South, float East, float North) sides, Color inside, bool insideWalkable)
    {
        var top = CityGrid.PavementHeight;
        var inner = Inner(kerb, sides);
        // The south and north strips take the full width, corners included, and the west and east
        // strips fill only the stretch between them, so no two faces overlap at the corners.
        var mesh = new MeshBuilder()
            .AddGround(kerb.MinX, kerb.MinZ, kerb.MaxX, inner.MinZ, top, CityPalette.Pavement)
            .AddGround(kerb.MinX, inner.MaxZ, kerb.MaxX, kerb.MaxZ, top, CityPalette.Pavement)
            .AddGround(kerb.MinX, inner.MinZ, inner.MinX, inner.MaxZ, top, CityPalette.Pavement)
            .AddGround(inner.MaxX, inner.MinZ, kerb.MaxX, inner.MaxZ, top, CityPalette.Pavement)
            .AddGround(inner.MinX, inner.MinZ, inner.MaxX, inner.MaxZ, top, inside);
        var (cx, cz) = ((kerb.MinX + kerb.MaxX) / 2f, (kerb.MinZ + kerb.MaxZ) / 2f);
        var (w, d) = (kerb.MaxX - kerb.MinX, kerb.MaxZ - kerb.MinZ);
        mesh.AddPanel(new Vector3(cx, top / 2f, kerb.MaxZ), Vector3.UnitZ, w, top, CityPalette.Kerb)
            .AddPanel(new Vector3(cx, top / 2f, kerb.MinZ), -Vector3.UnitZ, w, top, CityPalette.Kerb)
            .AddPanel(new Vector3(kerb.MaxX, top / 2f, cz), Vector3.UnitX, d, top, CityPalette.Kerb)
            .AddPanel(new Vector3(kerb.MinX, top / 2f, cz), -Vector3.UnitX, d, top, CityPalette.Kerb);
        var block = WorldParts.Static(build.Scene, name, parent, Vector3.Zero, mesh.Build(name), WorldParts.World, CityLayers.Ground, "Ground");
        // One solid box under the whole block, its inside included, from road level to the
        // pavement's top. Things can therefore stand on the inner ground even where it is not
        // walkable for navigation.
        CityColliders.AddBox(block, new Vector3(cx, top / 2f, cz), new Vector3(w, top, d));

        // These rectangles repeat the four strips of the mesh, so a change to the ring's layout
        // has to be made in both places.
        build.Walkable.AddRect(kerb.MinX, kerb.MinZ, kerb.MaxX, inner.MinZ, top);
        build.Walkable.AddRect(kerb.MinX, inner.MaxZ, kerb.MaxX, kerb.MaxZ, top);
        build.Walkable.AddRect(kerb.MinX, inner.MinZ, inner.MinX, inner.MaxZ, top);
        build.Walkable.AddRect(inner.MaxX, inner.MinZ, kerb.MaxX, inner.MaxZ, top);
        if (insideWalkable)
        {
            build.Walkable.AddRect(inner.MinX, inner.MinZ, inner.MaxX, inner.MaxZ, top);
        }
    }
}
