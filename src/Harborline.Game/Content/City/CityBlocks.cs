/*
 * Fills the cells of the city grid with buildings, parks or squares, then dresses the pavements,
 * junctions, road edges and outer verges. Build is the entry point: it walks the cells, lets
 * KindOf choose the method that fills each one, and adds signal poles, cones and verge trees once
 * the cells are done. Tree and Furniture are the shared last step that creates an object, turns it
 * and gives it a box collider. Random choices come from the one generator held by CityBuild, so
 * the order of draws is part of the result: adding or dropping a draw shifts the ones after it.
 */
using System.Globalization;
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Content.City;

/// <summary>What stands on a block.</summary>
internal enum BlockKind
{
    Buildings,
    Park,
    Plaza,
}

/// <summary>
/// The city's blocks: buildings on lots (a taller, denser centre), parks with trees and benches,
/// paved squares, the bank, and the furniture along every pavement.
/// </summary>
internal static class CityBlocks
{
    /// <summary>The bank stands on the south-west corner of this block, facing the junction at (50, 150).</summary>
    public static readonly (int I, int J) BankBlock = (5, 6);

    /// <summary>
    /// Keys are the indices of a cell's low corner in Xs and Zs, so (2, 7) spans x −250 to −150 and
    /// z 250 to 350. BankBlock must stay out of this table, because only the Buildings path places
    /// the bank.
    /// </summary>
    private static readonly Dictionary<(int I, int J), BlockKind> Special = new()
    {
        [(2, 7)] = BlockKind.Park,
        [(6, 2)] = BlockKind.Park,
        [(4, 9)] = BlockKind.Park,
        [(7, 10)] = BlockKind.Park,
        [(1, 12)] = BlockKind.Park,
        [(4, 4)] = BlockKind.Plaza,
        [(3, 6)] = BlockKind.Plaza,
        [(6, 8)] = BlockKind.Plaza,
    };

    /// <summary>
    /// Looks only at the table, so it gives an answer for prison cells too; Build rules those out
    /// before asking.
    /// </summary>
    public static BlockKind KindOf(int i, int j) => Special.GetValueOrDefault((i, j), BlockKind.Buildings);

    public static void Build(CityBuild build)
    {
        var group = build.Group(Districts.City);
        var blocks = build.Folder("Blocks", group);
        var furniture = build.Folder("Furniture", group);
        // A cell lies between two neighbouring lines, hence i + 1: 10 lines in x and 15 in z make
        // 9 by 14 cells.
        for (var i = 0; i + 1 < CityGrid.Xs.Length; i++)
        {
            for (var j = 0; j + 1 < CityGrid.Zs.Length; j++)
            {
                if (CityGrid.IsPrisonCell(i, j))
                {
                    // Skips the pavement furniture as well as the block itself, so nothing made
                    // per cell reaches the compound.
                    continue;
                }

                // Two rectangles are in play: street furniture is measured inwards from the kerb,
                // while whatever stands on the block fills only the inner one.
                var kerb = CityGrid.BlockBounds(i, j);
                var inner = CityStreets.Inner(kerb, CityStreets.Sides(i, j));
                var folder = build.Folder(string.Create(CultureInfo.InvariantCulture, $"Block {i},{j}"), blocks);
                switch (KindOf(i, j))
                {
                    case BlockKind.Park:
                        Park(build, folder, inner);
                        break;
                    case BlockKind.Plaza:
                        Plaza(build, folder, inner);
                        break;
                    default:
                        Buildings(build, folder, inner, (i, j) == BankBlock);
                        break;
                }

                PavementFurniture(build, furniture, i, j, kerb);
            }
        }

        SignalPoles(build, build.Folder("Signals", group));
        Roadworks(build, build.Folder("Roadworks", group));
        Margins(build, build.Folder("Verges", group));
    }

