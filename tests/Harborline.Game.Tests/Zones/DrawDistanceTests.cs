/*
 * Checks how far the cameras draw: the far plane chosen from the device's memory, and the array of
 * 32 cull distances indexed by layer. Two tests build a bare scene with a camera and the component
 * that configures it; the other two load the whole city and also check that its objects sit on
 * layers with suitable distances. A distance of 0 sets no limit of its own, so such a layer is
 * drawn up to the far plane. Moving an object to another layer therefore changes how far away it
 * stays visible.
 */
using Harborline.Engine;
using Harborline.Engine.Platform;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Game.Content.City;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Core.Zones;
using Harborline.Game.Tests.TestSupport;

namespace Harborline.Game.Tests.Zones;

public class DrawDistanceTests
{
    /// <summary>
    /// The pairs 2000/2001 and 5000/5001 pin those limits as inclusive: 2000 MB still gives 200,
    /// and 2001 MB gives 250. The step from 300 to 350 falls somewhere above 4000 and no higher
    /// than 4096.
    /// </summary>
    [Theory]
    [InlineData(1024, 200)]
    [InlineData(2000, 200)]
    [InlineData(2001, 250)]
    [InlineData(3000, 250)]
    [InlineData(4000, 300)]
    [InlineData(4096, 350)]
    [InlineData(5000, 350)]
    [InlineData(5001, 400)]
    public void TheFarPlaneFollowsTheDevicesMemory(int memoryMb, float far)
    {
        Camera camera = null!;
        var simulation = new Simulation(
            new SceneCatalog().Add("Camera", scene =>
            {
                var holder = scene.CreateObject("Main Camera");
                // Starts at 1000, which is none of the expected results, so a matching far plane
                // must have been set by CamFar.
                camera = holder.AddComponent(new Camera { FarClip = 1000f });
                holder.AddComponent(new CamFar { ram1 = 200, ram2 = 250, ram3 = 300, ram4 = 350, ram5 = 400 });
            }),
            new MemorySettingsStore(),
            ServiceSet.ForTests(),
            new SimulationOptions { RethrowExceptions = true, Device = DeviceFacts.Headless with { MemoryMb = memoryMb } });

        // Start alone is enough here: the far plane is asserted before a frame has run.
        simulation.Start(0);

        Assert.Equal(far, camera.FarClip);
    }

    [Fact]
    public void TheMainCameraCullsEachLayerAtItsOwnDistanceAndTheCityIsLaidOutOnThoseLayers()
    {
        var city = new CityFixture();
        city.Frames(1);
        var camera = Camera.Main(city.Scene)!;

        Assert.Equal(350f, camera.FarClip);
        // Layers missing from the list below keep 0, so the comparison also fails if the camera
        // limits a layer that should reach the far plane.
        var expected = new float[32];
        foreach (var (layer, distance) in new (int, float)[] { (0, 300), (2, 150), (4, 200), (8, 1), (10, 50), (11, 100), (12, 170), (13, 150), (14, 10), (16, 15), (17, 1), (18, 100), (19, 50), (20, 40), (21, 280), (22, 280), (23, 75), (24, 75), (25, 1), (26, 300), (27, 250) })
        {
            expected[layer] = distance;
        }

        Assert.Equal(expected, camera.LayerCullDistances);

        // The city's own renderers; the parked vehicles' lamps are no street lamps.
        var renderers = city.Scene.Rendering.Renderers.Where(r => r.GameObject.GetComponentInParent<VehicleModel>() is null).ToList();
        // These three layers are culled at a distance of 1, so a city renderer on one of them
        // would be practically invisible.
        Assert.DoesNotContain(renderers, r => r.GameObject.Layer is 8 or 17 or 25);
        Assert.All(renderers.Where(r => r.GameObject.CompareTag("Building")), r => Assert.Contains(r.GameObject.Layer, new[] { 0, 13, CityLayers.Landmarks }));
        Assert.All(renderers.Where(r => r.Mesh?.Name is "Tree" or "Pine"), r => Assert.Contains(r.GameObject.Layer, new[] { 21, 22 }));
        // The "or" belongs to the name pattern, so the path condition applies to lamps and signal
        // poles alike.
        Assert.All(renderers.Where(r => r.Mesh?.Name is "Lamp" or "SignalPole" && r.GameObject.Path.StartsWith("/Env/", StringComparison.Ordinal)), r => Assert.Equal(CityLayers.StreetFurniture, r.GameObject.Layer));
        Assert.All(renderers.Where(r => r.Mesh?.Name is "Fence" or "Sandbags"), r => Assert.Equal(CityLayers.Walls, r.GameObject.Layer));
        // Ground must stay on a layer without a limit, or the terrain would end before the far
        // plane.
        Assert.All(renderers.Where(r => r.GameObject.CompareTag("Ground")), r => Assert.Equal(0f, camera.LayerCullDistances[r.GameObject.Layer]));
    }

