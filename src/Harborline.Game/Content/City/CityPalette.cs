/*
 * Keeps the colours that the city's builders share, so that one change here recolours each place
 * that uses the entry. Shade derives darker or lighter variants by scaling red, green and blue,
 * which spares separate entries for trims and roofs: the bank takes its roof slab from its stone
 * at 0.85. The two arrays hold sets of alternatives for walls and containers.
 */
using Harborline.Engine.Rendering;

namespace Harborline.Game.Content.City;

/// <summary>The city's colours.</summary>
internal static class CityPalette
{
    public static readonly Color Asphalt = Color.FromBytes(54, 56, 62);
    /// <summary>
    /// About 10 to 12 steps lighter per channel than Asphalt, so the two can be told apart side by
    /// side.
    /// </summary>
    public static readonly Color AsphaltWorn = Color.FromBytes(66, 67, 72);
    public static readonly Color Pavement = Color.FromBytes(156, 152, 144);
    /// <summary>
    /// Also colours the steps of the bank, so a change is not limited to the roads.
    /// </summary>
    public static readonly Color Kerb = Color.FromBytes(182, 180, 172);
    public static readonly Color Lot = Color.FromBytes(120, 116, 108);
    public static readonly Color Grass = Color.FromBytes(84, 132, 66);
    public static readonly Color GrassDark = Color.FromBytes(66, 110, 54);
    public static readonly Color Path = Color.FromBytes(196, 180, 146);
    public static readonly Color Plaza = Color.FromBytes(188, 176, 160);
    public static readonly Color MarkingWhite = Color.FromBytes(236, 234, 226);
    public static readonly Color MarkingYellow = Color.FromBytes(232, 190, 60);
    public static readonly Color Concrete = Color.FromBytes(150, 150, 146);
    /// <summary>
    /// Shared by the prison's wall tops, the watchtowers and the station roof.
    /// </summary>
    public static readonly Color ConcreteDark = Color.FromBytes(112, 112, 110);
    public static readonly Color Dirt = Color.FromBytes(146, 112, 76);
    public static readonly Color Rock = Color.FromBytes(120, 114, 106);
    public static readonly Color Sand = Color.FromBytes(196, 178, 132);
    /// <summary>
    /// The fourth value is the alpha: 220 of 255 is about 86 per cent, so what lies below shows
    /// through a little.
    /// </summary>
    public static readonly Color Water = Color.FromBytes(46, 96, 132, 220);
    /// <summary>
    /// Less transparent than Water, at about 90 per cent.
    /// </summary>
    public static readonly Color WaterDeep = Color.FromBytes(30, 70, 104, 230);
    /// <summary>
    /// Used for the bank's side windows and the station's front windows alike.
    /// </summary>
    public static readonly Color Glass = Color.FromBytes(70, 96, 124);
    public static readonly Color GlassLight = Color.FromBytes(118, 150, 178);
    public static readonly Color Metal = Color.FromBytes(92, 96, 104);
    public static readonly Color Trunk = Color.FromBytes(96, 70, 48);
    public static readonly Color Leaves = Color.FromBytes(70, 128, 58);
    public static readonly Color LeavesDark = Color.FromBytes(48, 98, 52);
    public static readonly Color Wood = Color.FromBytes(140, 100, 62);
    public static readonly Color Fence = Color.FromBytes(150, 156, 160);
    public static readonly Color Warning = Color.FromBytes(232, 120, 30);

    /// <summary>The colour darkened (k below 1) or lightened, alpha kept.</summary>
    public static Color Shade(Color color, float k) => new(color.R * k, color.G * k, color.B * k, color.A);

    /// <summary>Wall colours of ordinary buildings.</summary>
    public static readonly Color[] Walls =
    [
        Color.FromBytes(196, 186, 168), Color.FromBytes(168, 160, 150), Color.FromBytes(150, 84, 64),
        Color.FromBytes(176, 104, 78), Color.FromBytes(208, 200, 184), Color.FromBytes(120, 126, 136),
        Color.FromBytes(214, 190, 140), Color.FromBytes(160, 172, 160), Color.FromBytes(188, 150, 120),
        Color.FromBytes(98, 104, 114), Color.FromBytes(226, 220, 208), Color.FromBytes(140, 118, 100),
    ];

    /// <summary>Paints of shipping containers.</summary>
    public static readonly Color[] Containers =
    [
        Color.FromBytes(178, 52, 40), Color.FromBytes(36, 90, 150), Color.FromBytes(40, 128, 76),
        Color.FromBytes(210, 150, 40), Color.FromBytes(120, 120, 126), Color.FromBytes(150, 70, 120),
        Color.FromBytes(196, 96, 40),
    ];
}