    /// <summary>
    /// Splits the inner rectangle into equal lots, 2 by 2 or 3 by 3, and puts one building in the
    /// middle of each, except for the bank's lot and some courtyards. Lots run along x in the outer
    /// loop and along z in the inner one, which fixes the order of random draws.
    /// </summary>
    private static void Buildings(CityBuild build, GameObject folder, (float MinX, float MinZ, float MaxX, float MaxZ) inner, bool bank)
    {
        var random = build.Random;
        var (cx, cz) = ((inner.MinX + inner.MaxX) / 2f, (inner.MinZ + inner.MaxZ) / 2f);
        var centre = CityGrid.Downtown(cx, cz);
        var residential = cz > 540f && centre < 0.25f;
        // Fewer, larger lots near the centre leave room for wide towers. The bank's block, centred
        // near (98, 201), has a pull of about 0.8 and so gets 2 by 2.
        var lots = centre > 0.55f ? 2 : 3;
        var (lotW, lotD) = ((inner.MaxX - inner.MinX) / lots, (inner.MaxZ - inner.MinZ) / lots);
        var index = 0;
        for (var a = 0; a < lots; a++)
        {
            for (var b = 0; b < lots; b++)
            {
                var lotMinX = inner.MinX + (a * lotW);
                var lotMinZ = inner.MinZ + (b * lotD);
                // Lot (0, 0) has the lowest x and z, which is the south-west corner. The bank is
                // built 3 m smaller than its lot each way.
                if (bank && a == 0 && b == 0)
                {
                    CityLandmarks.Bank(build, folder, new Vector3(lotMinX + (lotW / 2f), CityGrid.PavementHeight, lotMinZ + (lotD / 2f)), lotW - 3f, lotD - 3f);
                    continue;
                }

                // Only a 3 by 3 split has a lot that touches no street. The test short-circuits,
                // so the other lots draw no number here.
                var middle = lots == 3 && a == 1 && b == 1;
                if (middle && random.Value < 0.55f)
                {
                    Courtyard(build, folder, lotMinX, lotMinZ, lotW, lotD);
                    continue;
                }

                // The inset is kept on both sides, and the extra 0 to 3 m taken off below is
                // shared between them because the building stays centred. A 27 m lot with an inset
                // of 2 and an extra 1 gives a 22 m wall, 2.5 m from each lot edge.
                var inset = residential ? random.Range(2.5f, 5f) : random.Range(1f, 3f);
                var size = new Vector3(lotW - (2f * inset) - random.Range(0f, 3f), Height(random, centre, residential), lotD - (2f * inset) - random.Range(0f, 3f));
                var position = new Vector3(lotMinX + (lotW / 2f), CityGrid.PavementHeight, lotMinZ + (lotD / 2f));
                // Towers get tall strips of glass (a few long quads whatever their height), mid-rise ribbons, the rest windows.
                var style = residential || size.Y < 13f ? WindowStyle.Grid : size.Y > 30f ? WindowStyle.Columns : WindowStyle.Bands;
                var wall = CityPalette.Walls[random.Range(0, CityPalette.Walls.Length)];
                // Only lots on the rim of the block face a street. In a 2 by 2 split each lot is a
                // corner with two street walls; in a 3 by 3 split the edge lots have one and the
                // middle lot none, so a building there is plain all round.
                var street = (a == 0 ? Sides.West : Sides.None) | (a == lots - 1 ? Sides.East : Sides.None) | (b == 0 ? Sides.South : Sides.None) | (b == lots - 1 ? Sides.North : Sides.None);
                // The shopfront draw is skipped for residential blocks, and the mesh builder goes
                // on drawing from the same generator, so a change inside it also alters the lots
                // that follow.
                var mesh = BuildingMeshes.Build(size, wall, style, !residential && random.Value < 0.6f, street, random);
                var layer = size.Y > 50f ? CityLayers.Landmarks : CityLayers.Buildings;
                var building = WorldParts.Static(build.Scene, "Building " + index++.ToString(CultureInfo.InvariantCulture), folder, position, mesh, Districts.City.Name, layer, "Building");
                var walls = building.GetComponent<MeshRenderer>()!;
                // Covers just the walls, from the ground to size.Y. The cornice and roof clutter
                // are left out, since an occluder larger than the solid shape would hide things
                // that are in view. It takes half sizes, whereas the collider below takes the full
                // size.
                walls.Occluder = new Bounds(new Vector3(0f, size.Y / 2f, 0f), size / 2f);
                walls.FarMesh = BuildingMeshes.Far(size, wall);
                CityColliders.AddBox(building, new Vector3(0f, size.Y / 2f, 0f), size);
            }
        }
    }

