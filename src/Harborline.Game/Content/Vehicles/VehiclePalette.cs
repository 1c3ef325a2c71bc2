/*
 * Holds the fixed part colours and the paints offered for each kind. Part colours are baked into
 * the cached meshes, so repainting a vehicle does not touch them. Paints are applied as a tint on
 * the body and doors instead: the builders copy the list into VehicleModel and apply entry 0, so
 * no kind may have an empty list. Saloon and hatchback share the fallback list.
 */
using Harborline.Engine.Rendering;

namespace Harborline.Game.Content.Vehicles;

/// <summary>The fixed colours of vehicle parts and the paint choices of each kind.</summary>
internal static class VehiclePalette
{
    public static readonly Color Glass = Color.FromBytes(38, 52, 66);
    public static readonly Color Trim = Color.FromBytes(34, 34, 38);
    public static readonly Color Tyre = Color.FromBytes(26, 26, 28);
    public static readonly Color Hub = Color.FromBytes(170, 172, 176);
    public static readonly Color Chrome = Color.FromBytes(190, 192, 198);
    /// <summary>
    /// Lamp lenses are built from their size alone as white meshes, and the renderer's tint lights
    /// them, so changing this colour does not recolour them.
    /// </summary>
    public static readonly Color Lamp = Color.White;
    public static readonly Color Seat = Color.FromBytes(58, 44, 36);
    public static readonly Color HullWhite = Color.FromBytes(232, 232, 226);
    public static readonly Color Deck = Color.FromBytes(150, 116, 78);
    public static readonly Color SirenRed = Color.FromBytes(220, 30, 30);
    public static readonly Color SirenBlue = Color.FromBytes(30, 70, 230);
    public static readonly Color TaxiSign = Color.FromBytes(250, 240, 190);

    /// <summary>The paint choices of each kind; the first four are the ones a car picks from.</summary>
    public static IReadOnlyList<Color> Paints(VehicleKind kind) => kind switch
    {
        VehicleKind.Taxi => [Hex("F2C12E"), Hex("F5B800"), Hex("E8B923"), Hex("F7C948")],
        VehicleKind.PoliceCar => [Hex("F4F4F4"), Hex("EDEDED"), Hex("E6E8EA"), Hex("F8F8F6")],
        VehicleKind.Van => [Hex("F0F0EE"), Hex("3A5A8C"), Hex("8C2F2F"), Hex("5F6B5A")],
        VehicleKind.SportsCar => [Hex("D0202A"), Hex("F2C200"), Hex("1E5AC8"), Hex("202226")],
        VehicleKind.StreetBike or VehicleKind.DirtBike => [Hex("C8202A"), Hex("1F4FB0"), Hex("F08A00"), Hex("2A8A3A")],
        VehicleKind.Boat => [Hex("1F4FB0"), Hex("C8202A"), Hex("2A8A8A"), Hex("303236")],
        _ => [Hex("8A1C1C"), Hex("2D4F7C"), Hex("B8BCC2"), Hex("2E4A36"), Hex("D8D4C8")],
    };

    /// <summary>
    /// Each caller passes six hex digits without a leading hash sign.
    /// </summary>
    private static Color Hex(string hex) => Color.FromHex(hex);
}
