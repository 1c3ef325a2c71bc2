/*
 * Creates a tree of named marker objects under one "Sites" root, each with a position, a rotation
 * and a size. Build makes the root and the views, then runs one method per theme; these hand paths
 * to Point, Volume or View, and all of them end in Make, which adds missing parents. Most
 * positions come from helpers that work from the grid's carriageway and pavement widths, so those
 * sites follow a change of width, while plain coordinates do not. The bank must be built first,
 * because Missions reads its mark.
 */
using System.Globalization;
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;

namespace Harborline.Game.Content.City;

/// <summary>
/// The fixed places under /Sites that the gameplay puts its people, vehicles, pickups and missions at.
/// Point sites are poses on the ground (pavement, road or terrain) facing their way; volume sites are
/// boxes standing on the ground.
/// </summary>
internal static class CitySites
{
    /// <summary>
    /// Height of sites on the pavement; those in the park and the start square add another 0.03.
    /// </summary>
    private const float Pave = CityGrid.PavementHeight;

    public static GameObject Build(CityBuild build)
    {
        var sites = new Sites(build.Scene);
        // Yaw is in degrees: 0 looks along +z (north), 90 along +x (east), so 20 turns the player
        // a little to the east.
        sites.Point("PlayerStart", new Vector3(186f, Pave + 0.03f, 364f), 20f);
        sites.Point("SP", Beside(50f, 1f, -20f), 0f);

        // A view takes an eye point and a target instead of a yaw, and the group of the district
        // it shows.
        sites.View("Views/StreetCorner", new Vector3(57.5f, 1.8f, 40f), new Vector3(40f, 10f, 200f), build.Group(Districts.City));
        sites.View("Views/Airport", new Vector3(770f, 28f, 20f), new Vector3(650f, 8f, 300f), build.Group(Districts.Airport));
        sites.View("Views/Port", new Vector3(-140f, 24f, -562f), new Vector3(10f, -2f, -720f), build.Group(Districts.Port));
        sites.View("Views/Downtown", new Vector3(-160f, 120f, -260f), new Vector3(20f, 20f, 120f), build.Group(Districts.City));
        // The eye is set 30 above the terrain under it, so it rises and falls with the hills; the
        // target is a fixed point.
        sites.View("Views/Offroad", new Vector3(-560f, OffroadTerrain.Height(-560f, 430f) + 30f, 430f), new Vector3(-790f, -32f, 560f), build.Group(Districts.Offroad));

        Missions(sites, build);
        Stories(sites);
        Gangsters(sites);
        Prison(sites);
        Vehicles(sites);
        Economy(sites);
        Police(sites);
        return sites.Root;
    }

    private static void Missions(Sites sites, CityBuild build)
    {
        sites.Point("CallMission0", new Vector3(-250f, 0f, -552f), 0f);
        sites.Point("CallMission1", Beside(-50f, 1f, 300f), 0f);
        // On the pavement 4 south of the gate line at 661; Story05 starts at the same spot, so
        // move both together.
        sites.Point("CallMission2", new Vector3(CityLandmarks.MainGate.X, Pave, 657f), 0f);
        sites.Point("CallMission3", new Vector3(0f, Pave + 0.03f, -20f), 0f);
        sites.Point("CallMission4", Along(150f, -1f, -100f), 90f);
        sites.Point("CallMission5", Beside(250f, -1f, 600f), 0f);
        var bank = build.Marks["BankFront"];
        // Shifted by half its depth of 6, the box starts at the bank's front edge and reaches 6
        // out to the south.
        sites.Volume("Bank", bank + new Vector3(0f, 0f, -3f), new Vector3(20f, 4f, 6f), 0f);
    }