    /// <summary>
    /// Residential heights are an even spread from 6 to 13 m. Elsewhere the base height grows with
    /// the square of the downtown pull, so it drops quickly away from the centre: 107 m at a pull
    /// of 1, about 36 m at 0.5 and 12 m at 0.
    /// </summary>
    private static float Height(Engine.Platform.SeededRandom random, float centre, bool residential)
    {
        if (residential)
        {
            return random.Range(6f, 13f);
        }

        // Now and then a block gets a building well above its neighbours, so the skyline is never flat.
        var tall = 12f + (centre * centre * 95f);
        // One building in ten is stretched by 1.9. The draw is made each time and comes before the
        // height range, so both use up a number whichever way it falls.
        var standout = random.Value < 0.1f ? 1.9f : 1f;
        // The floor of 7 m matters only at the outskirts, where 12 × 0.55 would give 6.6 m.
        return Math.Max(7f, tall * random.Range(0.55f, 1.25f) * standout);
    }

    private static void Courtyard(CityBuild build, GameObject folder, float minX, float minZ, float w, float d)
    {
        // Raised 3 cm above the pavement level so the two surfaces do not share a plane and
        // flicker.
        var top = CityGrid.PavementHeight + 0.03f;
        // The corners are already world coordinates, which is why the object itself is placed at
        // the origin. The park paths and the plaza paving work the same way.
        var mesh = new MeshBuilder().AddGround(minX + 2f, minZ + 2f, minX + w - 2f, minZ + d - 2f, top, CityPalette.GrassDark).Build("Courtyard");
        WorldParts.Static(build.Scene, "Courtyard", folder, Vector3.Zero, mesh, Districts.City.Name, CityLayers.Ground);
        for (var k = 0; k < 3; k++)
        {
            // Trunks keep 5 m from the lot's edges, so a lot must be more than 10 m each way for
            // the range to hold.
            Tree(build, folder, new Vector3(minX + build.Random.Range(5f, w - 5f), CityGrid.PavementHeight, minZ + build.Random.Range(5f, d - 5f)), CityLayers.Trees);
        }
    }

    /// <summary>
    /// Lays two crossing paths with a pool where they meet, then scatters trees over the four
    /// quarters and sets benches beside the paths.
    /// </summary>
    private static void Park(CityBuild build, GameObject folder, (float MinX, float MinZ, float MaxX, float MaxZ) inner)
    {
        var random = build.Random;
        var top = CityGrid.PavementHeight + 0.03f;
        var (cx, cz) = ((inner.MinX + inner.MaxX) / 2f, (inner.MinZ + inner.MaxZ) / 2f);
        // The second path lies 5 mm above the first, so that they do not flicker where they cross.
        var mesh = new MeshBuilder()
            .AddGround(cx - 1.5f, inner.MinZ, cx + 1.5f, inner.MaxZ, top, CityPalette.Path)
            .AddGround(inner.MinX, cz - 1.5f, inner.MaxX, cz + 1.5f, top + 0.005f, CityPalette.Path)
            .AddCylinder(new Vector3(cx, top + 0.3f, cz), 5f, 0.6f, 8, CityPalette.Concrete)
            .AddCylinder(new Vector3(cx, top + 0.62f, cz), 4.4f, 0.05f, 8, CityPalette.Water)
            .Build("ParkPaths");
        WorldParts.Static(build.Scene, "Paths", folder, Vector3.Zero, mesh, Districts.City.Name, CityLayers.Props);
        var trees = build.Folder("Trees", folder);
        // Gives 26 tries rather than 26 trees, as spots near the paths are dropped.
        for (var k = 0; k < 26; k++)
        {
            var at = new Vector3(random.Range(inner.MinX + 3f, inner.MaxX - 3f), CityGrid.PavementHeight, random.Range(inner.MinZ + 3f, inner.MaxZ - 3f));
            // Keeps trunks 4 m from both path axes, although the paths reach only 1.5 m. The
            // nearest a tree can come to the middle is therefore about 5.7 m diagonally, which
            // also keeps it off the pool.
            if (MathF.Abs(at.X - cx) < 4f || MathF.Abs(at.Z - cz) < 4f)
            {
                continue;
            }

            // The layer and the kind follow the try number, not the trees planted, so dropped
            // tries make their shares uneven.
            Tree(build, trees, at, k % 4 == 0 ? CityLayers.Trees + 1 : CityLayers.Trees, pine: k % 5 == 0);
        }

        foreach (var (dx, dz, yaw) in new[] { (8f, 3f, 0f), (-8f, -3f, 180f), (3f, -9f, 90f), (-3f, 9f, 270f) })
        {
            Furniture(build, folder, "Bench", PropMeshes.Bench, new Vector3(cx + dx, top, cz + dz), yaw, CityLayers.Props, new Vector3(1.8f, 1f, 0.5f));
        }
    }

