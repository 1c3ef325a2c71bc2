using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Physics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Game.Missions;
using Harborline.Packages.Minimap;

namespace Harborline.Game.Scenes.City;

/// <summary>The marks that guide the player through a mission: the arrow over the player, beacons on the ground and start triggers.</summary>
public static class MissionMarkersBuilder
{
    private static readonly Color Gold = Color.FromBytes(255, 190, 40);
    private static readonly Color GoalRed = Color.FromBytes(236, 70, 52);

    private static readonly Lazy<MeshData> ArrowMesh = new(BuildArrow);
    private static readonly Lazy<MeshData> StartBeacon = new(() => BuildBeacon(Gold, 2.2f));
    private static readonly Lazy<MeshData> GoalBeacon = new(() => BuildBeacon(GoalRed, 3.5f));

    /// <summary>The guiding arrow: a gold arrow pointing along +Z, turned by its <see cref="LookAtTargetController"/>.</summary>
    public static LookAtTargetController Arrow(Scene scene, GameObject parent)
    {
        var arrow = scene.CreateObject("Arrow", parent);
        arrow.Transform.LocalScale = new Vector3(0.6f);
        arrow.AddComponent(new MeshRenderer { Mesh = ArrowMesh.Value, CastShadows = false });
        return arrow.AddComponent<LookAtTargetController>();
    }

    /// <summary>A beacon at <paramref name="at"/>: a disc on the ground with a tall thin light over it, seen from down the street.</summary>
    public static GameObject Beacon(Scene scene, string name, GameObject parent, Vector3 at, bool goal)
    {
        var beacon = scene.CreateObject(name, parent);
        beacon.Transform.Position = at;
        var mesh = goal ? GoalBeacon.Value : StartBeacon.Value;
        beacon.AddComponent(new MeshRenderer { Mesh = mesh, CastShadows = false });
        return beacon;
    }

    /// <summary>A call mission's start trigger at its site, with the beacon and map icon shown while it is the next mission's start.</summary>
    public static MissionStartTrigger StartTrigger(Scene scene, GameObject parent, CallMission mission, Transform site, GameObject infoPanel)
    {
        var trigger = scene.CreateObject("StartTrigger" + mission.Number.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
        trigger.Transform.SetPositionAndRotation(site.Position, site.Rotation);
        trigger.AddComponent(new BoxCollider { Size = new Vector3(6f, 4f, 6f), Center = new Vector3(0f, 2f, 0f), IsTrigger = true });
        var marker = Beacon(scene, "Marker", trigger, site.Position, goal: false);
        marker.AddComponent(new MapIcon { Kind = MapIconKind.Mission });
        marker.SetActive(false);
        return trigger.AddComponent(new MissionStartTrigger { Mission = mission, InfoPanel = infoPanel, Marker = marker });
    }

    private static MeshData BuildArrow()
    {
        var mesh = new MeshBuilder().AddBox(new Vector3(0f, 0f, -0.35f), new Vector3(0.28f, 0.14f, 0.9f), Gold);
        var apex = new Vector3(0f, 0f, 0.75f);
        Vector3[] rim = [new(-0.5f, 0.09f, 0.1f), new(0.5f, 0.09f, 0.1f), new(0.5f, -0.09f, 0.1f), new(-0.5f, -0.09f, 0.1f)];
        for (var k = 0; k < rim.Length; k++)
        {
            mesh.AddTriangle(rim[k], apex, rim[(k + 1) % rim.Length], Gold);
        }

        mesh.AddQuad(rim[0], rim[3], rim[2], rim[1], Gold);
        return mesh.Build("MissionArrow");
    }

    private static MeshData BuildBeacon(Color color, float radius) => new MeshBuilder()
        .AddCylinder(new Vector3(0f, 0.06f, 0f), radius, 0.08f, 16, color)
        .AddBox(new Vector3(0f, 9f, 0f), new Vector3(0.35f, 18f, 0.35f), color)
        .Build("Beacon");
}