    /// <summary>Each story: its start on a pavement and checkpoints on road centres through the districts.</summary>
    private static void Stories(Sites sites)
    {
        // Each story needs at least two checkpoints, as the last one takes its direction from the
        // one before. Road gives height 0, for the grid and the paved links; Track asks the
        // terrain and is for the hills. Most Track points repeat corners of the dirt tracks in
        // CityRoads.BuildLinks, so moving a track means moving them too.
        var stories = new (string Name, Vector3 Start, Vector3[] Checkpoints)[]
        {
            ("Story01", Beside(50f, 1f, 12f), [Road(50f, 150f), Road(150f, 150f), Road(150f, 450f), Road(450f, 450f)]),
            ("Story02", new Vector3(0f, Pave + 0.03f, -20f), [Road(-50f, -150f), Road(-150f, -150f), Road(-150f, -450f), Road(-150f, -560f), Road(150f, -560f)]),
            ("Story03", Beside(50f, 1f, 200f), [Road(150f, 250f), Road(250f, 450f), Road(450f, 450f), Road(560f, 450f), Road(560f, 150f), Road(560f, -100f)]),
            ("Story04", Along(250f, 1f, -200f), [Road(-250f, 350f), Road(-450f, 450f), Track(-560f, 450f), Track(-640f, 400f), Track(-690f, 290f), Track(-640f, 150f)]),
            ("Story05", new Vector3(CityLandmarks.MainGate.X, Pave, 657f), [Road(-350f, 650f), Road(-450f, 750f), Road(-450f, 950f), Road(-150f, 950f), Road(150f, 950f), Road(450f, 850f), Road(450f, 550f), Road(350f, 450f)]),
            ("Story09", Beside(150f, 1f, -300f), [Road(150f, -450f), Road(450f, -450f), Road(450f, -560f), Road(150f, -560f)]),
            ("Story10", Beside(-150f, -1f, 100f), [Road(-150f, 150f), Road(-450f, 150f), Track(-540f, 150f), Track(-640f, 150f)]),
            ("Story11", Beside(350f, 1f, 200f), [Road(350f, 250f), Road(250f, 250f), Road(50f, 250f), Road(50f, 550f), Road(-50f, 650f), Road(-150f, 650f), Road(-150f, 850f)]),
            ("Story12", Beside(-50f, -1f, -300f), [Road(-50f, -450f), Road(-450f, -450f), Road(-450f, -150f), Track(-560f, -150f), Track(-650f, -140f), Track(-700f, 10f)]),
        };
        foreach (var (name, start, checkpoints) in stories)
        {
            sites.Point(name + "/Start", start, Heading(start, checkpoints[0]));
            for (var k = 0; k < checkpoints.Length; k++)
            {
                // The last checkpoint has no successor, so the final leg is carried on: Story01
                // comes from (150, 450) to (450, 450), which gives (750, 450) and a yaw of 90.
                var next = k + 1 < checkpoints.Length ? checkpoints[k + 1] : checkpoints[k] + (checkpoints[k] - checkpoints[k - 1]);
                sites.Point(name + "/Checkpoint" + (k + 1).ToString(CultureInfo.InvariantCulture), checkpoints[k], Heading(checkpoints[k], next));
            }
        }
    }

    private static void Gangsters(Sites sites)
    {
        // Must hold at least the six points that the loop below reads by index.
        var port = new[] { new Vector3(-285f, 0f, -549f), new Vector3(-265f, 0f, -550f), new Vector3(-245f, 0f, -549f), new Vector3(-225f, 0f, -550f), new Vector3(-300f, 0f, -530f), new Vector3(-200f, 0f, -530f) };
        var parkCentre = new Vector3(-201.5f, Pave + 0.03f, 300f);
        var shack = OffroadBuilder.Shack;
        for (var k = 0; k < 6; k++)
        {
            var spot = "Spot" + (k + 1).ToString(CultureInfo.InvariantCulture);
            sites.Point("Gangsters0/" + spot, port[k], 180f);
            // Six spots 60 degrees apart, beginning due north: k = 0 stands 14 north of the park's
            // centre and gets the yaw 180, looking back at it.
            var angle = k * MathF.Tau / 6f;
            var inPark = parkCentre + new Vector3(14f * MathF.Sin(angle), 0f, 14f * MathF.Cos(angle));
            sites.Point("Gangsters1/" + spot, inPark, Heading(inPark, parkCentre));
            var (x, z) = (shack.X + (16f * MathF.Sin(angle)), shack.Z + (16f * MathF.Cos(angle)));
            // The terrain height is taken anew for each spot, because the ground round the shack
            // need not be level.
            var nearShack = OffroadBuilder.Ground(x, z);
            sites.Point("Gangsters5/" + spot, nearShack, Heading(nearShack, shack));
        }
    }

