/*
 * Lays out a fixed airport in city coordinates as static meshes with simple box colliders. Build
 * puts the ground, runway, taxiways and helipads in an airfield folder, and the terminal, hangars,
 * tower and fence in the airport district's group. The private steps never read each other's
 * results; what ties them together is the constants and position arrays at the top plus literals
 * that have to agree with them. Paved surfaces lie at height 0, the grass 5 cm below and painted
 * markings 2 cm above, so that no two layers share a plane and flicker.
 */
using System.Globalization;
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Content.City;

/// <summary>
/// The airport: a runway with its markings, a taxiway and an apron, the terminal on the landside road,
/// hangars, a control tower, helipads, and a perimeter fence round the airside with two gates.
/// </summary>
internal static class AirportBuilder
{
    public const float RunwayX = 830f;
    public const float RunwayHalfWidth = 22.5f;
    /// <summary>
    /// The end taxiway links are written out at z = ±800 and are 20 m wide, so this has to stay
    /// above 810 for them to meet the runway.
    /// </summary>
    public const float RunwayHalfLength = 850f;
    public const float TaxiwayX = 755f;
    /// <summary>
    /// The terminal's apron face, the apron's edge, the fence line and the gates all follow this
    /// value. The helipads, the hangars and the tower have positions of their own and stay put when
    /// it changes.
    /// </summary>
    public const float FenceX = 650f;

    public static readonly Vector3 Tower = new(622f, 0f, 230f);
    public static readonly Vector3[] Helipads = [new(675f, 0f, -290f), new(702f, 0f, -290f), new(729f, 0f, -290f)];
    /// <summary>
    /// PerimeterFence takes entry 0 as the gate at negative z and entry 1 as the one at positive z,
    /// and leaves gaps for just these two. A third entry would get a barrier but no opening in the
    /// fence.
    /// </summary>
    public static readonly float[] Gates = [-300f, 300f];

    public static void Build(CityBuild build)
    {
        var scene = build.Scene;
        var area = Districts.Airport;
        var world = build.Folder("Airfield", build.World);
        var groundMesh = new MeshBuilder().AddGround(area.MinX, area.MinZ, area.MaxX, area.MaxZ, -0.05f, CityPalette.GrassDark).Build("AirfieldGround");
        var ground = WorldParts.Static(scene, "Ground", world, Vector3.Zero, groundMesh, WorldParts.World, CityLayers.Ground, "Ground");
        // The box is 2 m thick and centred at -1, so its top is at 0, level with the paving rather
        // than with the lowered grass. The runway, taxiways and helipads add no colliders of their
        // own and rely on this one.
        CityColliders.AddBox(ground, new Vector3((area.MinX + area.MaxX) / 2f, -1f, (area.MinZ + area.MaxZ) / 2f), new Vector3(area.MaxX - area.MinX, 2f, area.MaxZ - area.MinZ));

        Runway(build, world);
        Taxiways(build, world);
        Helipad(build, world);

        var group = build.Group(area);
        Terminal(build, group);
        Hangars(build, group);
        ControlTower(build, group);
        PerimeterFence(build, build.Folder("Fence", group));
    }

