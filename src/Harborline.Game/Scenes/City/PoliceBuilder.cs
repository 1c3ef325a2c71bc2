/*
 * Sets up one "Police" object carrying the wanted level, the car spawner and the dispatcher, then
 * hangs its zones and spawn points below it. Children of "/Sites/Police" are sorted by the start
 * of their names: "Spawn" sites become spawn points, "FreeZone" sites with a SiteMarker become
 * trigger boxes, and others are passed over. The HUD part is built last; its stars and bar go to
 * the GameControl, while the panel around them goes to the WantedStars.
 */
using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Scenes;
using Harborline.Engine.UI;
using Harborline.Game.Content.City;
using Harborline.Game.Core;
using Harborline.Game.Police;
using Harborline.Game.Scenes.Ui;
using static Harborline.Game.Scenes.Ui.UiFactory;

namespace Harborline.Game.Scenes.City;

/// <summary>
/// The police of the city: the wanted level, the car spawner and its dispatcher, the police-free zones
/// at their sites, and the stars and chase bar on the HUD.
/// </summary>
public static class PoliceBuilder
{
    private static readonly Vector4 StarOn = new(1f, 0.82f, 0.2f, 1f);
    private static readonly Vector4 BarColour = new(0.25f, 0.55f, 1f, 0.9f);

    public static void Build(Scene scene, Hud hud, GameControl control)
    {
        var police = scene.CreateObject("Police");
        var wanted = police.AddComponent<WantedStars>();
        var spawner = police.AddComponent(new ActivatePolice { Police_car1 = PoliceCarPrefab.Prefab, Police_car2 = PoliceCarPrefab.Prefab });
        var sites = scene.Find("/Sites/Police")?.Transform;
        // A city without the site folder gives an empty list, so it gets no fixed spawn points or
        // free zones, yet the dispatch point and the HUD are still built.
        foreach (var site in sites is null ? [] : sites.Children.ToList())
        {
            if (site.GameObject.Name.StartsWith("Spawn", StringComparison.Ordinal))
            {
                var point = scene.CreateObject(site.GameObject.Name, police);
                // The site marks the ground, so the point is raised by the car's pivot height.
                point.Transform.Position = site.Position + new Vector3(0f, PoliceCarPrefab.PivotHeight, 0f);
                spawner.spawnPoints.Add(point);
            }
            else if (site.GameObject.Name.StartsWith("FreeZone", StringComparison.Ordinal) && site.GameObject.GetComponent<SiteMarker>() is { } marker)
            {
                FreeZone(scene, police, site, marker.Size);
            }
        }

        // The same object is both the last spawn point and the dispatcher's own point, so the two
        // components must keep sharing it.
        var dispatchPoint = scene.CreateObject("DispatchPoint", police);
        spawner.spawnPoints.Add(dispatchPoint);
        police.AddComponent(new PoliceDispatch { spawner = spawner, dispatchPoint = dispatchPoint });
        wanted.Panel = Hud(scene, hud, control);
    }

    private static void FreeZone(Scene scene, GameObject police, Transform site, Vector3 size)
    {
        var zone = scene.CreateObject("PoliceRemover " + site.GameObject.Name, police);
        zone.Layer = CityLayers.IgnoreRaycast;
        zone.Transform.SetPositionAndRotation(site.Position, site.Rotation);
        // The site lies at the bottom of the zone: a size 10 high puts the centre at 5, and the
        // box spans 0 to 10 above it.
        zone.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y / 2f, 0f), IsTrigger = true });
        zone.AddComponent<PoliceRemover>();
    }

    /// <summary>Five stars across the top of the screen and, under them, the bar of time left until the police lose interest.</summary>
    private static GameObject Hud(Scene scene, Hud hud, GameControl control)
    {
        var top = new Vector2(0.5f, 1f);
        var panel = Rect(scene, "Wanted", hud.Root, top, new Vector2(0, -26), new Vector2(200, 44));
        for (var k = 0; k < Packages.CombatAI.WantedLevel.MaxStars; k++)
        {
            // The 2 centres a row of five: offsets run -72, -36, 0, 36, 72, and a width of 34
            // leaves gaps of 2. Another MaxStars would need another middle.
            var star = Text(scene, "Star" + (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), panel, "★", 30, new Vector2(0.5f, 1f), new Vector2((k - 2) * 36, -16), new Vector2(34, 32), TextAlignment.MiddleCenter, StarOn, bold: true);
            star.GameObject.SetActive(false);
            control.stars.Add(star.GameObject);
        }

        var track = Panel(scene, "PolicechaseTrack", panel, new Vector2(0.5f, 0f), new Vector2(0, 4), new Vector2(176, 6), Palette.Glass);
        track.GetComponent<Image>()!.RaycastTarget = false;
        var bar = Panel(scene, "PolicechaseHealth", track, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(176, 6), BarColour);
        var image = bar.GetComponent<Image>()!;
        image.RaycastTarget = false;
        // The bar is as large as its track, so an empty fill leaves just the track to be seen.
        image.FillAmount = 0f;
        control.PolicechaseHealth = image;
        panel.SetActive(false);
        return panel;
    }
}