    private static void Plaza(CityBuild build, GameObject folder, (float MinX, float MinZ, float MaxX, float MaxZ) inner)
    {
        var top = CityGrid.PavementHeight + 0.03f;
        var (cx, cz) = ((inner.MinX + inner.MaxX) / 2f, (inner.MinZ + inner.MaxZ) / 2f);
        var mesh = new MeshBuilder().AddGround(inner.MinX + 1f, inner.MinZ + 1f, inner.MaxX - 1f, inner.MaxZ - 1f, top, CityPalette.Plaza);
        // Thin strips every 8 m, 5 mm proud of the paving. On an 80 m square they start at 6 m and
        // end at 70 m, which makes nine.
        for (var x = inner.MinX + 6f; x < inner.MaxX - 4f; x += 8f)
        {
            mesh.AddGround(x, inner.MinZ + 1f, x + 0.4f, inner.MaxZ - 1f, top + 0.005f, CityPalette.Pavement);
        }

        WorldParts.Static(build.Scene, "Paving", folder, Vector3.Zero, mesh.Build("Paving"), Districts.City.Name, CityLayers.Ground);
        // Modelled around its own origin, unlike the paving, so the object's position carries it
        // to the centre and its collider can use local coordinates.
        var fountain = new MeshBuilder()
            .AddCylinder(new Vector3(0f, 0.4f, 0f), 7f, 0.8f, 8, CityPalette.Concrete)
            .AddCylinder(new Vector3(0f, 0.82f, 0f), 6.3f, 0.05f, 8, CityPalette.Water)
            .AddCylinder(new Vector3(0f, 2f, 0f), 0.8f, 3f, 6, CityPalette.Kerb)
            .AddCylinder(new Vector3(0f, 3.6f, 0f), 2f, 0.3f, 6, CityPalette.Concrete)
            .Build("Fountain");
        var statue = WorldParts.Static(build.Scene, "Fountain", folder, new Vector3(cx, top, cz), fountain, Districts.City.Name, CityLayers.StreetFurniture);
        // A low square box, 1 m high, stands in for the round basin.
        CityColliders.AddBox(statue, new Vector3(0f, 0.5f, 0f), new Vector3(12f, 1f, 12f));
        var trees = build.Folder("Trees", folder);
        foreach (var fx in new[] { 0.15f, 0.85f })
        {
            foreach (var fz in new[] { 0.15f, 0.5f, 0.85f })
            {
                Tree(build, trees, new Vector3(inner.MinX + ((inner.MaxX - inner.MinX) * fx), top, inner.MinZ + ((inner.MaxZ - inner.MinZ) * fz)), CityLayers.Trees);
            }
        }

        foreach (var (dx, dz, yaw) in new[] { (12f, 0f, 90f), (-12f, 0f, 270f), (0f, 12f, 0f), (0f, -12f, 180f) })
        {
            Furniture(build, folder, "Bench", PropMeshes.Bench, new Vector3(cx + dx, top, cz + dz), yaw, CityLayers.Props, new Vector3(1.8f, 1f, 0.5f));
        }

        foreach (var (x, z) in new[] { (inner.MinX, inner.MinZ), (inner.MaxX, inner.MinZ), (inner.MinX, inner.MaxZ), (inner.MaxX, inner.MaxZ) })
        {
            for (var k = 1; k <= 3; k++)
            {
                // Signs of one on both axes point diagonally towards the centre, so bollards stand
                // 1.5, 3 and 4.5 m in from each edge, about 2.1 m apart.
                var inward = new Vector3(MathF.Sign(cx - x), 0f, MathF.Sign(cz - z));
                Furniture(build, folder, "Bollard", PropMeshes.Bollard, new Vector3(x, top, z) + (inward * (1.5f * k)), 0f, CityLayers.Details, new Vector3(0.22f, 0.9f, 0.22f));
            }
        }
    }

