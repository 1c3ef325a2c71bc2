/*
 * Tests the map displays on a small stage of their own, without the city: icon registration, the
 * minimap's turning and rim, the big map's zoom, pan and waypoint, and the drawn route. Numbers
 * are worked out from a 1280 x 720 window and a world reaching 500 m from the origin each way. The
 * orthographic size is negative, and its amount is half the visible height in metres.
 * MapRoute.Target is static and so shared by the tests; those that set it clear it again before
 * they end.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Navigation;
using Harborline.Engine.UI;
using Harborline.Packages.Minimap;
using Harborline.Packages.Route;

namespace Harborline.Game.Tests.Minimap;

public class MapDisplayTests
{
    [Fact]
    public void IconsRegisterWhileShownAndLeaveWhenHiddenDisabledOrRemoved()
    {
        var stage = new MapStage();
        var shop = stage.Scene.CreateObject("Shop");
        var icon = shop.AddComponent(new MapIcon { Kind = MapIconKind.Shop });
        var registry = MapIcons.Of(stage.Scene);
        Assert.Equal([icon], registry.Icons);

        // Hiding and disabling must take the icon out at once, with no frame in between. Removal
        // is checked only after a frame has run.
        shop.SetActive(false);
        Assert.Empty(registry.Icons);
        shop.SetActive(true);
        icon.Enabled = false;
        Assert.Empty(registry.Icons);
        icon.Enabled = true;
        Assert.Equal([icon], registry.Icons);

        stage.Scene.Destroy(shop);
        stage.Frame();
        Assert.Empty(registry.Icons);
    }

    /// <summary>
    /// The mission lies 30 m along +Z and shows 60 units from the centre, so the scale is 2 units
    /// per metre. With the camera turned 90 degrees towards +X, the same mission lies to its left,
    /// at (-60, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 60f)]
    [InlineData(90f, -60f, 0f)]
    [InlineData(180f, 0f, -60f)]
    public void TheMinimapTurnsWithTheCameraAroundThePlayer(float yaw, float x, float y)
    {
        var stage = new MapStage(scene =>
        {
            var mission = scene.CreateObject("MissionStart");
            mission.Transform.Position = new Vector3(0f, 0f, 30f);
            mission.AddComponent(new MapIcon { Kind = MapIconKind.Mission });
        });
        stage.AimMinimap(yaw);
        stage.Frame();

        var icon = Assert.Single(stage.Shown(stage.Minimap, "Icons"));
        var at = icon.GetComponent<RectTransform>()!.AnchoredPosition;
        Assert.True(Vector2.Distance(at, new Vector2(x, y)) < 0.01f, $"the mission shows at {at}");
    }

    [Fact]
    public void FarGuidingIconsWaitOnTheRimAndOthersHide()
    {
        var stage = new MapStage(scene =>
        {
            // Both icons stand 400 m away, well outside the disc, so the kind alone decides: the
            // goal is held at the rim and the shop is left out.
            foreach (var (name, kind) in new[] { ("Goal", MapIconKind.Goal), ("Shop", MapIconKind.Shop) })
            {
                var far = scene.CreateObject(name);
                far.Transform.Position = new Vector3(400f, 0f, 0f);
                far.AddComponent(new MapIcon { Kind = kind });
            }
        });
        stage.AimMinimap(0f);
        stage.Frame();

        var icon = Assert.Single(stage.Shown(stage.Minimap, "Icons"));
        Assert.Same(MapIconSprites.For(MapIconKind.Goal), icon.GetComponent<Image>()!.RawTexture);
        var at = icon.GetComponent<RectTransform>()!.AnchoredPosition;
        // Half an icon is taken off the radius so that the waiting icon stays whole inside the
        // rim. The goal lies due east, so it must sit at (rim, 0).
        var rim = (MapStage.MinimapSize / 2f) - (stage.Minimap.IconSize / 2f);
        Assert.True(MathF.Abs(at.Length() - rim) < 0.01f && at.X > 0f && MathF.Abs(at.Y) < 0.01f, $"the goal waits at {at}");
    }

    [Fact]
    public void TheBigMapZoomsByWheelAndKeysWithinItsLimits()
    {
        var stage = new MapStage();
        stage.BigMapCamera.OrthographicSize = -600f;
        stage.Frame();
        // Two wheel notches zoom in by two steps and the Minus key takes one back, which leaves
        // -600 plus one step.
        stage.Input.Scroll(2f);
        stage.Frame();
        Assert.Equal(-600f + (2f * MapZoom.Step), stage.BigMapCamera.OrthographicSize, 3);

        stage.Input.Tap(Key.Minus);
        stage.Frame();
        Assert.Equal(-600f + MapZoom.Step, stage.BigMapCamera.OrthographicSize, 3);

        for (var i = 0; i < 4; i++)
        {
            stage.Input.Tap(Key.KeypadAdd);
            stage.Frames(2);
        }

        Assert.Equal(MapZoom.Closest, stage.BigMapCamera.OrthographicSize);
        // Forty notches out go far past the limit at once, so the size must be cut to Farthest and
        // not refused.
        stage.Input.Scroll(-40f);
        stage.Frame();
        Assert.Equal(MapZoom.Farthest, stage.BigMapCamera.OrthographicSize);
    }

    [Fact]
    public void TheBigMapKeepsToTheCityWhereverItsCameraIsPut()
    {
        var stage = new MapStage();
        // The size -150 is nearer than allowed and becomes -200, so the view is 200 m high and 200
        // x 1280 / 720 = 355.56 m wide each way from its centre. To keep it inside 500 m, X drops
        // from 480 to 144.44 and Z rises from -480 to -300; the height of 100 stays.
        stage.BigMapCamera.Transform.Position = new Vector3(480f, 100f, -480f);
        stage.BigMapCamera.OrthographicSize = -150f;
        stage.Frame();

        Assert.Equal(MapZoom.Closest, stage.BigMapCamera.OrthographicSize);
        var position = stage.BigMapCamera.Transform.Position;
        Assert.Equal(new Vector3(500f - (200f * 1280f / 720f), 100f, -500f + 200f), position);
    }

    [Fact]
    public void DraggingPansTheBigMapButNeverPastTheEdge()
    {
        var stage = new MapStage();
        stage.BigMapCamera.OrthographicSize = MapZoom.Closest;
        stage.Frame();
        // The window's centre, so this is the ground point the camera looks at before the drag.
        var start = stage.BigMap.ScreenToWorld(new Vector2(640f, 360f));

        // The button goes down in a frame of its own, which gives the drag a starting point before
        // the pointer moves.
        stage.Input.PointerAt(640f, 360f).ButtonDown();
        stage.Frame();
        stage.Input.DragTo(740f, 360f);
        stage.Frame();
        stage.Input.DragTo(740f, 260f);
        stage.Frame();

        // The ground that was under the pointer stayed under it: the view moved west and south.
        var moved = stage.BigMapCamera.Transform.Position;
        // 200 m of half height over 360 pixels make 0.556 m per pixel, so each 100-pixel drag
        // moves the view 55.56 m.
        var metresPerPixel = 200f / 360f;
        Assert.Equal(start.X - (100f * metresPerPixel), moved.X, 2);
        Assert.Equal(start.Z - (100f * metresPerPixel), moved.Z, 2);

        // Pointers stay inside the window, so a long pan is many drags across it.
        stage.Input.ButtonUp();
        stage.Frame();
        // Each sweep pulls the ground left and down, which takes the view east and north until
        // both edges hold it: X at 144.44 and Z at 300. The button is let go between sweeps so
        // that the jump back to the start is not taken for a drag.
        for (var sweep = 0; sweep < 8; sweep++)
        {
            stage.Input.PointerAt(1270f, 10f).ButtonDown();
            stage.Frame();
            stage.Input.DragTo(10f, 710f);
            stage.Frame();
            stage.Input.ButtonUp();
            stage.Frame();
        }

        var clamped = stage.BigMapCamera.Transform.Position;
        Assert.Equal(500f - (200f * 1280f / 720f), clamped.X, 2);
        Assert.Equal(500f - 200f, clamped.Z, 2);

        // At the farthest zoom no room is left for panning, so the camera must return to the
        // middle from the corner it was dragged to.
        stage.Input.Scroll(-40f);
        stage.Frames(2);
        Assert.Equal(Vector2.Zero, new Vector2(stage.BigMapCamera.Transform.Position.X, stage.BigMapCamera.Transform.Position.Z));
    }

    [Fact]
    public void AClickOnTheBigMapSetsTheWaypointThereAndASecondClickTakesItAway()
    {
        // A raised terrace under the click: the waypoint stands on it.
        var stage = new MapStage(scene => scene.CreateObject("NavMesh").AddComponent(
            new NavMeshSurface { Data = new NavMeshBuilder().AddRect(140f, 40f, 160f, 60f, 12f).Build() }));
        stage.BigMapCamera.Transform.Position = new Vector3(100f, 100f, -50f);
        stage.BigMapCamera.OrthographicSize = MapZoom.Closest;
        stage.Frames(2);

        // 90 pixels right and 180 up are 50 m and 100 m at this zoom, so the click lands at X 150,
        // Z 50, the middle of the terrace. Screen Y grows downwards, hence the minus.
        stage.Input.Click(640f + 90f, 360f - 180f);
        stage.Frames(2);

        var waypoint = Assert.IsType<Transform>(MapRoute.Target);
        Assert.Same(stage.BigMap.Waypoint, waypoint);
        var metresPerPixel = 200f / 360f;
        Assert.Equal(100f + (90f * metresPerPixel), waypoint.Position.X, 2);
        Assert.Equal(-50f + (180f * metresPerPixel), waypoint.Position.Z, 2);
        Assert.Equal(12f, waypoint.Position.Y);
        Assert.Contains(waypoint.GameObject.GetComponent<MapIcon>()!, MapIcons.Of(stage.Scene).Icons);
        // The way back from world to screen must give the clicked pixel again: 640 + 90 = 730 and
        // 360 - 180 = 180.
        Assert.Equal(stage.BigMap.WorldToScreen(waypoint.Position), new Vector2(730f, 180f));

        // One pixel off in both directions still counts as a click on the waypoint and removes it,
        // instead of setting a new one beside it.
        stage.Input.Click(731f, 181f);
        stage.Frames(2);
        Assert.Null(MapRoute.Target);
        Assert.Null(stage.BigMap.Waypoint);
    }

    [Fact]
    public void TheRouteAheadIsDrawnInsideTheMinimapOnly()
    {
        var stage = new MapStage(scene =>
        {
            var goal = scene.CreateObject("Goal");
            goal.Transform.Position = new Vector3(0f, 0f, 300f);
            MapRoute.Target = goal.Transform;
        });
        stage.AimMinimap(0f);
        stage.Frames(2);

        var leg = Assert.Single(stage.Shown(stage.Minimap, "Route"));
        var rect = leg.GetComponent<RectTransform>()!;
        var radius = MapStage.MinimapSize / 2f;
        // The goal is 300 m ahead, past the edge, so the leg is cut at the rim. It runs from the
        // centre up to the radius, which puts its middle at half the radius.
        Assert.Equal(new Vector2(0f, radius / 2f), rect.AnchoredPosition);
        // The line is longer than the radius by one route width.
        Assert.Equal(radius + stage.Minimap.RouteWidth, rect.SizeDelta.X, 3);

        // Clearing the target must take the drawn line away, and it also keeps the static from
        // reaching later tests.
        MapRoute.Target = null;
        stage.Frames(2);
        Assert.Empty(stage.Shown(stage.Minimap, "Route"));
    }
}