    private static void Runway(CityBuild build, GameObject folder)
    {
        const float pieces = 4f;
        // 850 * 2 / 4 gives pieces of 425 m, the first running from z = -850 to -425.
        var length = RunwayHalfLength * 2f / pieces;
        for (var k = 0; k < pieces; k++)
        {
            var z0 = -RunwayHalfLength + (k * length);
            var z1 = z0 + length;
            var mesh = new MeshBuilder().AddGround(RunwayX - RunwayHalfWidth, z0, RunwayX + RunwayHalfWidth, z1, 0f, CityPalette.Asphalt);
            // The edge lines are 0.8 m wide and start 0.6 m inside the asphalt on either side.
            mesh.AddGround(RunwayX - RunwayHalfWidth + 0.6f, z0, RunwayX - RunwayHalfWidth + 1.4f, z1, 0.02f, CityPalette.MarkingWhite)
                .AddGround(RunwayX + RunwayHalfWidth - 1.4f, z0, RunwayX + RunwayHalfWidth - 0.6f, z1, 0.02f, CityPalette.MarkingWhite);
            // Dashes of 30 m start every 50 m, and the pattern begins anew in each piece. The end
            // test keeps a dash from crossing into the next piece: the eighth and last ends at z0
            // + 390.
            for (var z = z0 + 10f; z + 30f <= z1; z += 50f)
            {
                // Leaves out dashes that start within 90 m of a runway end, where the threshold
                // stripes lie. With a limit of 760, those at -840 and -790 go and the one at -740
                // stays.
                if (MathF.Abs(z) < RunwayHalfLength - 90f)
                {
                    mesh.AddGround(RunwayX - 0.45f, z, RunwayX + 0.45f, z + 30f, 0.02f, CityPalette.MarkingWhite);
                }
            }

            foreach (var end in new[] { -1f, 1f })
            {
                var threshold = end * (RunwayHalfLength - 12f);
                // Each end is painted by the one piece that holds its threshold, at z = ±838. The
                // touchdown blocks at ±700 fall in the same 425 m piece, so this test serves for
                // both; shorter pieces could part them.
                if (threshold < z0 || threshold > z1)
                {
                    continue;
                }

                for (var s = 0; s < 8; s++)
                {
                    // Stripes are 1.6 m wide at a 2.4 m step; the extra 10 m from the fifth on
                    // splits the eight into two groups of four.
                    var x = RunwayX - RunwayHalfWidth + 3f + (s * 2.4f) + (s >= 4 ? 10f : 0f);
                    mesh.AddGround(x, threshold - 15f, x + 1.6f, threshold + 15f, 0.02f, CityPalette.MarkingWhite);
                }

                var touchdown = end * (RunwayHalfLength - 150f);
                foreach (var side in new[] { -1f, 1f })
                {
                    var x = RunwayX + (side * 8f);
                    mesh.AddGround(x - 2f, touchdown - 22f, x + 2f, touchdown + 22f, 0.02f, CityPalette.MarkingWhite);
                }
            }

            var name = "Runway " + (k + 1).ToString(CultureInfo.InvariantCulture);
            WorldParts.Static(build.Scene, name, folder, Vector3.Zero, mesh.Build(name), WorldParts.World, CityLayers.Ground, "Ground");

            var lights = new MeshBuilder();
            // Seven lamps a side in each piece: an eighth would stand exactly at z1, where the
            // next piece begins, and the strict comparison drops it.
            for (var z = z0 + 5f; z < z1; z += 60f)
            {
                foreach (var side in new[] { -1f, 1f })
                {
                    lights.AddBox(new Vector3(RunwayX + (side * (RunwayHalfWidth + 1.5f)), 0.2f, z), new Vector3(0.3f, 0.4f, 0.3f), Color.FromBytes(240, 230, 160));
                }
            }

            WorldParts.Static(build.Scene, "Runway lights", folder, Vector3.Zero, lights.Build("RunwayLights"), WorldParts.World, CityLayers.Details);
        }
    }

    private static void Taxiways(CityBuild build, GameObject folder)
    {
        var mesh = new MeshBuilder()
            .AddGround(TaxiwayX - 10f, -800f, TaxiwayX + 10f, 800f, 0f, CityPalette.AsphaltWorn)
            .AddGround(TaxiwayX - 0.2f, -790f, TaxiwayX + 0.2f, 790f, 0.02f, CityPalette.MarkingYellow)
            .AddGround(FenceX, -220f, TaxiwayX - 10f, 220f, 0f, CityPalette.Concrete);
        // Four links join the taxiway to the near runway edge. Their asphalt starts at the
        // taxiway's edge, but the yellow line starts at its centre so that it meets the centre
        // line.
        foreach (var z in new[] { -800f, -300f, 300f, 800f })
        {
            mesh.AddGround(TaxiwayX + 10f, z - 10f, RunwayX - RunwayHalfWidth, z + 10f, 0f, CityPalette.AsphaltWorn)
                .AddGround(TaxiwayX, z - 0.2f, RunwayX - RunwayHalfWidth, z + 0.2f, 0.02f, CityPalette.MarkingYellow);
        }

        for (var z = -180f; z <= 180f; z += 60f)
        {
            // The stand lines start 20 m from the fence line, the same x at which the terminal's
            // 20 m arms end.
            mesh.AddGround(FenceX + 20f, z - 0.15f, TaxiwayX - 10f, z + 0.15f, 0.02f, CityPalette.MarkingYellow);
        }

        WorldParts.Static(build.Scene, "Taxiways", folder, Vector3.Zero, mesh.Build("Taxiways"), WorldParts.World, CityLayers.Ground, "Ground");
    }

