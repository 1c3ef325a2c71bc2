using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Content.City;

/// <summary>
/// A body of water: its surface 1.3 above the swimming height, a thin floor 0.02 below the swimming
/// height that only the player stands on (so vehicles sink through it), and one trigger tagged "Water"
/// from the surface down to the bed.
/// </summary>
internal static class WaterBodies
{
    public const float SurfaceAboveSwim = 1.3f;
    public const float FloorBelowSwim = 0.02f;

    public static GameObject Build(CityBuild build, string name, float swimHeight, (float MinX, float MinZ, float MaxX, float MaxZ) area, float bed, Color color)
    {
        var scene = build.Scene;
        var folder = scene.Find("/World/Water") ?? build.Folder("Water", build.World);
        var surface = swimHeight + SurfaceAboveSwim;
        var (cx, cz) = ((area.MinX + area.MaxX) / 2f, (area.MinZ + area.MaxZ) / 2f);
        var (w, d) = (area.MaxX - area.MinX, area.MaxZ - area.MinZ);

        var trigger = scene.CreateObject(name, folder);
        trigger.Tag = "Water";
        trigger.Layer = CityLayers.IgnoreRaycast;
        CityColliders.AddBox(trigger, new Vector3(cx, (surface + bed) / 2f, cz), new Vector3(w, surface - bed, d), trigger: true);

        var mesh = new MeshBuilder().AddGround(area.MinX, area.MinZ, area.MaxX, area.MaxZ, surface, color).Build(name + "Surface");
        WorldParts.Static(scene, "Surface", trigger, Vector3.Zero, mesh, WorldParts.World, CityLayers.Ground);

        var floor = scene.CreateObject("Floor", trigger);
        floor.Layer = CityLayers.WaterFloor;
        floor.Tag = "Ground";
        const float thickness = 0.2f;
        CityColliders.AddBox(floor, new Vector3(cx, swimHeight - FloorBelowSwim - (thickness / 2f), cz), new Vector3(w, thickness, d));
        return trigger;
    }
}
