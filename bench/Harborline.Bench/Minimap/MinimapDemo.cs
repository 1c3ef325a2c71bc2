using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;
using Harborline.Engine.Navigation;
using Harborline.Engine.Platform;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Packages.Minimap;
using Harborline.Packages.Route;

namespace Harborline.Bench.Minimap;

/// <summary>
/// Puts the maps into a running city as the HUD would: a 240-unit minimap in the lower left over a
/// camera that follows the player, a full-screen big map (hidden until shown), a route from the player
/// to a goal that jumps to a new spot on the walkable mesh every few seconds, and icons of every kind.
/// </summary>
internal static class MinimapDemo
{
    public static Parts Add(Scene scene, MapPicture picture, int icons)
    {
        var player = scene.Find("Player")!.Transform;
        using var build = scene.BeginBuild();
        var miniCamera = scene.CreateObject("MinimapCamera").AddComponent(new Camera { Orthographic = true, OrthographicSize = -75f });
        miniCamera.Enabled = false;
        var bigCamera = scene.CreateObject("BigMapCamera").AddComponent(new Camera { Orthographic = true, OrthographicSize = -600f });
        bigCamera.Enabled = false;
        bigCamera.Transform.SetPositionAndRotation(new Vector3(player.Position.X, 100f, player.Position.Z), Rotation.Euler(90f, 180f, 0f));
        var follower = scene.CreateObject("MinimapFollower").AddComponent(new FollowPlayer { Player = player, MapCamera = miniCamera });

        var goal = scene.CreateObject("Goal");
        goal.AddComponent(new MapIcon { Kind = MapIconKind.Goal });
        var wanderer = goal.AddComponent(new Wander { Around = player.Position });
        var route = scene.CreateObject("MapRoute").AddComponent(new MapRoute { Player = player });
        MapRoute.Target = goal.Transform;

        var random = new SeededRandom(7);
        var kinds = Enum.GetValues<MapIconKind>();
        for (var i = 0; i < icons; i++)
        {
            var icon = scene.CreateObject("Icon" + i);
            icon.Transform.Position = player.Position + new Vector3(random.Range(-300f, 300f), 0f, random.Range(-300f, 300f));
            icon.AddComponent(new MapIcon { Kind = kinds[i % kinds.Length] });
        }

        var canvas = scene.CreateCanvas("Maps", sortOrder: 10);
        var mini = scene.CreateUiObject("Minimap", canvas.GameObject);
        var rect = mini.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(240f);
        rect.AnchoredPosition = new Vector2(150f, 150f);
        mini.AddComponent(new MinimapDisplay { Picture = picture, MapCamera = miniCamera, Player = player, Route = route });

        var big = scene.CreateUiObject("BigMap", canvas.GameObject);
        big.GetComponent<RectTransform>()!.Stretch();
        var bigMap = big.AddComponent(new BigMapDisplay { Picture = picture, MapCamera = bigCamera, Player = player, Route = route });
        big.SetActive(false);
        return new Parts(mini, big, bigMap, follower, route, wanderer);
    }

    public sealed record Parts(GameObject Minimap, GameObject BigMapObject, BigMapDisplay BigMap, FollowPlayer Follower, MapRoute Route, Wander Wanderer)
    {
        /// <summary>Switches the minimap, its camera's follower and the route on or off together.</summary>
        public void Switch(bool on)
        {
            Minimap.SetActive(on);
            Follower.Enabled = on;
            Route.Enabled = on;
        }
    }

    /// <summary>Puts the minimap camera over the player, turned with the main camera, as the HUD does each frame.</summary>
    internal sealed class FollowPlayer : Behaviour
    {
        public Transform? Player;
        public Camera? MapCamera;

        protected override void Update()
        {
            var view = Camera.Main(Scene);
            var yaw = view is null ? 0f : view.Transform.EulerAngles.Y;
            MapCamera!.Transform.SetPositionAndRotation(Player!.Position + new Vector3(0f, 10f, 0f), Rotation.Euler(90f, yaw + 180f, 0f));
        }
    }

    /// <summary>A goal that jumps to a new spot on the walkable mesh within 400 m every few seconds, so the route is replanned now and then.</summary>
    internal sealed class Wander : Behaviour
    {
        public Vector3 Around;
        public float Every = 3f;
        private float next;

        public void Jump()
        {
            for (var tries = 0; tries < 20; tries++)
            {
                var spot = Around + new Vector3(Engine.Random.Range(-400f, 400f), 0f, Engine.Random.Range(-400f, 400f));
                if (NavMesh.Of(Scene).SamplePosition(spot, 10f) is { Hit: true } hit)
                {
                    Transform.Position = hit.Position;
                    return;
                }
            }
        }

        protected override void Start() => Jump();

        protected override void Update()
        {
            if (Every > 0f && Time.Time >= next)
            {
                next = Time.Time + Every;
                Jump();
            }
        }
    }
}
