/*
 * Builds a small simulated scene in which map tests can run without the game's own HUD. The
 * constructor hands Build to the scene catalogue, starts the simulation and runs one frame, so a
 * test receives objects that have already been through a first update. Build creates the player,
 * cameras, route and the two displays that share them, and the properties expose those objects.
 * Tests then move the player or cameras and call Frame or Frames to let the displays catch up.
 */
using System.Numerics;
using Harborline.Engine;
using Harborline.Engine.Core;
using Harborline.Engine.Input;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Engine.Services;
using Harborline.Engine.Storage;
using Harborline.Engine.UI;
using Harborline.Packages.Minimap;
using Harborline.Packages.Route;

namespace Harborline.Game.Tests.Minimap;

/// <summary>
/// A HUD canvas at 1280×720 with a 240-unit minimap in the middle and a full-screen big map over a
/// 1 km square, the player at the origin and a route from the player; the scene's extra set-up comes from the test.
/// </summary>
internal sealed class MapStage
{
    public const float MinimapSize = 240f;

    public MapStage(Action<Scene>? extra = null)
    {
        // The target is static and outlives a stage, so a goal left by an earlier test would
        // otherwise show up in this one.
        MapRoute.Target = null;
        // Input and Picture have initialisers, which run before this body, so Build can already
        // use Picture. RethrowExceptions lets an error inside a component fail the test.
        Simulation = new Simulation(new SceneCatalog().Add("Maps", scene => Build(scene, extra)), new MemorySettingsStore(), ServiceSet.ForTests(),
            new SimulationOptions { RethrowExceptions = true });
        Simulation.Start(0);
        Frame();
    }

    public Simulation Simulation { get; }

    public Scene Scene => Simulation.ActiveScene;

    public ScriptedInput Input { get; } = new();

    public MapPicture Picture { get; } = new(new MapBounds(-500f, -500f, 500f, 500f), 0.5f);

    public Transform Player { get; private set; } = null!;

    public Camera MinimapCamera { get; private set; } = null!;

    public Camera BigMapCamera { get; private set; } = null!;

    public MinimapDisplay Minimap { get; private set; } = null!;

    public BigMapDisplay BigMap { get; private set; } = null!;

    public MapRoute Route { get; private set; } = null!;

    public void Frame() => Simulation.RunFrame(Input.Frame());

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Places the minimap camera over the player facing <paramref name="yaw"/>, as the HUD does: turned half round, negative size.</summary>
    public void AimMinimap(float yaw, float size = -60f)
    {
        MinimapCamera.Transform.Position = Player.Position + new Vector3(0f, 10f, 0f);
        MinimapCamera.Transform.Rotation = Rotation.Euler(90f, yaw + 180f, 0f);
        MinimapCamera.OrthographicSize = size;
    }

    /// <summary>The shown children of a display's folder ("Icons" or "Route").</summary>
    public List<GameObject> Shown(MapDisplay display, string folder) =>
        [.. display.Transform.Find(folder)!.Children.Select(static c => c.GameObject).Where(static g => g.ActiveInHierarchy)];

    private void Build(Scene scene, Action<Scene>? extra)
    {
        Player = scene.CreateObject("Player").Transform;
        var canvas = scene.CreateCanvas("Hud");

        MinimapCamera = scene.CreateObject("MinimapCamera").AddComponent(new Camera { Orthographic = true, OrthographicSize = -60f });
        // The displays only read the camera's pose and size.
        MinimapCamera.Enabled = false;
        BigMapCamera = scene.CreateObject("BigMapCamera").AddComponent(new Camera { Orthographic = true, OrthographicSize = -300f });
        BigMapCamera.Enabled = false;
        BigMapCamera.Transform.SetPositionAndRotation(new Vector3(0f, 100f, 0f), Rotation.Euler(90f, 180f, 0f));

        Route = scene.CreateObject("Route").AddComponent(new MapRoute { Player = Player });

        var mini = scene.CreateUiObject("Minimap", canvas.GameObject);
        mini.GetComponent<RectTransform>()!.SizeDelta = new Vector2(MinimapSize);
        Minimap = mini.AddComponent(new MinimapDisplay { Picture = Picture, MapCamera = MinimapCamera, Player = Player, Route = Route });

        var big = scene.CreateUiObject("BigMap", canvas.GameObject);
        big.GetComponent<RectTransform>()!.Stretch();
        BigMap = big.AddComponent(new BigMapDisplay { Picture = Picture, MapCamera = BigMapCamera, Player = Player, Route = Route });
        // Runs last, so the test's set-up can find the objects created above.
        extra?.Invoke(scene);
    }
}