    private static void Helipad(CityBuild build, GameObject folder)
    {
        var mesh = new MeshBuilder();
        foreach (var pad in Helipads)
        {
            mesh.AddGround(pad.X - 10f, pad.Z - 10f, pad.X + 10f, pad.Z + 10f, 0f, CityPalette.Concrete);
            // Eight straight strips stand in for a circle of radius 7, each ending where the next
            // begins: the first runs from (0, 7) to about (4.95, 4.95).
            for (var k = 0; k < 8; k++)
            {
                var a = k * MathF.Tau / 8f;
                var b = (k + 1) * MathF.Tau / 8f;
                mesh.AddStrip(pad + new Vector3(7f * MathF.Sin(a), 0f, 7f * MathF.Cos(a)), pad + new Vector3(7f * MathF.Sin(b), 0f, 7f * MathF.Cos(b)), 0.5f, 0.02f, CityPalette.MarkingYellow);
            }

            // Two uprights and a crossbar form an H. The crossbar fills just the 3.2 m between the
            // uprights, so pieces at the same height do not overlap.
            mesh.AddGround(pad.X - 2.6f, pad.Z - 3.5f, pad.X - 1.6f, pad.Z + 3.5f, 0.02f, CityPalette.MarkingWhite)
                .AddGround(pad.X + 1.6f, pad.Z - 3.5f, pad.X + 2.6f, pad.Z + 3.5f, 0.02f, CityPalette.MarkingWhite)
                .AddGround(pad.X - 1.6f, pad.Z - 0.5f, pad.X + 1.6f, pad.Z + 0.5f, 0.02f, CityPalette.MarkingWhite);
        }

        WorldParts.Static(build.Scene, "Helipads", folder, Vector3.Zero, mesh.Build("Helipads"), WorldParts.World, CityLayers.Ground, "Ground");
    }

    private static void Terminal(CityBuild build, GameObject group)
    {
        var size = new Vector3(62f, 16f, 260f);
        // Built about the terminal's own origin at ground level, with +X facing the apron. The
        // panels stand a few centimetres off the walls, as they would flicker if they shared the
        // wall's plane.
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(0f, size.Y / 2f, 0f), size, Color.FromBytes(214, 216, 220))
            .AddBox(new Vector3(0f, size.Y + 0.6f, 0f), new Vector3(size.X + 6f, 1.2f, size.Z + 4f), CityPalette.Metal)
            .AddPanel(new Vector3(-size.X / 2f - 0.05f, 8.5f, 0f), -Vector3.UnitX, size.Z - 10f, 9f, CityPalette.GlassLight)
            .AddPanel(new Vector3(size.X / 2f + 0.05f, 8.5f, 0f), Vector3.UnitX, size.Z - 10f, 9f, CityPalette.GlassLight)
            .AddPanel(new Vector3(-size.X / 2f - 0.06f, 14.2f, 0f), -Vector3.UnitX, 40f, 2.2f, Color.FromBytes(40, 90, 170));
        for (var z = -100f; z <= 100f; z += 50f)
        {
            // The arms reach 20 m out from the apron face with their undersides at 3.25 m. They
            // are outside the terminal's collider.
            mesh.AddBox(new Vector3(size.X / 2f + 10f, 5f, z), new Vector3(20f, 3.5f, 4f), Color.FromBytes(200, 200, 204));
        }