    private static void Prison(Sites sites)
    {
        // Halfway between the two doors, at x = -195, and 3 out from the station's front.
        sites.Point("Prison/StationDoors", new Vector3((CityLandmarks.Door1.X + CityLandmarks.Door2.X) / 2f, Pave, CityLandmarks.StationFront - 3f), 0f);
        // Fits inside the cell that CityLandmarks builds: 9.4 of the 9.6 between the side walls, 3
        // under the ceiling at 3.2, and from 684.25 to 690.25 between the bars and the back wall.
        sites.Volume("Prison/Cell", CityLandmarks.Cell, new Vector3(9.4f, 3f, 6f), 0f);
        // The first two stand before the station's front, the others in the yard behind it; yaw
        // 180 makes them look south.
        var guards = new[]
        {
            new Vector3(-215f, Pave, 657.5f), new Vector3(-175f, Pave, 657.5f), new Vector3(-240f, Pave, 705f),
            new Vector3(-200f, Pave, 730f), new Vector3(-300f, Pave, 740f), new Vector3(-180f, Pave, 780f),
        };
        for (var k = 0; k < guards.Length; k++)
        {
            sites.Point("Prison/Guards/Spot" + (k + 1).ToString(CultureInfo.InvariantCulture), guards[k], 180f);
        }
    }

    private static void Vehicles(Sites sites)
    {
        sites.Point("CarToSteal", Lane(-50f, true, 1, 300f), 0f);
        sites.Volume("CarDelivery", new Vector3(0f, 0f, -676f), new Vector3(14f, 4f, 10f), 0f);
        sites.Point("BikeToSteal", Lane(250f, true, 1, 600f), 0f);
        // Lies 9 north of the shack and takes the shack's height, not that of the terrain under
        // the box.
        sites.Volume("BikeDelivery", OffroadBuilder.Shack + new Vector3(0f, 0f, 9f), new Vector3(10f, 4f, 10f), 0f);

        // Lane is told the direction but returns only a position, so the yaw must be kept in step
        // by hand: along z it is 0 for +1 and 180 for -1, along x it is 90 for +1 and 270 for -1.
        var spawns = new (Vector3 At, float Yaw)[]
        {
            (Lane(-50f, true, 1, -300f), 0f), (Lane(50f, true, -1, 300f), 180f), (Lane(-50f, false, 1, -300f), 90f), (Lane(50f, false, -1, 300f), 270f),
            (Lane(150f, true, 1, 600f), 0f), (Lane(450f, false, -1, 200f), 270f), (Lane(-150f, true, -1, -300f), 180f), (Lane(-450f, false, 1, 0f), 90f),
        };
        for (var k = 0; k < spawns.Length; k++)
        {
            // Numbered from 0, unlike the other numbered sites, which start at 1.
            sites.Point("MissionSpForCar/" + k.ToString(CultureInfo.InvariantCulture), spawns[k].At, spawns[k].Yaw);
        }

        for (var k = 0; k < AirportBuilder.Helipads.Length; k++)
        {
            sites.Point("Helipad" + (k + 1).ToString(CultureInfo.InvariantCulture), AirportBuilder.Helipads[k], 270f);
        }

        // Shares the pose of Helipad1, so there has to be at least one helipad.
        sites.Point("Heli", AirportBuilder.Helipads[0], 270f);
        sites.Point("Tank", OffroadBuilder.Depot, 0f);

        // Parked at the kerbs round the start square, and the boat alongside the jetty.
        sites.Point("Parked/Car1", Kerb(350f, false, 1f, 214f), 90f);
        sites.Point("Parked/Car2", Kerb(350f, false, 1f, 202f), 90f);
        sites.Point("Parked/Car3", Kerb(350f, false, 1f, 190f), 90f);
        sites.Point("Parked/Car4", Kerb(150f, true, 1f, 372f), 0f);
        sites.Point("Parked/Bike1", Kerb(350f, false, 1f, 180f, fromKerb: 0.6f), 90f);
        // The height is that of the water's surface, the swimming height plus the surface's offset
        // above it, and the boat lies 5.5 east of the jetty's x.
        sites.Point("Parked/Boat", new Vector3(PortBuilder.JettyX + 5.5f, PortBuilder.SwimHeight + WaterBodies.SurfaceAboveSwim, -760f), 180f);
    }

