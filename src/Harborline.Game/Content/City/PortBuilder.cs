/*
 * Builds the seaport around one line, z = Quay: land lies on its +Z side at about y 0, and the
 * basin on its −Z side goes down to Bed. Build lays the quay block, the basin's floor and side
 * walls and the water, then the jetty and slipway that link the two levels, and last the
 * district's buildings, cranes, loose props and fence. Meshes and colliders are made separately
 * from the same measurements, so a changed size usually has to be changed in both. Warehouses and
 * Containers draw from build.Random, so the order of their draws shapes the layout.
 */
using System.Globalization;
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Content.City;

/// <summary>
/// The seaport: quays above the harbour basin, warehouses along the port road, container stacks and
/// ship-to-shore cranes at the quay edge, a jetty for the boat reached down a ramp, and two ways out
/// of the water (steps at the jetty's end, a slipway at the east end).
/// </summary>
public static class PortBuilder
{
    /// <summary>Where the player's feet are put while swimming in the harbour.</summary>
    public const float SwimHeight = -8.103f;

    /// <summary>
    /// Quay and JettyEnd are z positions, JettyX and SlipwayX are x positions, and Bed and
    /// JettyDeck are heights. Containers also reads the two x positions to keep its stacks clear.
    /// </summary>
    public const float Quay = -700f;
    public const float Bed = -16f;
    public const float JettyDeck = -5.6f;
    public const float JettyX = -300f;
    public const float JettyEnd = -790f;
    public const float SlipwayX = 300f;

    internal static void Build(CityBuild build)
    {
        var scene = build.Scene;
        var port = Districts.Port;
        var world = build.Folder("Harbour", build.World);

        // The quay wall is a panel centred at half of Bed and −Bed = 16 m tall, so it runs from y
        // −16 to 0 and faces −Z, towards the water.
        var land = new MeshBuilder()
            .AddGround(port.MinX, Quay, port.MaxX, port.MaxZ, -0.05f, CityPalette.Concrete)
            .AddPanel(new Vector3(0f, Bed / 2f, Quay), -Vector3.UnitZ, port.MaxX - port.MinX, -Bed, CityPalette.ConcreteDark)
            .AddGround(port.MinX, Quay - 0.6f, port.MaxX, Quay, 0.01f, CityPalette.MarkingYellow)
            .Build("Quay");
        var quay = WorldParts.Static(scene, "Quay", world, Vector3.Zero, land, WorldParts.World, CityLayers.Ground, "Ground");
        // A solid block from y −16 to 0. Its top is 5 cm above the drawn concrete, which lies at
        // −0.05 so that surfaces drawn at 0 cover it.
        CityColliders.AddBox(quay, new Vector3(0f, Bed / 2f, (Quay + port.MaxZ) / 2f), new Vector3(port.MaxX - port.MinX, -Bed, port.MaxZ - Quay));

        var bedMesh = new MeshBuilder().AddGround(port.MinX, port.MinZ, port.MaxX, Quay, Bed, CityPalette.Shade(CityPalette.Sand, 0.6f)).Build("HarbourBed");
        var bed = WorldParts.Static(scene, "Bed", world, Vector3.Zero, bedMesh, WorldParts.World, CityLayers.Ground, "Ground");
        // Centred 1 m below Bed and 2 m thick, so the top face lies exactly on the drawn floor.
        CityColliders.AddBox(bed, new Vector3(0f, Bed - 1f, (port.MinZ + Quay) / 2f), new Vector3(port.MaxX - port.MinX, 2f, Quay - port.MinZ));
        // The normal points into the basin, and its sign also tells which way is outward for the
        // collider.
        foreach (var (x, normal) in new[] { (port.MinX, Vector3.UnitX), (port.MaxX, -Vector3.UnitX) })
        {
            var sideMesh = new MeshBuilder().AddPanel(new Vector3(x, Bed / 2f, (port.MinZ + Quay) / 2f), normal, Quay - port.MinZ, -Bed, CityPalette.ConcreteDark).Build("HarbourSide");
            var side = WorldParts.Static(scene, "Side", world, Vector3.Zero, sideMesh, WorldParts.World, CityLayers.Ground);
            // Shifted 3 m outward at 6 m thick, so its inner face is flush with the panel. It runs
            // from y −16 to 1, an unseen lip 1 m above the quay.
            CityColliders.AddBox(side, new Vector3(x - (normal.X * 3f), (Bed + 1f) / 2f, (port.MinZ + Quay) / 2f), new Vector3(6f, 1f - Bed, Quay - port.MinZ));
        }

        WaterBodies.Build(build, "Harbour", SwimHeight, (port.MinX, port.MinZ, port.MaxX, Quay), Bed, CityPalette.Water);
        Jetty(build, world);
        Slipway(build, world);

        var group = build.Group(port);
        Warehouses(build, build.Folder("Warehouses", group));
        Containers(build, build.Folder("Containers", group));
        Cranes(build, build.Folder("Cranes", group));
        Barrels(build, build.Folder("Barrels", group));
        Fence(build, build.Folder("Fence", group));
    }

