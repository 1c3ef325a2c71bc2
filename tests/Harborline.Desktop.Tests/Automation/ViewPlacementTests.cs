/*
 * Checks that ViewPlacement holds the main camera at the pose of an object found by its path, and
 * reports a path that leads nowhere. FrameDriver calls Apply before each frame, and the Drift
 * behaviour on the camera would spoil the pose if it were left running.
 */
using System.Numerics;
using Harborline.Desktop.Automation;
using Harborline.Desktop.Hosting;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Rendering;

namespace Harborline.Desktop.Tests.Automation;

public class ViewPlacementTests
{
    [Fact]
    public void TheMainCameraTakesTheSitesPoseAndItsBehavioursStop()
    {
        var simulation = TestScenes.Run(scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.Tag = "MainCamera";
            camera.AddComponent<Camera>();
            camera.AddComponent<Drift>();
            // Pier is a child of Sites, which gives it the path /Sites/Pier used below.
            var site = scene.CreateObject("Pier", scene.CreateObject("Sites"));
            site.Transform.SetPositionAndRotation(new Vector3(40f, 6f, -12f), Rotation.Euler(10f, 135f, 0f));
        });
        var view = new ViewPlacement(simulation, "/Sites/Pier");
        var driver = new FrameDriver(simulation);
        driver.BeforeEachFrame(view.Apply);
        for (var i = 0; i < 5; i++)
        {
            driver.Run(RawInput.Empty);
        }

        var main = Camera.Main(simulation.ActiveScene)!;
        Assert.False(view.Missing);
        // Exact equality shows that Drift stopped. Apply comes before the frame and LateUpdate
        // within it, so a running Drift would leave y at 7 instead of 6.
        Assert.Equal(new Vector3(40f, 6f, -12f), main.Transform.Position);
        // A dot product near 1 means nearly the same rotation and allows for rounding.
        Assert.True(Quaternion.Dot(Rotation.Euler(10f, 135f, 0f), main.Transform.Rotation) > 0.9999f);
        Assert.False(main.GameObject.GetComponent<Drift>()!.Enabled);
    }

    [Fact]
    public void APathWithNoObjectIsReported()
    {
        var simulation = TestScenes.Run(scene => scene.CreateObject("Ground"));
        var view = new ViewPlacement(simulation, "/Sites/Nowhere");
        view.Apply();
        // Missing is read after Apply, the call that looks for the path.
        Assert.True(view.Missing);
    }

    private sealed class Drift : Behaviour
    {
        protected override void LateUpdate() => Transform.Position += Vector3.UnitY;
    }
}