    private static void Economy(Sites sites)
    {
        // The place in the array gives the number in the name, so inserting an entry in the middle
        // renames the ones after it; add new ones at the end.
        var showrooms = new[]
        {
            Beside(-350f, 1f, 0f), Beside(-250f, -1f, 100f), Beside(-50f, 1f, 400f), Beside(50f, -1f, -300f), Beside(250f, 1f, -100f),
            Beside(350f, -1f, 300f), Beside(-350f, -1f, 600f), Beside(50f, 1f, 700f), Along(-250f, 1f, -300f), Along(-50f, -1f, 200f),
            Along(250f, 1f, 100f), Along(550f, -1f, -200f), Along(850f, -1f, 300f),
        };
        for (var k = 0; k < showrooms.Length; k++)
        {
            sites.Point("Purchase/buyVehicle" + (k + 1).ToString(CultureInfo.InvariantCulture), showrooms[k], 90f);
        }

        var motos = new[] { Beside(-250f, 1f, 400f), Beside(350f, 1f, -200f), Along(-350f, -1f, 0f), Along(650f, 1f, 0f) };
        for (var k = 0; k < motos.Length; k++)
        {
            // The first has no number, so the names run buyMoto, buyMoto2, buyMoto3 and buyMoto4.
            sites.Point(k == 0 ? "Purchase/buyMoto" : "Purchase/buyMoto" + (k + 1).ToString(CultureInfo.InvariantCulture), motos[k], 90f);
        }

        sites.Point("Purchase/buyHeli", AirportBuilder.Helipads[0] + new Vector3(-2f, 0f, 14f), 270f);

        var stands = new[] { Beside(-150f, 1f, -200f), Beside(150f, -1f, 300f), Beside(-450f, 1f, 500f), Beside(450f, -1f, -300f), Along(-350f, 1f, 300f), Along(650f, -1f, -300f) };
        for (var k = 0; k < stands.Length; k++)
        {
            sites.Point("GunStand" + (k + 1).ToString(CultureInfo.InvariantCulture), stands[k], 0f);
        }

        sites.Point("JumpPads/jumper1", Beside(150f, 1f, 395f), 0f);
        sites.Point("JumpPads/jumper2", Beside(250f, -1f, 330f), 0f);

        sites.Point("GunShop", Along(-50f, 1f, 100f), 180f);

        // Heights differ by place: pavement, road level 0, terrain for the hills and the deck for
        // the jetty.
        var cash = new[]
        {
            new Vector3(-201.5f, Pave + 0.03f, 280f), new Vector3(0f, Pave + 0.03f, 20f), Beside(-250f, -1f, -400f), Beside(250f, 1f, 800f),
            new Vector3(-120f, 0f, -575f), new Vector3(600f, 0f, -60f), OffroadBuilder.Ground(-757.5f, 301.2f), new Vector3(PortBuilder.JettyX, PortBuilder.JettyDeck, -770f),
        };
        Family(sites, "Pickups/Cash", cash);
        Family(sites, "Pickups/Nitro", [Road(-50f, 100f), Road(250f, -100f), Road(0f, -560f), Road(560f, 300f), Track(-600f, 150f), Track(-700f, 60f)]);
        Family(sites, "Pickups/Fuel", [Road(150f, 600f), Road(-350f, -400f), Road(300f, -560f), Road(560f, -50f), Track(-660f, 350f), Track(-610f, -145f)]);
        Family(sites, "JumpPad", [new Vector3(10f, Pave + 0.03f, -10f), new Vector3(-215f, Pave + 0.03f, 290f), OffroadBuilder.Ground(-617.5f, 601.2f), OffroadBuilder.Ground(-877.5f, -298.8f)]);
        Family(sites, "Gems/Gem", [
            new Vector3(-8f, Pave + 0.03f, 8f), Beside(-350f, -1f, 900f), new Vector3(PortBuilder.JettyX, PortBuilder.JettyDeck, -785f), new Vector3(720f, 0f, 0f),
            OffroadBuilder.Ground(-697.5f, 561.2f), OffroadBuilder.Ground(-937.5f, -798.8f), OffroadBuilder.Ground(-947.5f, 881.2f), new Vector3(300f, 0f, -640f)]);
    }

