using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Game.Core.Zones;

namespace Harborline.Game.Content.City;

/// <summary>
/// The district gates: along every border between two districts, two trigger slabs the whole length
/// of the border and from below the harbour bed to well above the rooftops, 20 m apart. The slab on
/// each side shows that side's group and hides the other's, so whichever slab the player passed last
/// decides, whatever the way they came.
/// </summary>
internal static class ZoneGates
{
    public const float Offset = 10f;
    public const float Thickness = 4f;
    public const float Bottom = -60f;
    public const float Top = 140f;

    /// <summary>Each border: the line it follows, its extent, and the districts below and above the line.</summary>
    public static readonly (string Name, bool AlongZ, float Line, float From, float To, Districts.Area Low, Districts.Area High)[] Borders =
    [
        ("Offroad-City", true, -500f, -500f, 1000f, Districts.Offroad, Districts.City),
        ("City-Airport", true, 500f, -500f, 1000f, Districts.City, Districts.Airport),
        ("Port-City", false, -500f, -500f, 500f, Districts.Port, Districts.City),
        ("Offroad-Port", true, -500f, -1000f, -500f, Districts.Offroad, Districts.Port),
        ("Port-Airport", true, 500f, -1000f, -500f, Districts.Port, Districts.Airport),
    ];

    public static GameObject Build(CityBuild build)
    {
        var gates = build.Scene.CreateObject("Gates");
        foreach (var border in Borders)
        {
            var folder = build.Folder(border.Name, gates);
            Slab(build, folder, border, border.Low, border.High, -1f);
            Slab(build, folder, border, border.High, border.Low, 1f);
        }

        var seaport = build.Folder("Seaport", gates);
        seaport.Transform.Position = new Vector3(0f, 0f, -600f);
        seaport.AddComponent<enableSeaport>();
        return gates;
    }

    private static void Slab(CityBuild build, GameObject folder, (string Name, bool AlongZ, float Line, float From, float To, Districts.Area Low, Districts.Area High) border, Districts.Area ahead, Districts.Area behind, float side)
    {
        var slab = build.Folder(ahead.Name + " side", folder);
        slab.Layer = CityLayers.IgnoreRaycast;
        var across = border.Line + (side * Offset);
        var middle = (border.From + border.To) / 2f;
        var length = border.To - border.From;
        var centre = border.AlongZ ? new Vector3(across, (Bottom + Top) / 2f, middle) : new Vector3(middle, (Bottom + Top) / 2f, across);
        var size = border.AlongZ ? new Vector3(Thickness, Top - Bottom, length) : new Vector3(length, Top - Bottom, Thickness);
        CityColliders.AddBox(slab, centre, size, trigger: true);
        Enable(slab, ahead.Name, build.Group(ahead));
        Disable(slab, behind.Name, build.Group(behind));
    }

    private static void Enable(GameObject slab, string district, GameObject group)
    {
        switch (district)
        {
            case "City": slab.AddComponent(new EnableCity { cityEnv = group }); break;
            case "Airport": slab.AddComponent(new EnableAirport { AirportEnv = group }); break;
            case "Offroad": slab.AddComponent(new EnableOffroad { OffroadEnv = group }); break;
            default: slab.AddComponent(new EnablePort { PortEnv = group }); break;
        }
    }

    private static void Disable(GameObject slab, string district, GameObject group)
    {
        switch (district)
        {
            case "City": slab.AddComponent(new DisableCity { cityEnv = group }); break;
            case "Airport": slab.AddComponent(new DisableAirport { AirportEnv = group }); break;
            case "Offroad": slab.AddComponent(new DisableOffroad { OffroadEnv = group }); break;
            default: slab.AddComponent(new DisablePort { PortEnv = group }); break;
        }
    }
}
