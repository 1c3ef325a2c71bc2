using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Rendering;
using Harborline.Engine.UI;
using Harborline.Game.Core;
using Harborline.Packages.Minimap;
using Harborline.Packages.Route;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Hud;

/// <summary>
/// The HUD pieces that change every frame: the minimap over the player, the big map on M, the driving
/// panel (tachometer, speed in km/h, gear, shift bar) while the player drives, and which control panel shows.
/// </summary>
public sealed partial class GameUI : Behaviour
{
    public bool OpenedBigMap;
    public Panels panels = new();
    public MapUI mapUI = new();
    public VehicleUI vehicleUI = new();
    public int gearst;
    public float thisAngle = -150f;

    /// <summary>The driven vehicle's controller, found while driving.</summary>
    public WheeledVehicle? AIVehicleComponent;
    public Transform? player;
    public Transform? camera;
    public Vector3 curPosBigMap;

    /// <summary>The route both maps draw; told each frame whether the player drives.</summary>
    public MapRoute? route;

    /// <summary>True while something else owns the screen (the pause screen, a cut scene): M does nothing then.</summary>
    public Func<bool>? screenTaken;

    private const int SearchEveryFrames = 15;
    private long nextSearch;

    public bool BigMapOpen => panels.bigMap is { ActiveSelf: true };

    protected override void Start()
    {
        curPosBigMap = mapUI.bigMapView!.Transform.Position;
        player ??= GameControl.manager?.Player.Transform;
        camera ??= Camera.Main(Scene)?.Transform;
        boost ??= Scene.FindObjectOfType<VehicleServices.nitro>();
    }

    protected override void Update()
    {
        CloseNoticeOnEscape();
        UpdateRepairOffer();
        var driving = Driving();
        if (route is not null)
        {
            route.Driving = driving;
        }

        if (Engine.Input.GetActionDown(InputActions.Map) && Engine.Services.Advertising.CurrentCard is null && screenTaken?.Invoke() != true)
        {
            ShowBigMap(!BigMapOpen);
        }

        if (BigMapOpen)
        {
            mapUI.bigMapView!.OrthographicSize = MapZoom.Clamp(mapUI.bigMapView.OrthographicSize);
            return;
        }

        ShowMiniMapUI();
        if (driving)
        {
            ShowVehicleUI();
            Show(panels.vehicleControl, true);
            Show(panels.playerControl, false);
        }
        else
        {
            Show(panels.tachometer, false);
            Show(panels.vehicleControl, false);
            Show(panels.playerControl, true);
        }
    }

    /// <summary>Opens (true) or closes the big map; it opens where it first looked, and the minimap and control panels make way.</summary>
    public void ShowBigMap(bool active)
    {
        OpenedBigMap = active;
        mapUI.bigMapView!.Transform.Position = curPosBigMap;
        Show(panels.bigMap, active);
        Show(panels.miniMap, !active);
        Show(panels.tachometer, !active && Driving());
        Show(panels.playerControl, !active);
        Show(panels.vehicleControl, !active && Driving());
    }

    /// <summary>Adds <paramref name="value"/> to the big map's orthographic size; the next frame pulls it back into range.</summary>
    public void MapSize(float value) => mapUI.bigMapView!.OrthographicSize += value;

    private static void Show(GameObject? panel, bool shown)
    {
        if (panel is { Alive: true } && panel.ActiveSelf != shown)
        {
            panel.SetActive(shown);
        }
    }

    private static bool Driving() => GameControl.manager?.vehicleCamera is { Enabled: true };

    // The vehicle the player drives is the one a player's input steers: the keyboard's or the on-screen wheel's.
    private static bool PlayerDriven(WheeledVehicle vehicle) => vehicle.Input is KeyboardVehicleInput or TouchVehicleInput;

    private void ShowVehicleUI()
    {
        // Looked for again a few times a second at most, so a vehicle without a wheeled controller costs no search each frame.
        if ((AIVehicleComponent is not { Alive: true } || !PlayerDriven(AIVehicleComponent)) && Time.FrameCount >= nextSearch)
        {
            nextSearch = Time.FrameCount + SearchEveryFrames;
            AIVehicleComponent = Scene.FindObjectsOfType<WheeledVehicle>().Find(PlayerDriven);
        }

        ShowCarWear();
        if (AIVehicleComponent is not { } v)
        {
            return;
        }

        Show(panels.tachometer, true);
        gearst = v.currentGear;
        var speed = v.vehicleSpeed;
        if (vehicleUI.speedText is { } speedText)
        {
            speedText.Text = ((int)speed).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (vehicleUI.gearText is { } gearText)
        {
            var (text, color) = VehicleDisplay.GearLabel(v.automaticGear, gearst, v.neutralGear, speed);
            gearText.Text = text;
            gearText.Color = color;
        }

        thisAngle = VehicleDisplay.NeedleAngle(v.motorRPM);
        vehicleUI.tachometerNeedle?.Transform.LocalRotation = Rotation.Euler(0f, 0f, -thisAngle);
        vehicleUI.barShiftGUI?.Transform.LocalScale = new Vector3(v.powerShift / 100f, 1f, 1f);
    }

    private void ShowMiniMapUI()
    {
        if (player is null || camera is null || mapUI.miniMapView is not { } view)
        {
            return;
        }

        var at = player.Position;
        view.Transform.Rotation = Rotation.Euler(90f, camera.EulerAngles.Y + 180f, 0f);
        view.Transform.Position = new Vector3(at.X, mapUI.mapPlaneHeight + 10f, at.Z);
    }

    /// <summary>The HUD panels the maps switch; the control panels may be absent.</summary>
    public sealed class Panels
    {
        public GameObject? tachometer;
        public GameObject? miniMap;
        public GameObject? bigMap;
        public GameObject? vehicleControl;
        public GameObject? playerControl;
    }

    /// <summary>The driving panel's moving parts.</summary>
    public sealed class VehicleUI
    {
        public Image? tachometerNeedle;
        public Image? barShiftGUI;
        public Label? speedText;
        public Label? gearText;

        /// <summary>The wear of the driven car, full when it is new.</summary>
        public Image? damageBar;
    }

    /// <summary>The two map cameras and the height of the map's ground.</summary>
    public sealed class MapUI
    {
        public Camera? miniMapView;
        public Camera? bigMapView;
        public float mapPlaneHeight;
    }
}