        // Shifting the centre by half the depth puts the apron face exactly on the fence line: 650
        // - 31 = 619.
        var terminal = WorldParts.Static(build.Scene, "Terminal", group, new Vector3(FenceX - (size.X / 2f), 0f, 0f), mesh.Build("Terminal"), Districts.Airport.Name, CityLayers.Landmarks, "Building");
        CityColliders.AddBox(terminal, new Vector3(0f, size.Y / 2f, 0f), size);
    }

    private static void Hangars(CityBuild build, GameObject group)
    {
        var index = 0;
        foreach (var z in new[] { 335f, 455f, -420f })
        {
            var size = new Vector3(70f, 14f, 60f);
            // The wedges are turned a quarter, so their size is given with the hangar's z length
            // first and half its x width last. Opposite yaws make the two roof halves mirror each
            // other.
            var mesh = new MeshBuilder()
                .AddBox(new Vector3(0f, size.Y / 2f, 0f), size, Color.FromBytes(168, 176, 184))
                .AddWedge(new Vector3(-size.X / 4f, size.Y + 2f, 0f), new Vector3(size.Z, 4f, size.X / 2f), CityPalette.Metal, rotation: MeshParts.Yaw(90f))
                .AddWedge(new Vector3(size.X / 4f, size.Y + 2f, 0f), new Vector3(size.Z, 4f, size.X / 2f), CityPalette.Metal, rotation: MeshParts.Yaw(270f))
                .AddPanel(new Vector3(size.X / 2f + 0.05f, 6f, 0f), Vector3.UnitX, size.Z - 8f, 11f, Color.FromBytes(120, 128, 136))
                .Build("Hangar");
            var hangar = WorldParts.Static(build.Scene, "Hangar " + index++.ToString(CultureInfo.InvariantCulture), group, new Vector3(700f, 0f, z), mesh, Districts.Airport.Name, CityLayers.Landmarks, "Building");
            CityColliders.AddBox(hangar, new Vector3(0f, size.Y / 2f, 0f), size);
        }
    }

    private static void ControlTower(CityBuild build, GameObject group)
    {
        // The parts are stacked by hand: base to 5 m, shaft from 2 to 40, floor to 41, glass to
        // 46, roof to 47, mast to 53. Changing one height means moving all those above it.
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(0f, 2.5f, 0f), new Vector3(14f, 5f, 14f), Color.FromBytes(200, 200, 204))
            .AddCylinder(new Vector3(0f, 21f, 0f), 3.2f, 38f, 8, Color.FromBytes(226, 226, 230))
            .AddCylinder(new Vector3(0f, 40.5f, 0f), 7f, 1f, 8, CityPalette.Concrete)
            .AddCylinder(new Vector3(0f, 43.5f, 0f), 6.4f, 5f, 8, CityPalette.GlassLight)
            .AddCylinder(new Vector3(0f, 46.5f, 0f), 7.4f, 1f, 8, CityPalette.Metal)
            .AddBox(new Vector3(0f, 50f, 0f), new Vector3(0.3f, 6f, 0.3f), CityPalette.Metal)
            .AddBox(new Vector3(0f, 53.2f, 0f), new Vector3(0.6f, 0.6f, 0.6f), Color.FromBytes(220, 40, 40))
            .Build("ControlTower");
        var tower = WorldParts.Static(build.Scene, "Control tower", group, Tower, mesh, Districts.Airport.Name, CityLayers.Landmarks, "Building");
        CityColliders.AddBox(tower, new Vector3(0f, 2.5f, 0f), new Vector3(14f, 5f, 14f));
        // The shaft's box is as wide as the cylinder, 2 * 3.2 m, and runs from the ground up into
        // the cab's box.
        CityColliders.AddBox(tower, new Vector3(0f, 24f, 0f), new Vector3(6.4f, 48f, 6.4f));
        CityColliders.AddBox(tower, new Vector3(0f, 44f, 0f), new Vector3(14f, 6f, 14f));
    }

    /// <summary>The airside fence: along the terminal's line with two gates in it, and round the far side.</summary>
    private static void PerimeterFence(CityBuild build, GameObject folder)
    {
        var area = Districts.Airport;
        const float minZ = -980f;
        const float maxZ = 980f;
        const float far = 990f;
        // The break between z = -130 and 130 is closed by the terminal, which is 260 m long, so
        // the two must change together. Each gate opening is 16 m wide.
        var runs = new List<(Vector3 A, Vector3 B)>
        {
            (new(FenceX, 0f, minZ), new(FenceX, 0f, Gates[0] - 8f)),
            (new(FenceX, 0f, Gates[0] + 8f), new(FenceX, 0f, -130f)),
            (new(FenceX, 0f, 130f), new(FenceX, 0f, Gates[1] - 8f)),
            (new(FenceX, 0f, Gates[1] + 8f), new(FenceX, 0f, maxZ)),
            (new(FenceX, 0f, maxZ), new(far, 0f, maxZ)),
            (new(far, 0f, maxZ), new(far, 0f, minZ)),
            (new(far, 0f, minZ), new(FenceX, 0f, minZ)),
        };
        var index = 0;
        foreach (var (a, b) in runs)
        {
            var centre = (a + b) / 2f;
            var along = b - a;
            // Runs have to lie along x or z, since the box takes only the longer extent as its
            // length. The first run, from -980 to -308, becomes 672 m long about z = -644.
            var size = MathF.Abs(along.X) > MathF.Abs(along.Z) ? new Vector3(MathF.Abs(along.X), 2.6f, 0.12f) : new Vector3(0.12f, 2.6f, MathF.Abs(along.Z));
            var mesh = new MeshBuilder().AddBox(new Vector3(0f, 1.3f, 0f), size, CityPalette.Fence).Build("Fence");
            var fence = WorldParts.Static(build.Scene, "Fence " + index++.ToString(CultureInfo.InvariantCulture), folder, centre, mesh, area.Name, CityLayers.Walls);
            CityColliders.AddBox(fence, new Vector3(0f, 1.3f, 0f), size);
        }

        // One mesh serves both gates, built about the middle of the opening: the post stands at -7
        // and the arm spans -6.5 to 5.5.
        var barrier = new MeshBuilder()
            .AddBox(new Vector3(0f, 0.6f, -7f), new Vector3(0.8f, 1.2f, 0.8f), CityPalette.Warning)
            .AddBox(new Vector3(0f, 1f, -0.5f), new Vector3(0.15f, 0.15f, 12f), CityPalette.MarkingWhite)
            .Build("GateBarrier");
        foreach (var z in Gates)
        {
            var gate = WorldParts.Static(build.Scene, "Gate", folder, new Vector3(FenceX, 0f, z), barrier, area.Name, CityLayers.Walls);
            // Only the post is given a collider; the arm is just drawn.
            CityColliders.AddBox(gate, new Vector3(0f, 0.6f, -7f), new Vector3(0.8f, 1.2f, 0.8f));
        }
    }
}