    [Fact]
    public void TheVehicleCameraGetsItsOwnShorterDistances()
    {
        Camera camera = null!;
        CameraFar far = null!;
        var simulation = new Simulation(
            new SceneCatalog().Add("Camera", scene =>
            {
                var holder = scene.CreateObject("VehicleCamera");
                camera = holder.AddComponent<Camera>();
                far = holder.AddComponent<CameraFar>();
            }),
            new MemorySettingsStore(),
            ServiceSet.ForTests(),
            new SimulationOptions { RethrowExceptions = true });
        simulation.Start(0);
        // The distances are read after one frame, unlike the far plane test, which needs only
        // Start.
        simulation.RunFrame();

        Assert.Same(camera, far.cam);
        // One entry per layer, from 0 to 31. Trees on layer 21 drop from the main camera's 280 to
        // 70, but not all entries are smaller: layer 13 has 250 here against 150 there.
        float[] expected =
        [
            0, 0, 0, 0, 0, 0, 0, 0, 0, 200, 50, 100, 50, 250, 70, 70,
            50, 70, 200, 70, 70, 70, 70, 50, 50, 70, 70, 100, 50, 70, 0, 0,
        ];
        Assert.Equal(expected, camera.LayerCullDistances);
    }

    [Fact]
    public void TheTowersCranesAndHangarsStandToTheFarPlaneOnFootAndAtTheWheel()
    {
        var city = new CityFixture();
        city.Frames(1);
        var onFoot = city.Object("/Cameras/Main Camera").GetComponent<Camera>()!;
        var atTheWheel = city.Object("/Cameras/Vehicle Camera").GetComponent<Camera>()!;

        // Cranes and the control tower count wherever they stand, but hangars only when their
        // centre lies beyond the airport's minimum X.
        var landmarks = city.Scene.Rendering.Renderers
            .Where(r => r.GameObject.Name.StartsWith("Crane", StringComparison.Ordinal) || (r.GameObject.Name.StartsWith("Hangar", StringComparison.Ordinal) && r.Bounds.Center.X > Districts.Airport.MinX) || r.GameObject.Name == "Control tower")
            .ToList();
        // Assert.All passes on an empty list, so this count keeps a renamed landmark from making
        // the checks below meaningless.
        Assert.True(landmarks.Count >= 3, $"found {landmarks.Count} landmarks");
        Assert.All(landmarks, r => Assert.Equal(CityLayers.Landmarks, r.GameObject.Layer));
        Assert.Equal(0f, onFoot.LayerCullDistances[CityLayers.Landmarks]);
        Assert.Equal(0f, atTheWheel.LayerCullDistances[CityLayers.Landmarks]);
        // With no layer limit the far plane alone decides, so equal far planes keep landmarks from
        // appearing or vanishing when the player changes camera.
        Assert.Equal(onFoot.FarClip, atTheWheel.FarClip);
    }
}