    private static void Jetty(CityBuild build, GameObject folder)
    {
        var scene = build.Scene;
        const float width = 8f;
        const float rampEnd = Quay - 30f;
        var drop = -JettyDeck;
        // The box must be as long as the slope, not its 30 m run: with a 5.6 m drop that is about
        // 30.52 m.
        var rampLength = MathF.Sqrt((30f * 30f) + (drop * drop));
        // A negative turn about X raises the +Z end, which is the quay side; the angle is about
        // 10.6 degrees.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(drop, 30f));
        var rampMesh = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(width, 0.6f, rampLength), CityPalette.Concrete).Build("JettyRamp");
        // The centre is halfway down the drop, lowered by half the 0.6 m thickness so that the top
        // face, not the box's middle, joins quay and deck.
        var ramp = WorldParts.Static(scene, "Jetty ramp", folder, new Vector3(JettyX, (JettyDeck / 2f) - 0.3f, (Quay + rampEnd) / 2f), rampMesh, WorldParts.World, CityLayers.Ground, "Ground");
        ramp.Transform.Rotation = tilt;
        CityColliders.AddBox(ramp, Vector3.Zero, new Vector3(width, 0.6f, rampLength));

        // From z −730 to −790, 60 m.
        var deckLength = rampEnd - JettyEnd;
        var deckMesh = new MeshBuilder().AddBox(new Vector3(0f, -0.3f, 0f), new Vector3(width, 0.6f, deckLength), CityPalette.Wood);
        // Pile rows start 2 m in from the far end: z = −28, −20 and so on to 28, eight pairs. They
        // are drawn only, without colliders.
        for (var z = -deckLength / 2f + 2f; z < deckLength / 2f; z += 8f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Heights are relative to the deck object at JettyDeck, so a 10.4 m pile centred
                // at −5.2 reaches exactly down to Bed.
                deckMesh.AddBox(new Vector3(side * (width / 2f - 0.4f), (Bed - JettyDeck) / 2f, z), new Vector3(0.5f, JettyDeck - Bed, 0.5f), CityPalette.Trunk);
            }
        }

        // The object's origin is on the deck's walking surface, which is why the planks and their
        // collider hang 0.3 m below it.
        var deck = WorldParts.Static(scene, "Jetty", folder, new Vector3(JettyX, JettyDeck, (rampEnd + JettyEnd) / 2f), deckMesh.Build("Jetty"), WorldParts.World, CityLayers.Ground, "Ground");
        CityColliders.AddBox(deck, new Vector3(0f, -0.3f, 0f), new Vector3(width, 0.6f, deckLength));

        // Steps from the water floor up to the jetty's end: the way out for a swimmer.
        var floor = SwimHeight - WaterBodies.FloorBelowSwim;
        var steps = build.Folder("Steps", folder);
        const int count = 12;
        // Dividing the whole climb by the count makes the twelfth step's top equal JettyDeck,
        // leaving no ledge at the end.
        var rise = (JettyDeck - floor) / count;
        for (var k = 0; k < count; k++)
        {
            var height = (k + 1) * rise;
            // The extra 1 m carries each step below the water floor, so there is no gap under it.
            var solid = new Vector3(4f, height + 1f, 0.5f);
            var stepMesh = new MeshBuilder().AddBox(new Vector3(0f, -solid.Y / 2f, 0f), solid, CityPalette.Concrete).Build("Step");
            // Steps climb towards the jetty, each 0.5 m deep: the first is centred at z −795.75,
            // and the last at −790.25, touching the jetty's end.
            var step = WorldParts.Static(scene, "Step " + (k + 1).ToString(CultureInfo.InvariantCulture), steps, new Vector3(JettyX, floor + height, JettyEnd - ((count - k) * 0.5f) + 0.25f), stepMesh, WorldParts.World, CityLayers.Ground, "Ground");
            CityColliders.AddBox(step, new Vector3(0f, -solid.Y / 2f, 0f), solid);
        }
    }

    /// <summary>A concrete slipway from the basin floor up to the quay: boats in, swimmers out.</summary>
    private static void Slipway(CityBuild build, GameObject folder)
    {
        const float run = 70f;
        var rise = -Bed;
        // Slope length for a 16 m rise over 70 m, about 71.8 m.
        var length = MathF.Sqrt((run * run) + (rise * rise));
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(12f, 0.8f, length), CityPalette.Concrete).Build("Slipway");
        // Placed like the jetty ramp: midway along the run, and lowered by half the thickness so
        // the top face meets the quay's edge.
        var slip = WorldParts.Static(build.Scene, "Slipway", folder, new Vector3(SlipwayX, (Bed / 2f) - 0.4f, Quay - (run / 2f)), mesh, WorldParts.World, CityLayers.Ground, "Ground");
        slip.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(rise, run));
        CityColliders.AddBox(slip, Vector3.Zero, new Vector3(12f, 0.8f, length));
    }

    private static void Warehouses(CityBuild build, GameObject folder)
    {
        var random = build.Random;
        var index = 0;
        foreach (var x in new[] { -360f, -250f, -40f, 60f, 260f, 370f })
        {
            // Height is drawn before wall colour; swapping the two draws would change the look of
            // the warehouses.
            var size = new Vector3(70f, random.Range(10f, 15f), 34f);
            var wall = CityPalette.Walls[random.Range(0, CityPalette.Walls.Length)];
            var mesh = new MeshBuilder()
                .AddBox(new Vector3(0f, size.Y / 2f, 0f), size, wall)
                .AddWedge(new Vector3(0f, size.Y + 1f, -size.Z / 4f), new Vector3(size.X, 2f, size.Z / 2f), CityPalette.Metal, rotation: MeshParts.Yaw(180f))
                .AddWedge(new Vector3(0f, size.Y + 1f, size.Z / 4f), new Vector3(size.X, 2f, size.Z / 2f), CityPalette.Metal);
            // Doors on the quay side at dx −27, −13, 1, 15 and 29: five. They stand 4 cm off the
            // wall so the two surfaces do not flicker.
            for (var dx = -size.X / 2f + 8f; dx < size.X / 2f - 4f; dx += 14f)
            {
                mesh.AddPanel(new Vector3(dx, 3f, -size.Z / 2f - 0.04f), -Vector3.UnitZ, 6f, 6f, CityPalette.Shade(wall, 0.6f));
            }

            var building = WorldParts.Static(build.Scene, "Warehouse " + index++.ToString(CultureInfo.InvariantCulture), folder, new Vector3(x, 0f, -528f), mesh.Build("Warehouse"), Districts.Port.Name, CityLayers.Buildings, "Building");
            // Covers the walls only, not the roof wedges.
            CityColliders.AddBox(building, new Vector3(0f, size.Y / 2f, 0f), size);
        }
    }

    private static void Containers(CityBuild build, GameObject folder)
    {
        var random = build.Random;
        var index = 0;
        foreach (var z in new[] { -598f, -640f })
        {
            // Stacks are about 38 m wide at a 52 m pitch, leaving lanes of roughly 14 m.
            for (var x = -430f; x <= 430f; x += 52f)
            {
                // Keeps the approaches to the jetty and slipway open. It drops x = −326, −274 and
                // 298, leaving 14 stacks in each row; index does not advance, so names stay
                // consecutive.
                if (MathF.Abs(x - JettyX) < 30f || MathF.Abs(x - SlipwayX) < 30f)
                {
                    continue;
                }

                var mesh = new MeshBuilder();
                var columns = new List<(Vector3 Centre, Vector3 Size)>();
                for (var a = 0; a < 3; a++)
                {
                    for (var b = 0; b < 4; b++)
                    {
                        // The upper bound is exclusive, as it is where Range picks an array index
                        // by Length, so columns are 1 to 4 containers high.
                        var high = random.Range(1, 5);
                        var offset = new Vector3((a - 1) * 12.8f, 0f, (b - 1.5f) * 2.6f);
                        for (var level = 0; level < high; level++)
                        {
                            var paint = CityPalette.Containers[random.Range(0, CityPalette.Containers.Length)];
                            // Copied into the stack's mesh at its level, so a whole stack is drawn
                            // as one object whatever its paints.
                            mesh.AddMesh(PropMeshes.Container(paint), Matrix4x4.CreateTranslation(offset + new Vector3(0f, level * 2.6f, 0f)));
                        }

                        // One box per column instead of one per container: three high gives a box
                        // 7.8 m tall centred at 3.9 m.
                        columns.Add((offset + new Vector3(0f, high * 1.3f, 0f), new Vector3(12.2f, high * 2.6f, 2.45f)));
                    }
                }

                var stack = WorldParts.Static(build.Scene, "Stack " + index++.ToString(CultureInfo.InvariantCulture), folder, new Vector3(x, 0f, z), mesh.Build("Stack"), Districts.Port.Name, CityLayers.Buildings, "Building");
                foreach (var (centre, size) in columns)
                {
                    CityColliders.AddBox(stack, centre, size);
                }
            }
        }
    }

    private static void Cranes(CityBuild build, GameObject folder)
    {
        var yellow = Color.FromBytes(222, 170, 40);
        var mesh = new MeshBuilder();
        foreach (var dx in new[] { -9f, 9f })
        {
            mesh.AddBox(new Vector3(dx, 18f, -2f), new Vector3(1.4f, 36f, 1.4f), yellow);
            mesh.AddBox(new Vector3(dx, 18f, 24f), new Vector3(1.4f, 36f, 1.4f), yellow);
            mesh.AddBox(new Vector3(dx, 12f, 11f), new Vector3(1f, 1f, 26f), yellow);
        }

        // The boom runs from local z −26 to 34; with the crane placed 4 m inland, it reaches 22 m
        // out over the water.
        mesh.AddBox(new Vector3(0f, 36.5f, 4f), new Vector3(20f, 1.6f, 60f), yellow)
            .AddBox(new Vector3(0f, 34f, -14f), new Vector3(3f, 3f, 5f), Color.FromBytes(220, 220, 214))
            .AddBox(new Vector3(0f, 40f, 18f), new Vector3(6f, 6f, 8f), CityPalette.Metal);
        var crane = mesh.Build("Crane");
        var index = 0;
        foreach (var x in new[] { -200f, -60f, 100f, 220f })
        {
            var gantry = WorldParts.Static(build.Scene, "Crane " + index++.ToString(CultureInfo.InvariantCulture), folder, new Vector3(x, 0f, Quay + 4f), crane, Districts.Port.Name, CityLayers.Landmarks);
            foreach (var dx in new[] { -9f, 9f })
            {
                foreach (var dz in new[] { -2f, 24f })
                {
                    // Only the four legs are solid; the cross beams and the boom have no
                    // colliders.
                    CityColliders.AddBox(gantry, new Vector3(dx, 18f, dz), new Vector3(1.4f, 36f, 1.4f));
                }
            }
        }
    }

    /// <summary>Loose barrels and crates by the warehouses: knocked about by cars, so they are bodies and never merged.</summary>
    private static void Barrels(CityBuild build, GameObject folder)
    {
        for (var k = 0; k < 8; k++)
        {
            // k % 4 gives the place in the row and the integer k / 4 the layer: k = 5 sits at x
            // 41.3, y 1, on top of crate 1.
            var at = new Vector3(40f + ((k % 4) * 1.3f), (k / 4) * 1f, -550f);
            var crate = WorldParts.Loose(build.Scene, "Crate", folder, at, PropMeshes.Crate, CityLayers.Props);
            CityColliders.AddBox(crate, new Vector3(0f, 0.5f, 0f), Vector3.One);
            crate.AddComponent(new Rigidbody { Mass = 15f });
        }

        for (var k = 0; k < 10; k++)
        {
            // Here k / 5 selects a second row on the ground, not a layer. The 0.8 m spacing leaves
            // 0.2 m between barrels.
            var at = new Vector3(-150f + ((k % 5) * 0.8f), 0f, -549f + ((k / 5) * 0.8f));
            var barrel = WorldParts.Loose(build.Scene, "Barrel", folder, at, PropMeshes.Barrel, CityLayers.Props);
            CityColliders.AddBox(barrel, new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.9f, 0.6f));
            barrel.AddComponent(new Rigidbody { Mass = 20f });
        }
    }

    private static void Fence(CityBuild build, GameObject folder)
    {
        // Centres of the 18 m openings. They must be in ascending order, because edges is read as
        // start and end pairs.
        var gaps = new[] { -450f, -150f, 150f, 450f };
        var edges = new List<float> { Districts.Port.MinX };
        foreach (var gap in gaps)
        {
            edges.Add(gap - 9f);
            edges.Add(gap + 9f);
        }

        edges.Add(Districts.Port.MaxX);
        // Each pair is one solid run, such as −441 to −159; stepping by 2 passes over the openings
        // between them.
        for (var k = 0; k + 1 < edges.Count; k += 2)
        {
            var (x0, x1) = (edges[k], edges[k + 1]);
            // Skips runs shorter than 1 m, and also negative ones, which arise if an opening
            // reaches past the port's boundary.
            if (x1 - x0 < 1f)
            {
                continue;
            }

            var size = new Vector3(x1 - x0, 2.4f, 0.12f);
            var mesh = new MeshBuilder().AddBox(new Vector3(0f, 1.2f, 0f), size, CityPalette.Fence).Build("Fence");
            var fence = WorldParts.Static(build.Scene, "Fence", folder, new Vector3((x0 + x1) / 2f, 0f, -503f), mesh, Districts.Port.Name, CityLayers.Walls);
            CityColliders.AddBox(fence, new Vector3(0f, 1.2f, 0f), size);
        }
    }
}
