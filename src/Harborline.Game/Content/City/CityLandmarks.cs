/*
 * Builds the bank and the prison compound out of boxes and panels, giving the solid parts matching
 * box colliders. Bank returns its object and leaves the mark "BankFront" in the build, which
 * CitySites reads, so the bank has to be built before the sites. Prison lays the outer walls,
 * gate, cell block and towers and calls Station, whose own shell closes the south-east corner of
 * the compound. The door, cell and gate positions are shared with CitySites, so moving one shifts
 * both the geometry and the sites placed by it.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Content.City;

/// <summary>The bank and the prison with its police station: buildings the missions use, with their doors kept as separate objects.</summary>
internal static class CityLandmarks
{
    private static readonly Color BankStone = Color.FromBytes(222, 214, 196);
    private static readonly Color Gold = Color.FromBytes(214, 176, 70);
    private static readonly Color StationBlue = Color.FromBytes(64, 88, 132);
    private static readonly Color PrisonWall = Color.FromBytes(170, 164, 150);
    private static readonly Color Bars = Color.FromBytes(60, 62, 66);

    /// <summary>The station's front: the two doors open onto the pavement of the street at z = 650.</summary>
    public const float StationFront = 661f;

    /// <summary>
    /// Foot of the door in the middle of its opening; Station cuts the wall 1.2 to each side of X,
    /// so this doorway runs from -211.2 to -208.8.
    /// </summary>
    public static readonly Vector3 Door1 = new(-210f, CityGrid.PavementHeight, StationFront);
    public static readonly Vector3 Door2 = new(-180f, CityGrid.PavementHeight, StationFront);
    /// <summary>
    /// Middle of the cell floor: Z lies halfway between the bars at 684 and the inside of the back
    /// wall at 690.5. Station takes only X from here and has its own 684, so a change of Z must be
    /// made there too.
    /// </summary>
    public static readonly Vector3 Cell = new(-195f, CityGrid.PavementHeight, 687.25f);
    /// <summary>
    /// Middle of the gate opening on the outer face of the south wall; Prison leaves 6 to each side
    /// of X free of wall.
    /// </summary>
    public static readonly Vector3 MainGate = new(-256f, CityGrid.PavementHeight, 661f);

    /// <summary>
    /// The bank: a stone hall with columns and steps on its south front. It is one separate object
    /// (drawn on its own, never merged), as missions single it out.
    /// </summary>
    public static GameObject Bank(CityBuild build, GameObject parent, Vector3 centre, float width, float depth)
    {
        const float height = 13f;
        // Local z of the south edge. The hall's body is 3 shorter than the depth and pushed 1.5
        // north, so its front wall stands at front + 3 and leaves that strip for steps and
        // columns; depth must therefore exceed 3.
        var front = -depth / 2f;
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(0f, height / 2f, 1.5f), new Vector3(width, height, depth - 3f), BankStone)
            .AddBox(new Vector3(0f, height + 0.6f, 0f), new Vector3(width + 0.8f, 1.2f, depth + 0.4f), CityPalette.Shade(BankStone, 0.85f))
            .AddWedge(new Vector3(0f, height + 2.4f, front + 1.5f), new Vector3(width * 0.7f, 2.4f, 3f), CityPalette.Shade(BankStone, 0.9f), rotation: MeshParts.Yaw(180f))
            .AddBox(new Vector3(0f, 0.25f, front + 1.2f), new Vector3(width * 0.8f, 0.5f, 2.4f), CityPalette.Kerb)
            .AddPanel(new Vector3(0f, 2.2f, front + 2.95f), -Vector3.UnitZ, 4f, 4.2f, Color.FromBytes(70, 50, 36))
            .AddPanel(new Vector3(0f, height - 2.2f, front + 2.95f), -Vector3.UnitZ, width * 0.5f, 1.4f, Gold);
        // Six columns need five gaps, hence k / 5: with a width of 40 they stand at -14, -8.4,
        // -2.8, 2.8, 8.4 and 14.
        for (var k = 0; k < 6; k++)
        {
            var x = -(width * 0.35f) + (width * 0.7f * k / 5f);
            // Centre 6.75 and length 12.5 make the column reach from the top of the steps at 0.5
            // to the underside of the roof slab at 13.
            mesh.AddCylinder(new Vector3(x, (height / 2f) + 0.25f, front + 1f), 0.55f, height - 0.5f, 6, BankStone);
        }

        // With a height of 13 the limit is 10, which gives two rows of side windows, at 4 and 8.
        for (var y = 4f; y < height - 3f; y += 4f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // The 0.04 keeps the glass just outside the wall, as two surfaces in one plane
                // would flicker.
                mesh.AddPanel(new Vector3(side * (width / 2f + 0.04f), y, 1.5f), side * Vector3.UnitX, depth * 0.6f, 2f, CityPalette.Glass);
            }
        }

        var bank = WorldParts.Loose(build.Scene, "Bank", parent, centre, mesh.Build("Bank"), CityLayers.Landmarks, "Building");
        // The middle of the front edge at the height of the bank's centre point;
        // CitySites.Missions hangs the bank's volume on it.
        build.Marks["BankFront"] = centre + new Vector3(0f, 0f, front);
        // Only the hall's body is solid here, so the porch between the columns stays open to walk
        // through.
        CityColliders.AddBox(bank, new Vector3(0f, height / 2f, 1.5f), new Vector3(width, height, depth - 3f));
        return bank;
    }

    /// <summary>
    /// The prison: walls round the compound with the main gate on the south side, the police station in
    /// the south-east corner (hollow, two doors at the front, the cell at the back), the cell block and
    /// watchtowers in the yard.
    /// </summary>
    public static void Prison(CityBuild build)
    {
        var scene = build.Scene;
        var group = build.Group(Districts.City);
        var prison = build.Folder("Prison", group);
        var top = CityGrid.PavementHeight;
        var (minX, minZ, maxX, maxZ) = CityGrid.PrisonBounds;
        // Outer faces of the compound walls, 6 inside the prison bounds; the walls grow inwards
        // from them.
        var (wx0, wz0, wx1, wz1) = (minX + 6f, minZ + 6f, maxX - 6f, maxZ - 6f);
        const float wallHeight = 5f;
        const float thick = 0.8f;

        var walls = build.Folder("Walls", prison);
        // Takes two opposite corners, the lower first: reversed ones would give a negative length,
        // which the minimum turns into a post 0.8 thick. The mesh starts at local height 0, so the
        // object itself is placed at pavement level.
        void Wall(string name, float x0, float z0, float x1, float z1, float height = wallHeight)
        {
            var size = new Vector3(MathF.Max(thick, x1 - x0), height, MathF.Max(thick, z1 - z0));
            var centre = new Vector3((x0 + x1) / 2f, top, (z0 + z1) / 2f);
            var mesh = new MeshBuilder()
                .AddBox(new Vector3(0f, height / 2f, 0f), size, PrisonWall)
                .AddBox(new Vector3(0f, height + 0.15f, 0f), size + new Vector3(0.2f, 0.3f, 0.2f), CityPalette.ConcreteDark)
                .Build(name);
            var wall = WorldParts.Static(scene, name, walls, centre, mesh, Districts.City.Name, CityLayers.Walls, "Building");
            CityColliders.AddBox(wall, new Vector3(0f, height / 2f, 0f), size);
        }

        // The second south wall ends where the station's front begins; both take the value from
        // here so that no gap opens between them.
        const float stationWest = -225f;
        // The two south walls stop at -262 and -250, leaving exactly the 12 that the gate is wide.
        Wall("South wall", wx0, wz0, MainGate.X - 6f, wz0 + thick);
        Wall("South wall 2", MainGate.X + 6f, wz0, stationWest, wz0 + thick);
        Wall("West wall", wx0, wz0, wx0 + thick, wz1);
        Wall("North wall", wx0, wz1 - thick, wx1, wz1);
        // Starts at the station's north side, the 691 also held in Station; south of that the
        // station's east wall closes the compound.
        Wall("East wall", wx1 - thick, 691f, wx1, wz1);

        var gateMesh = new MeshBuilder().AddBox(new Vector3(0f, 2.6f, 0f), new Vector3(12f, 5.2f, 0.4f), Bars).Build("MainDoor");
        // The 0.4 is half the wall's thickness and sets the gate in the middle of the wall instead
        // of on its outer face.
        var gate = WorldParts.Loose(scene, "MainDoor", prison, MainGate + new Vector3(0f, 0f, 0.4f), gateMesh, CityLayers.Walls);
        CityColliders.AddBox(gate, new Vector3(0f, 2.6f, 0f), new Vector3(12f, 5.2f, 0.4f));

        Station(build, prison, stationWest, wx1);

        var cellBlock = new MeshBuilder().AddBox(new Vector3(0f, 6f, 0f), new Vector3(70f, 12f, 26f), PrisonWall);
        // Rows at 2.5, 5.7 and 8.9, with 17 barred windows each on both long sides; the panels
        // stand 0.04 off the faces at 13.
        for (var y = 2.5f; y < 11f; y += 3.2f)
        {
            for (var x = -32f; x <= 32f; x += 4f)
            {
                cellBlock.AddPanel(new Vector3(x, y, -13.04f), -Vector3.UnitZ, 0.9f, 1.3f, Bars);
                cellBlock.AddPanel(new Vector3(x, y, 13.04f), Vector3.UnitZ, 0.9f, 1.3f, Bars);
            }
        }

        var block = WorldParts.Static(scene, "Cell block", prison, new Vector3(-290f, top, 800f), cellBlock.Build("CellBlock"), Districts.City.Name, CityLayers.Buildings, "Building");
        CityColliders.AddBox(block, new Vector3(0f, 6f, 0f), new Vector3(70f, 12f, 26f));

        // One mesh serves all the towers; its origin is at the foot, so each tower is placed at
        // pavement height.
        var tower = new MeshBuilder()
            .AddBox(new Vector3(0f, 5f, 0f), new Vector3(1.2f, 10f, 1.2f), CityPalette.ConcreteDark)
            .AddBox(new Vector3(0f, 10.5f, 0f), new Vector3(4f, 2.6f, 4f), PrisonWall)
            .AddBox(new Vector3(0f, 12f, 0f), new Vector3(4.6f, 0.4f, 4.6f), CityPalette.ConcreteDark)
            .Build("Watchtower");
        // The south-east corner has no tower, as the station stands there. The inset of 2.5 keeps
        // the roof, 2.3 from its middle to its edge, within the walls' outer faces.
        foreach (var (x, z) in new[] { (wx0 + 2.5f, wz0 + 2.5f), (wx0 + 2.5f, wz1 - 2.5f), (wx1 - 2.5f, wz1 - 2.5f) })
        {
            var t = WorldParts.Static(scene, "Watchtower", prison, new Vector3(x, top, z), tower, Districts.City.Name, CityLayers.Landmarks);
            // Only the leg gets a collider; the cabin above it is just drawn.
            CityColliders.AddBox(t, new Vector3(0f, 5f, 0f), new Vector3(1.2f, 10f, 1.2f));
        }
    }

    /// <summary>
    /// Collects the whole shell as pieces in world coordinates, then makes one static object with a
    /// collider for each piece; the three doors follow as loose objects, so they stay separate from
    /// the shell.
    /// </summary>
    private static void Station(CityBuild build, GameObject prison, float west, float east)
    {
        var scene = build.Scene;
        var top = CityGrid.PavementHeight;
        var station = build.Folder("Station", prison);
        const float south = StationFront;
        const float north = 691f;
        const float height = 8f;
        const float t = 0.5f;
        var shell = new MeshBuilder();
        // Colliders need their object, and the object needs the finished mesh, so the boxes wait
        // here until the building exists.
        var solids = new List<(Vector3 Centre, Vector3 Size)>();
        // X and z are world positions, while y0 and y1 count from the pavement: a lintel from 3 to
        // 8 is 5 high and centred 5.5 above it. Each first bound must be the lower one, as no
        // minimum size is applied.
        void Piece(float x0, float z0, float x1, float z1, float y0, float y1, Color color)
        {
            var centre = new Vector3((x0 + x1) / 2f, top + ((y0 + y1) / 2f), (z0 + z1) / 2f);
            var size = new Vector3(x1 - x0, y1 - y0, z1 - z0);
            shell.AddBox(centre, size, color);
            solids.Add((centre, size));
        }

        // Front wall with two doorways, the lintel over the doors, the other three walls and the roof.
        Piece(west, south, Door1.X - 1.2f, south + t, 0f, height, StationBlue);
        Piece(Door1.X + 1.2f, south, Door2.X - 1.2f, south + t, 0f, height, StationBlue);
        Piece(Door2.X + 1.2f, south, east, south + t, 0f, height, StationBlue);
        // One lintel bridges both doorways, running on through the wall between them; its
        // underside at 3 is the height of the doors.
        Piece(Door1.X - 1.2f, south, Door2.X + 1.2f, south + t, 3f, height, StationBlue);
        // The back wall leaves an opening 3 wide and 3 high between the station and the yard, with
        // its lintel two pieces further on.
        Piece(west, north - t, east - 6f, north, 0f, height, StationBlue);
        Piece(east - 3f, north - t, east, north, 0f, height, StationBlue);
        Piece(east - 6f, north - t, east - 3f, north, 3f, height, StationBlue);
        Piece(west, south, west + t, north, 0f, height, StationBlue);
        Piece(east - t, south, east, north, 0f, height, StationBlue);
        Piece(west, south, east, north, height, height + 0.4f, CityPalette.ConcreteDark);

        // The cell against the back wall, its front of bars with a doorway for the cell door.
        Piece(Cell.X - 5f, 684f, Cell.X - 4.8f, north - t, 0f, 3.2f, PrisonWall);
        Piece(Cell.X + 4.8f, 684f, Cell.X + 5f, north - t, 0f, 3.2f, PrisonWall);
        // The two runs of bars leave 2 free in the middle, the width of the cell door.
        Piece(Cell.X - 5f, 684f, Cell.X - 1f, 684.2f, 0f, 3.2f, Bars);
        Piece(Cell.X + 1f, 684f, Cell.X + 5f, 684.2f, 0f, 3.2f, Bars);
        Piece(Cell.X - 5f, 684f, Cell.X + 5f, north - t, 3.2f, 3.4f, PrisonWall);

        shell.AddPanel(new Vector3((west + east) / 2f, top + 6.2f, south - 0.04f), -Vector3.UnitZ, 16f, 1.4f, Color.FromBytes(230, 230, 236));
        for (var x = west + 4f; x < east - 3f; x += 5f)
        {
            // Leaves out windows that would crowd a door: from -225 the steps fall at -221, -216,
            // -211 and so on, and -211 and -181 are skipped, each 1 from a door.
            if (MathF.Abs(x - Door1.X) > 3f && MathF.Abs(x - Door2.X) > 3f)
            {
                shell.AddPanel(new Vector3(x, top + 4.4f, south - 0.04f), -Vector3.UnitZ, 2.2f, 1.4f, CityPalette.Glass);
            }
        }

        // The pieces already hold world positions, so the object stays at the origin; any other
        // place would shift the shell and its colliders.
        var building = WorldParts.Static(scene, "Building", station, Vector3.Zero, shell.Build("Station"), Districts.City.Name, CityLayers.Buildings, "Building");
        foreach (var (centre, size) in solids)
        {
            CityColliders.AddBox(building, centre, size);
        }

        var doorMesh = new MeshBuilder().AddBox(new Vector3(0f, 1.5f, 0f), new Vector3(2.4f, 3f, 0.2f), Color.FromBytes(40, 50, 70)).Build("StationDoor");
        foreach (var (name, at) in new[] { ("Door1", Door1), ("Door2", Door2) })
        {
            // Half the wall's thickness of 0.5 is added, so the door hangs in the middle of its
            // opening.
            var door = WorldParts.Loose(scene, name, station, at + new Vector3(0f, 0f, 0.25f), doorMesh, CityLayers.Buildings);
            CityColliders.AddBox(door, new Vector3(0f, 1.5f, 0f), new Vector3(2.4f, 3f, 0.2f));
        }

        var cellDoorMesh = new MeshBuilder().AddBox(new Vector3(0f, 1.5f, 0f), new Vector3(2f, 3f, 0.12f), Bars).Build("CellDoor");
        // The bars run from 684 to 684.2, so 684.1 centres the door in them.
        var cellDoor = WorldParts.Loose(scene, "CellDoor", station, new Vector3(Cell.X, top, 684.1f), cellDoorMesh, CityLayers.Buildings);
        CityColliders.AddBox(cellDoor, new Vector3(0f, 1.5f, 0f), new Vector3(2f, 3f, 0.12f));
    }
}