    /// <summary>A few lines of cones by the kerb: loose bodies that cars knock about, never merged.</summary>
    private static void Roadworks(CityBuild build, GameObject folder)
    {
        // Each line starts at road level, 0.8 m on the road side of a kerb: the street at x = 250
        // has its kerb at 255, hence 254.2. Changing a carriageway width means moving these too.
        var runs = new (Vector3 From, Vector3 Step)[]
        {
            (new Vector3(254.2f, 0f, -120f), new Vector3(0f, 0f, 3f)),
            (new Vector3(-157.2f, 0f, 380f), new Vector3(0f, 0f, 3f)),
            (new Vector3(120f, 0f, -254.2f), new Vector3(3f, 0f, 0f)),
        };
        foreach (var (from, step) in runs)
        {
            for (var k = 0; k < 5; k++)
            {
                var cone = WorldParts.Loose(build.Scene, "Cone", folder, from + (step * k), PropMeshes.Cone, CityLayers.Props);
                CityColliders.AddBox(cone, new Vector3(0f, 0.35f, 0f), new Vector3(0.5f, 0.7f, 0.5f));
                cone.AddComponent(new Rigidbody { Mass = 3f });
            }
        }
    }

    /// <summary>Lamps along every side, trees along avenues, and a bin, a hydrant or a bench here and there.</summary>
    private static void PavementFurniture(CityBuild build, GameObject folder, int i, int j, (float MinX, float MinZ, float MaxX, float MaxZ) kerb)
    {
        var random = build.Random;
        var top = CityGrid.PavementHeight;
        // Each side carries the direction from the block out to its road, so subtracting road
        // moves a point in from the kerb.
        var sides = new (Vector3 From, Vector3 To, Vector3 Road, bool Avenue)[]
        {
            (new(kerb.MinX, top, kerb.MinZ), new(kerb.MaxX, top, kerb.MinZ), -Vector3.UnitZ, CityGrid.IsAvenueZ(CityGrid.Zs[j])),
            (new(kerb.MinX, top, kerb.MaxZ), new(kerb.MaxX, top, kerb.MaxZ), Vector3.UnitZ, CityGrid.IsAvenueZ(CityGrid.Zs[j + 1])),
            (new(kerb.MinX, top, kerb.MinZ), new(kerb.MinX, top, kerb.MaxZ), -Vector3.UnitX, CityGrid.IsAvenueX(CityGrid.Xs[i])),
            (new(kerb.MaxX, top, kerb.MinZ), new(kerb.MaxX, top, kerb.MaxZ), Vector3.UnitX, CityGrid.IsAvenueX(CityGrid.Xs[i + 1])),
        };
        foreach (var (from, to, road, avenue) in sides)
        {
            // Heading of the road side in degrees, measured from +z towards +x: 0 for +z, 90 for
            // +x, 180 for −z.
            var yaw = MathF.Atan2(road.X, road.Z) * (180f / MathF.PI);
            var inset = -road * 0.7f;
            foreach (var t in new[] { 0.25f, 0.75f })
            {
                Furniture(build, folder, "Lamp", PropMeshes.Lamp, Vector3.Lerp(from, to, t) + inset, yaw, CityLayers.StreetFurniture, new Vector3(0.4f, 6.6f, 0.4f));
            }

            if (avenue)
            {
                foreach (var t in new[] { 0.12f, 0.5f, 0.88f })
                {
                    Tree(build, folder, Vector3.Lerp(from, to, t) - (road * 1.8f), CityLayers.Trees + 1);
                }
            }

            // Both draws are made even when nothing is placed, and Furniture draws none, so the
            // thresholds can be tuned without disturbing the rest of the city. As they stand, they
            // give 30% bins, 20% hydrants, 12% benches and 38% bare sides.
            var pick = random.Value;
            // The middle stretch of the side keeps the item clear of the lamps at a quarter and
            // three quarters.
            var spot = Vector3.Lerp(from, to, random.Range(0.35f, 0.65f)) - (road * 2.6f);
            if (pick < 0.3f)
            {
                Furniture(build, folder, "Bin", PropMeshes.Bin, spot, yaw, CityLayers.Details, new Vector3(0.55f, 0.9f, 0.55f));
            }
            else if (pick < 0.5f)
            {
                // Ends up 3.8 m in from the kerb, which is still within the narrower 4 m street
                // pavement.
                Furniture(build, folder, "Hydrant", PropMeshes.Hydrant, spot - (road * 1.2f), yaw, CityLayers.Details, new Vector3(0.35f, 0.8f, 0.35f));
            }
            else if (pick < 0.62f)
            {
                Furniture(build, folder, "Bench", PropMeshes.Bench, spot, yaw + 180f, CityLayers.Props, new Vector3(1.8f, 1f, 0.5f));
            }
        }
    }

