/*
 * Runs the minimap and the big map inside the whole city, driven by scripted keys and clicks, and
 * checks how they share the screen with the pause screen and mission cards. Orthographic sizes are
 * negative here: values nearer zero are zoomed in, and both limits are negative too. A click on
 * the big map ends up in the static MapRoute.Target, from which the city's route takes its points.
 */
using Harborline.Engine.Input;
using Harborline.Engine.Rendering;
using Harborline.Game.Hud;
using Harborline.Packages.Minimap;
using Harborline.Packages.Route;

namespace Harborline.Game.Tests.Hud;

public class MapHudTests
{
    [Fact]
    public void TheMinimapCameraHangsOverThePlayerTurnedWithThePlayerCamera()
    {
        var stage = new HudStage();
        var ui = stage.Ui;
        var view = ui.mapUI.miniMapView!.Transform;

        Assert.Equal(ui.player!.Position.X, view.Position.X, 3);
        Assert.Equal(ui.player.Position.Z, view.Position.Z, 3);
        // The remainder keeps the sign of the left operand in C#, so 360 is added before the
        // second one: a difference of -180 becomes 180 and not -180. The minimap camera is
        // expected half a turn away from the player camera.
        var turn = ((view.EulerAngles.Y - ui.camera!.EulerAngles.Y) % 360f + 360f) % 360f;
        Assert.Equal(180f, turn, 1);
        Assert.True(ui.panels.miniMap!.ActiveInHierarchy);
        Assert.Equal(-75f, ui.mapUI.miniMapView.OrthographicSize);
    }

    [Fact]
    public void MOpensTheBigMapWhileTheWorldRunsAndEscOrMCloseItWithoutPausing()
    {
        var stage = new HudStage();
        var ui = stage.Ui;
        stage.Tap(Key.M);
        Assert.True(ui.BigMapOpen);
        Assert.False(ui.panels.miniMap!.ActiveSelf);

        var before = stage.City.Time;
        stage.Frames(30);
        // Thirty frames are half a second, so a gain above 0.4 s shows that the clock kept running
        // under the map, with a little room for rounding.
        Assert.True(stage.City.Time > before + 0.4f);
        Assert.Equal(1f, stage.City.Simulation.Time.TimeScale);

        stage.Tap(Key.Escape);
        Assert.False(ui.BigMapOpen);
        Assert.True(ui.panels.miniMap.ActiveSelf);
        Assert.False(stage.Pause.Paused);

        stage.Tap(Key.M);
        stage.Tap(Key.M);
        Assert.False(ui.BigMapOpen);

        // Under the pause screen or a mission card M does nothing.
        stage.Tap(Key.Escape);
        stage.Tap(Key.M);
        Assert.False(ui.BigMapOpen);
        // Resumes first, so that the mission card alone has to keep the map shut in the next
        // check.
        stage.Tap(Key.Escape);
        Harborline.Game.Core.GameControl.manager!.cALLMISSIONS[0].SetActive(true);
        stage.Tap(Key.M);
        Assert.False(ui.BigMapOpen);
    }

    [Fact]
    public void AClickOnTheOpenBigMapSetsAWaypointThatTheRouteLeadsTo()
    {
        var stage = new HudStage();
        stage.Tap(Key.M);

        stage.Input.Click(700f, 300f);
        stage.Frames(3);

        var waypoint = stage.City.Scene.FindObjectOfType<BigMapDisplay>()!.Waypoint;
        Assert.NotNull(waypoint);
        Assert.Same(waypoint, MapRoute.Target);
        // The route is read after the map is closed again, so the waypoint has to outlive the map
        // that set it. Two points are the least that make a line.
        stage.Tap(Key.Escape);
        stage.Frames(5);
        Assert.True(stage.City.Component<MapRoute>().Points.Count >= 2);
    }

    [Fact]
    public void ZoomButtonsStepTheOrthographicSizeAndStopAtTheLimits()
    {
        var stage = new HudStage();
        var zoom = stage.City.Component<MapCamFOVchanger>();
        var camera = zoom.Cam.GetComponent<Camera>()!;
        // Starts near the far end so that the first step can be measured exactly; the twenty steps
        // each way then run into the limits.
        camera.OrthographicSize = -1000f;

        zoom.ZoomIn();
        Assert.Equal(-1000f + MapZoom.Step, camera.OrthographicSize);
        for (var i = 0; i < 20; i++)
        {
            zoom.ZoomIn();
        }

        Assert.Equal(MapZoom.Closest, camera.OrthographicSize);
        for (var i = 0; i < 20; i++)
        {
            zoom.ZoomOut();
        }

        Assert.Equal(MapZoom.Farthest, camera.OrthographicSize);
    }

    /// <summary>
    /// From -300 a step of 150 gives -150, nearer than the limit -200. From -500 a step of -900
    /// gives -1400, beyond the limit -1045. Each is read after one frame, when the size must be
    /// back at its limit.
    /// </summary>
    [Theory]
    [InlineData(150f, -200f)]
    [InlineData(-900f, -1045f)]
    public void AZoomStepPastALimitIsPulledBackInTheNextFrame(float step, float limit)
    {
        var stage = new HudStage();
        var ui = stage.Ui;
        stage.Tap(Key.M);
        ui.mapUI.bigMapView!.OrthographicSize = step > 0 ? -300f : -500f;

        ui.MapSize(step);
        stage.Frames(1);

        Assert.Equal(limit, ui.mapUI.bigMapView.OrthographicSize);
    }
}
