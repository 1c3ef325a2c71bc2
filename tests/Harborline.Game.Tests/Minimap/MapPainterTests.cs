/*
 * Paints a small world of coloured boxes into a map picture and reads single pixels back by world
 * position. Build lays out ground, road, lake, tower, crate and a hidden district, the constructor
 * paints them through a legend, and Pixel turns world X and Z into an image pixel. Each test then
 * compares spots whose contents are known from the box sizes in Build, so moving a box there means
 * moving the spots in the tests.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Game.Tests.Zones;
using Harborline.Packages.Minimap;

namespace Harborline.Game.Tests.Minimap;

public class MapPainterTests
{
    private const int GroundLayer = 3;
    private const int BuildingLayer = 0;
    private const int PropLayer = 23;

    private static readonly Color32 Grass = new(84, 132, 66);
    private static readonly Color32 Asphalt = new(54, 56, 62);

    /// <summary>
    /// xUnit creates the class anew for each test, so every test paints and reads a picture of its
    /// own.
    /// </summary>
    private readonly MapPicture picture;

    public MapPainterTests()
    {
        var world = new ZonesWorld(Build);
        world.Frames(1);
        // PropLayer is left out on purpose for the crate, which must not appear. The lake's
        // surface lies on the ground layer and is recognised by the Water tag of its parent, so
        // the tag has to win over the layer.
        var legend = new MapLegend().Layer(GroundLayer, MapKind.Ground).Layer(BuildingLayer, MapKind.Building).Tag("Water", MapKind.Water);
        picture = MapPainter.Paint(world.Scene, legend, new MapBounds(-50f, -50f, 50f, 50f));
    }

    [Fact]
    public void RoofsCoverTheGroundInOneColourWithAnOutline()
    {
        // The tower covers 15 to 25 m in X and Z. Two inner spots must match, and 15.5 is half a
        // metre inside the west wall, where the outline runs.
        var roof = Pixel(20f, 20f);
        Assert.Equal(roof, Pixel(18f, 22f));
        Assert.Equal(MapPalette.RoofEdge, Pixel(15.5f, 20f));
        // The box itself has more red than blue, so a bluish roof shows that the colour comes from
        // the palette. It is also lighter than the palette's base roof because of the tower's 20 m
        // height.
        Assert.True(roof.B > roof.R && roof.B > MapPalette.Roof.B, $"a 20 m roof reads lighter than the lowest: {roof}");
    }

    [Fact]
    public void WaterRoadsAndGroundKeepTheirOwnColours()
    {
        Assert.Equal(MapPalette.Water, Pixel(-20f, -20f));
        // The lake reaches from -30 to -10 in X, so -29.5 lies on its rim and gets the shore
        // colour instead of the water's.
        Assert.Equal(MapPalette.Shore, Pixel(-29.5f, -20f));
        var road = Pixel(0.5f, -30f);
        var ground = Pixel(-40f, 30f);
        // Ground and road share one layer and one kind, so they can only be told apart if the
        // painter keeps the colours of their meshes.
        Assert.True(road.G < ground.G && road.R < 90, $"the road {road} reads darker than the grass {ground}");
        Assert.True(ground.G > ground.R && ground.G > ground.B, $"grass stays green: {ground}");
    }

    [Fact]
    public void MarkingsPropsHiddenGroupsAndTheFrameFollowTheLegend()
    {
        // The marking lies at this spot but must leave no trace: the pixel equals plain road forty
        // metres away.
        Assert.Equal(Pixel(0.5f, -30f), Pixel(0.5f, 10.5f));
        // The crate stands at (-30, 30), yet the map shows the same grass as beside it, since its
        // layer is not in the legend.
        Assert.Equal(Pixel(-40f, 30f), Pixel(-30f, 30f));
        // The apron's district is inactive, and still this spot may not look like grass.
        Assert.NotEqual(Pixel(-40f, 30f), Pixel(35f, -35f));
        // These two are image coordinates, not world positions, and must show bare background.
        Assert.Equal(MapPalette.Background, picture.Image.GetPixel(0, 0));
        Assert.Equal(MapPalette.Background, picture.Image.GetPixel(99, 57));
    }

    /// <summary>
    /// The flat pieces are stacked by height: the ground's top is at 0, the road's at 0.1 and the
    /// marking's at 0.175. Seen from above, each covers the one below, so changing a height can
    /// change which colour a spot should have.
    /// </summary>
    private static void Build(Scene scene)
    {
        Box(scene, "Ground", new Vector3(0f, -0.05f, 0f), new Vector3(100f, 0.1f, 100f), Grass, GroundLayer);
        Box(scene, "Road", new Vector3(0f, 0.05f, 0f), new Vector3(10f, 0.1f, 100f), Asphalt, GroundLayer);
        Box(scene, "Marking", new Vector3(0.5f, 0.15f, 10.5f), new Vector3(0.9f, 0.05f, 1.4f), new Color32(236, 234, 226), GroundLayer);
        Box(scene, "Tower", new Vector3(20f, 10f, 20f), new Vector3(10f, 20f, 10f), new Color32(196, 186, 168), BuildingLayer);
        Box(scene, "Crate", new Vector3(-30f, 1f, 30f), new Vector3(4f, 2f, 4f), new Color32(140, 100, 62), PropLayer);

        var water = scene.CreateObject("Lake");
        water.Tag = "Water";
        Box(scene, "Surface", new Vector3(-20f, 0.5f, -20f), new Vector3(20f, 0.1f, 20f), new Color32(46, 96, 132), GroundLayer, water);

        // A district switched off at load still belongs on the map.
        var district = scene.CreateObject("Airport");
        Box(scene, "Apron", new Vector3(35f, 0.1f, -35f), new Vector3(10f, 0.1f, 10f), new Color32(150, 150, 146), GroundLayer, district);
        district.SetActive(false);
    }

    private static void Box(Scene scene, string name, Vector3 centre, Vector3 size, Color32 color, int layer, GameObject? parent = null)
    {
        var box = scene.CreateObject(name, parent);
        box.Layer = layer;
        // The box's position goes into the mesh and the object stays at the origin. Parents are
        // left there too, so the centre given is a world position for children as well.
        box.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().AddBox(centre, size, color.ToColor()).Build(name), Static = true });
    }

    private Color32 Pixel(float x, float z)
    {
        var at = picture.WorldToPixel(x, z);
        // The casts cut the fraction off, which picks the pixel that contains the point.
        return picture.Image.GetPixel((int)at.X, (int)at.Y);
    }
}