    /// <summary>A signal pole at each arm of every junction with lights, on the corner to the right of the traffic arriving there.</summary>
    private static void SignalPoles(CityBuild build, GameObject folder)
    {
        for (var i = 0; i < CityGrid.Xs.Length; i++)
        {
            for (var j = 0; j < CityGrid.Zs.Length; j++)
            {
                var (x, z) = (CityGrid.Xs[i], CityGrid.Zs[j]);
                if (!CityGrid.HasJunction(x, z))
                {
                    continue;
                }

                var (hx, hz) = (CityGrid.CarriagewayX(x) / 2f, CityGrid.CarriagewayZ(z) / 2f);
                // An arm counts when its road exists and traffic can arrive along it: on +x that
                // means two-way or running towards −x, hence <= 0. The index tests must come
                // first, because the road lookups read the neighbouring line.
                foreach (var (arm, exists) in new[]
                {
                    (Vector3.UnitX, i + 1 < CityGrid.Xs.Length && CityGrid.HasRoadAlongX(i, j) && CityGrid.OneWayZ(z) <= 0),
                    (-Vector3.UnitX, i > 0 && CityGrid.HasRoadAlongX(i - 1, j) && CityGrid.OneWayZ(z) >= 0),
                    (Vector3.UnitZ, j + 1 < CityGrid.Zs.Length && CityGrid.HasRoadAlongZ(i, j) && CityGrid.OneWayX(x) <= 0),
                    (-Vector3.UnitZ, j > 0 && CityGrid.HasRoadAlongZ(i, j - 1) && CityGrid.OneWayX(x) >= 0),
                })
                {
                    if (!exists)
                    {
                        continue;
                    }

                    // Traffic arrives along −arm; its right-hand side is (−arm.z, 0, arm.x) turned round.
                    var arriving = -arm;
                    // Traffic arriving on the +x arm heads west and has north, +z, on its right.
                    var right = new Vector3(arriving.Z, 0f, -arriving.X);
                    // The road's own half width takes the pole past its kerb, while the crossing
                    // road's half width takes it out of the junction. At (150, 150), where both
                    // are 8, the +x arm's pole stands at (163.5, 158.9).
                    var across = arm.X != 0f ? hz : hx;
                    var along = arm.X != 0f ? hx : hz;
                    var at = new Vector3(x, CityGrid.PavementHeight, z) + (arm * (along + CityGrid.CrossingDepth + 1.5f)) + (right * (across + 0.9f));
                    // Drops poles that fall outside the blocks. At x = −450, for example,
                    // southbound traffic has its right-hand corner at −458.9, beyond the outermost
                    // kerb.
                    if (!OnPavement(at))
                    {
                        continue;
                    }

                    // Turns the pole outwards along its arm, towards the traffic coming in.
                    var yaw = MathF.Atan2(arm.X, arm.Z) * (180f / MathF.PI);
                    Furniture(build, folder, "Signal", PropMeshes.SignalPole, at, yaw, CityLayers.StreetFurniture, new Vector3(0.3f, 3.8f, 0.3f));
                }
            }
        }
    }

