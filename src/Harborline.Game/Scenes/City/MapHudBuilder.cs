using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.Content.City;
using Harborline.Game.Hud;
using Harborline.Game.Scenes.Ui;
using Harborline.Packages.Minimap;
using Harborline.Packages.Route;
using static Harborline.Game.Scenes.Ui.UiFactory;

namespace Harborline.Game.Scenes.City;

/// <summary>
/// The maps: the city's picture painted once at load, the two top-down map cameras (disabled: the map
/// displays read them, nothing renders them), the round minimap in a corner of the HUD, the full-screen
/// big map on a canvas of its own, the route both draw and the mission starts as icons.
/// </summary>
/// <remarks>
/// With keys and mouse the minimap sits in the bottom-left corner, which only the on-screen stick uses;
/// with the on-screen controls it moves to the top, between the cash and the health panels, which leaves
/// room for it even in a 4:3 window.
/// </remarks>
public static class MapHudBuilder
{
    /// <summary>The minimap's orthographic size: about 75 m from the player to the rim.</summary>
    public const float MinimapSize = -75f;

    /// <summary>The big map's size when it first opens: most of the city.</summary>
    public const float BigMapStartSize = -700f;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    public static Maps Build(Scene scene, Hud hud, GameObject cameras, Transform player, Transform playerCamera)
    {
        var picture = MapPainter.Paint(scene, CityMapLegend.Create(), CityMapLegend.Bounds);

        var miniCamera = MapCamera(scene, cameras, "MiniMapCamera", MinimapSize);
        var bigCamera = MapCamera(scene, cameras, "BigMapCamera", BigMapStartSize);
        bigCamera.Transform.SetPositionAndRotation(new Vector3(0f, 500f, 0f), Rotation.Euler(90f, 180f, 0f));

        var route = scene.CreateObject("MapRoute").AddComponent(new MapRoute { Player = player });

        var touch = Controls.PlaySettings.Touch(scene.Simulation);
        var miniMap = touch
            ? Panel(scene, "miniMap", hud.Root, TopLeft, new Vector2(486, -16), new Vector2(150, 150), Palette.Glass)
            : Panel(scene, "miniMap", hud.Root, Vector2.Zero, new Vector2(16, 16), new Vector2(210, 210), Palette.Glass);
        miniMap.GetComponent<Image>()!.CircleMask = true;
        var miniView = Rect(scene, "MiniMapView", miniMap, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        miniView.GetComponent<RectTransform>()!.Stretch(6, 6, 6, 6);
        miniView.AddComponent(new MinimapDisplay { Picture = picture, MapCamera = miniCamera, Player = player, Route = route, IconSize = 22f });

        var canvas = Canvas(scene, "BigMapCanvas", sortOrder: 12);
        var bigMap = Rect(scene, "bigMap", canvas, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        bigMap.GetComponent<RectTransform>()!.Stretch();
        bigMap.AddComponent(new Image { Color = new Vector4(0.07f, 0.1f, 0.14f, 1f) });
        var bigView = Rect(scene, "BigMapView", bigMap, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        bigView.GetComponent<RectTransform>()!.Stretch();
        var display = bigView.AddComponent(new BigMapDisplay { Picture = picture, MapCamera = bigCamera, Player = player, Route = route, IconSize = 30f });

        var ui = scene.CreateObject("GameUI").AddComponent(new GameUI
        {
            route = route,
            player = player,
            camera = playerCamera,
            panels = new GameUI.Panels { miniMap = miniMap, bigMap = bigMap },
            mapUI = new GameUI.MapUI { miniMapView = miniCamera, bigMapView = bigCamera },
        });

        var zoom = canvas.AddComponent(new MapCamFOVchanger { Cam = bigCamera.GameObject });
        var tools = Panel(scene, "MapTools", bigMap, BottomRight, new Vector2(-16, 16), new Vector2(88, 240), Palette.Glass);

        // Icons, not words: the map itself answers + and −, so those two need no key of their own; ✕ answers Esc.
        IconButton(scene, tools, "ZoomIn", "+", new Vector2(0, -12), Palette.GlassLight, null, zoom.ZoomIn);
        IconButton(scene, tools, "ZoomOut", "\u2212", new Vector2(0, -88), Palette.GlassLight, null, zoom.ZoomOut);
        IconButton(scene, tools, "Close", "\u2715", new Vector2(0, -164), Palette.Decline, Key.Escape, () => ui.ShowBigMap(false));
        // The help sits in the top corner: the bottom middle belongs to the banner, which shows over the map.
        var help = Panel(scene, "MapHelp", bigMap, TopLeft, new Vector2(16, -16), new Vector2(520, 44), Palette.Glass);
        Text(scene, "Text", help, "Wheel or + / \u2212  zoom   \u00b7   drag  pan   \u00b7   click  waypoint", 16, new Vector2(0.5f), Vector2.Zero, new Vector2(500, 40), TextAlignment.MiddleCenter, Palette.Muted);
        bigMap.SetActive(false);

        DrivingHudBuilder.Build(scene, hud, ui);
        return new Maps(ui, display, bigMap, miniMap, route);
    }

    private static void IconButton(Scene scene, GameObject tools, string name, string glyph, Vector2 position, Vector4 color, Key? key, Action click)
    {
        var button = Button(scene, name, tools, glyph, new Vector2(0.5f, 1f), position, new Vector2(64, 64), color, key, click);
        button.GetComponentInChildren<Label>()!.FontSize = 34f;
    }

    private static Camera MapCamera(Scene scene, GameObject cameras, string name, float size)
    {
        var camera = scene.CreateObject(name, cameras).AddComponent(new Camera { Orthographic = true, OrthographicSize = size, NearClip = 0.3f, FarClip = 1000f });
        camera.Enabled = false;
        return camera;
    }
}

/// <summary>The map pieces other builders wire to.</summary>
public sealed record Maps(GameUI Ui, BigMapDisplay BigMapDisplay, GameObject BigMap, GameObject MiniMap, MapRoute Route);