    private static void Police(Sites sites)
    {
        Family(sites, "Police/Spawn", [
            Lane(-150f, false, -1, 650f), Lane(-350f, true, 1, 700f), Lane(-150f, true, 1, 0f), Lane(150f, false, 1, 150f), Lane(350f, true, -1, -200f), Lane(-450f, true, -1, -300f)]);
        // Centred like the Gangsters1 ring; half the side is 15, so the box takes in the ring's
        // radius of 14.
        sites.Volume("Police/FreeZone01", new Vector3(-201.5f, Pave + 0.03f, 300f), new Vector3(30f, 8f, 30f), 0f);
        sites.Volume("Police/FreeZone02", OffroadBuilder.Shack, new Vector3(30f, 8f, 30f), 0f);
        sites.Volume("Police/FreeZone03", new Vector3(PortBuilder.JettyX, PortBuilder.JettyDeck, -760f), new Vector3(12f, 6f, 40f), 0f);
    }

    /// <summary>
    /// Numbers the points from 01 with two digits and gives each the yaw 0; "Pickups/Cash" with
    /// eight points makes Cash01 to Cash08.
    /// </summary>
    private static void Family(Sites sites, string prefix, Vector3[] points)
    {
        for (var k = 0; k < points.Length; k++)
        {
            sites.Point(prefix + (k + 1).ToString("00", CultureInfo.InvariantCulture), points[k], 0f);
        }
    }

    /// <summary>On the pavement beside the line x = <paramref name="line"/>, on its <paramref name="side"/> (−1 west, 1 east), at z.</summary>
    private static Vector3 Beside(float line, float side, float z) =>
        new(line + (side * ((CityGrid.CarriagewayX(line) / 2f) + (CityGrid.PavementX(line) / 2f))), Pave, z);

    /// <summary>On the pavement beside the line z = <paramref name="line"/>, on its <paramref name="side"/> (−1 south, 1 north), at x.</summary>
    private static Vector3 Along(float line, float side, float x) =>
        new(x, Pave, line + (side * ((CityGrid.CarriagewayZ(line) / 2f) + (CityGrid.PavementZ(line) / 2f))));