    /// <summary>
    /// True strictly inside the kerb rectangle of any block, not just on its paved rim; a point
    /// exactly on the kerb line is outside.
    /// </summary>
    private static bool OnPavement(Vector3 at)
    {
        for (var i = 0; i + 1 < CityGrid.Xs.Length; i++)
        {
            for (var j = 0; j + 1 < CityGrid.Zs.Length; j++)
            {
                // The four prison cells share one large rectangle, because the roads that would
                // part them do not exist.
                var (minX, minZ, maxX, maxZ) = CityGrid.IsPrisonCell(i, j) ? CityGrid.PrisonBounds : CityGrid.BlockBounds(i, j);
                if (at.X > minX && at.X < maxX && at.Z > minZ && at.Z < maxZ)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Trees on the grass between the outermost roads and the district's edges.</summary>
    private static void Margins(CityBuild build, GameObject folder)
    {
        var random = build.Random;
        var city = Districts.City;
        // Tries go in turn to the west, east and north verges. The 14 m clears an edge avenue,
        // whose half width and pavement take 13 m, and the district must reach at least 18 m past
        // the outer lines for the ranges to hold.
        for (var k = 0; k < 70; k++)
        {
            var side = k % 3;
            var at = side switch
            {
                0 => new Vector3(random.Range(city.MinX + 4f, CityGrid.Xs[0] - 14f), 0f, random.Range(city.MinZ + 60f, city.MaxZ - 10f)),
                1 => new Vector3(random.Range(CityGrid.Xs[^1] + 14f, city.MaxX - 4f), 0f, random.Range(city.MinZ + 60f, city.MaxZ - 10f)),
                _ => new Vector3(random.Range(city.MinX + 10f, city.MaxX - 10f), 0f, random.Range(CityGrid.Zs[^1] + 14f, city.MaxZ - 4f)),
            };
            if (NearLink(at))
            {
                continue;
            }

            Tree(build, folder, at, CityLayers.Trees, pine: k % 2 == 0);
        }
    }

    /// <summary>
    /// Keeps 28 m wide bands around z = −150, 150 and 450 free of trees, and everything south of
    /// −440. It looks only at z, and the north verge starts at 964, so only the west and east
    /// verges are affected.
    /// </summary>
    private static bool NearLink(Vector3 at) =>
        MathF.Abs(at.Z - 150f) < 14f || MathF.Abs(at.Z - 450f) < 14f || MathF.Abs(at.Z + 150f) < 14f || at.Z < -440f;

    /// <summary>
    /// The tree meshes are shared, so a random turn is what varies them, at the cost of one draw
    /// per tree. The collider is about the size of a trunk, which leaves the space under the crown
    /// open.
    /// </summary>
    public static void Tree(CityBuild build, GameObject parent, Vector3 at, int layer, bool pine = false)
    {
        var tree = WorldParts.Static(build.Scene, pine ? "Pine" : "Tree", parent, at, pine ? PropMeshes.Pine : PropMeshes.Tree, WorldParts.GroupOf(parent), layer);
        tree.Transform.Rotation = MeshParts.Yaw(build.Random.Range(0f, 360f));
        CityColliders.AddBox(tree, new Vector3(0f, 1.4f, 0f), new Vector3(0.5f, 2.8f, 0.5f));
    }

    /// <summary>
    /// Places a piece at a given yaw without drawing random numbers. solid is the full size in the
    /// piece's own axes, so it turns with it; the box is lifted by half its height to stand on the
    /// origin.
    /// </summary>
    public static GameObject Furniture(CityBuild build, GameObject parent, string name, MeshData mesh, Vector3 at, float yaw, int layer, Vector3 solid)
    {
        var piece = WorldParts.Static(build.Scene, name, parent, at, mesh, WorldParts.GroupOf(parent), layer);
        piece.Transform.Rotation = MeshParts.Yaw(yaw);
        CityColliders.AddBox(piece, new Vector3(0f, solid.Y / 2f, 0f), solid);
        return piece;
    }
}