    /// <summary>
    /// In the right-hand lane of a grid line for traffic heading <paramref name="heading"/> (+1 or −1
    /// along the line): along z for an x line (<paramref name="alongZ"/>), along x for a z line.
    /// </summary>
    private static Vector3 Lane(float line, bool alongZ, int heading, float at)
    {
        var half = (alongZ ? CityGrid.CarriagewayX(line) : CityGrid.CarriagewayZ(line)) / 2f;
        // A quarter of the whole carriageway, the middle of the half that belongs to one
        // direction: 3 from the centre line on a road 12 wide.
        var offset = half / 2f;
        // The signs differ because the right-hand side does: going north it lies to the east (+x),
        // going east it lies to the south (-z).
        return alongZ ? new Vector3(line + (heading * offset), 0f, at) : new Vector3(at, 0f, line - (heading * offset));
    }

    /// <summary>
    /// Against the kerb of a grid line, on its <paramref name="side"/> (−1 west or south, 1 east or north),
    /// at <paramref name="at"/> along it, <paramref name="fromKerb"/> out in the road: where a car (or,
    /// closer in, a motorbike) is parked.
    /// </summary>
    private static Vector3 Kerb(float line, bool alongZ, float side, float at, float fromKerb = 1.15f)
    {
        // Measured inwards from the edge of the carriageway: on a road 12 wide the default gives 6
        // - 1.15 = 4.85 from the centre line, and side picks the kerb.
        var offset = side * (((alongZ ? CityGrid.CarriagewayX(line) : CityGrid.CarriagewayZ(line)) / 2f) - fromKerb);
        return alongZ ? new Vector3(line + offset, 0f, at) : new Vector3(at, 0f, line + offset);
    }

    /// <summary>
    /// Height 0 is the level at which CityRoads lays the grid and the paved links.
    /// </summary>
    private static Vector3 Road(float x, float z) => new(x, 0f, z);

    /// <summary>On a dirt track, a little off the terrain's grid lines (a ray straight down an edge can slip through).</summary>
    private static Vector3 Track(float x, float z) => OffroadBuilder.Ground(x + 0.37f, z + 0.21f);

    /// <summary>
    /// X comes first so that the angle counts from +z towards +x, as the yaw does: a target due
    /// east gives 90, one due west -90. Height is ignored, and two points in the same place give 0.
    /// </summary>
    private static float Heading(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * (180f / MathF.PI);

    /// <summary>Makes site objects on demand along their paths under /Sites.</summary>
    private sealed class Sites(Engine.Scenes.Scene scene)
    {
        public GameObject Root { get; } = scene.CreateObject("Sites");

        /// <summary>
        /// The zero size is what sets a point apart from a volume.
        /// </summary>
        public void Point(string path, Vector3 position, float yaw) => Make(path, position, Rotation.Euler(0f, yaw, 0f), Vector3.Zero);

        public void Volume(string path, Vector3 position, Vector3 size, float yaw) => Make(path, position, Rotation.Euler(0f, yaw, 0f), size);

        public void View(string path, Vector3 position, Vector3 target, GameObject district)
        {
            var site = Make(path, position, Quaternion.Identity, Vector3.Zero);
            // Turns the site only after Make has placed it, since the direction depends on where
            // it stands; unlike a yaw, this also tilts the view up or down.
            site.Transform.LookAt(target);
            site.AddComponent(new DistrictView { group = district });
        }

        private GameObject Make(string path, Vector3 position, Quaternion rotation, Vector3 size)
        {
            var parts = path.Split('/');
            var parent = Root;
            for (var k = 0; k < parts.Length - 1; k++)
            {
                // Reuses a parent that an earlier path has made, so "Story01/Checkpoint1" lands
                // beside "Story01/Start" under one Story01.
                parent = parent.Transform.Find(parts[k])?.GameObject ?? scene.CreateObject(parts[k], parent);
            }

            // The last part is created without a search, so using a path twice would leave two
            // siblings of the same name; keep paths unique.
            var site = scene.CreateObject(parts[^1], parent);
            site.Transform.SetPositionAndRotation(position, rotation);
            site.AddComponent(new SiteMarker { Size = size });
            return site;
        }
    }
}
