using System.Numerics;

namespace Harborline.Game.Content.City;

/// <summary>
/// The city's street grid: lines every 100 m, avenues (two lanes each way) on every third line and
/// the city's edges, streets (one lane each way, or two lanes one way) between. The prison takes the
/// junction at (−250, 750) and the four roads round it.
/// </summary>
internal static class CityGrid
{
    public const float Pitch = 100f;
    public const float AvenueCarriageway = 16f;
    public const float StreetCarriageway = 10f;
    public const float AvenuePavement = 5f;
    public const float StreetPavement = 4f;
    public const float PavementHeight = 0.15f;

    /// <summary>Depth of the zebra crossing band at each junction arm.</summary>
    public const float CrossingDepth = 4f;

    public static readonly float[] Xs = [-450, -350, -250, -150, -50, 50, 150, 250, 350, 450];
    public static readonly float[] Zs = [-450, -350, -250, -150, -50, 50, 150, 250, 350, 450, 550, 650, 750, 850, 950];

    public static readonly Vector2 PrisonJunction = new(-250f, 750f);

    private static readonly HashSet<float> AvenueXs = [-450, -150, 150, 450];
    private static readonly HashSet<float> AvenueZs = [-450, -150, 150, 450, 750];

    // One-way streets alternate so every block can be driven round; +1 runs towards +x or +z.
    private static readonly Dictionary<float, int> OneWayXs = new() { [-350] = 1, [-250] = -1, [250] = 1, [350] = -1 };
    private static readonly Dictionary<float, int> OneWayZs = new() { [-350] = 1, [-250] = -1, [250] = 1, [350] = -1, [550] = 1, [650] = -1 };

    /// <summary>The kerb-to-kerb width of the line x = <paramref name="x"/> (running along z).</summary>
    public static float CarriagewayX(float x) => AvenueXs.Contains(x) ? AvenueCarriageway : StreetCarriageway;

    /// <summary>The kerb-to-kerb width of the line z = <paramref name="z"/> (running along x).</summary>
    public static float CarriagewayZ(float z) => AvenueZs.Contains(z) ? AvenueCarriageway : StreetCarriageway;

    public static float PavementX(float x) => AvenueXs.Contains(x) ? AvenuePavement : StreetPavement;

    public static float PavementZ(float z) => AvenueZs.Contains(z) ? AvenuePavement : StreetPavement;

    public static bool IsAvenueX(float x) => AvenueXs.Contains(x);

    public static bool IsAvenueZ(float z) => AvenueZs.Contains(z);

    /// <summary>0 for two-way, else the sign of the direction traffic runs along the line x.</summary>
    public static int OneWayX(float x) => OneWayXs.GetValueOrDefault(x);

    /// <summary>0 for two-way, else the sign of the direction traffic runs along the line z.</summary>
    public static int OneWayZ(float z) => OneWayZs.GetValueOrDefault(z);

    public static bool HasJunction(float x, float z) => !(x == PrisonJunction.X && z == PrisonJunction.Y);

    /// <summary>The road along x = Xs[i] from Zs[j] to Zs[j + 1] exists.</summary>
    public static bool HasRoadAlongZ(int i, int j) => HasJunction(Xs[i], Zs[j]) && HasJunction(Xs[i], Zs[j + 1]);

    /// <summary>The road along z = Zs[j] from Xs[i] to Xs[i + 1] exists.</summary>
    public static bool HasRoadAlongX(int i, int j) => HasJunction(Xs[i], Zs[j]) && HasJunction(Xs[i + 1], Zs[j]);

    /// <summary>The cells the prison compound takes, as (i, j) of their low corner.</summary>
    public static bool IsPrisonCell(int i, int j) => Xs[i] is -350f or -250f && Zs[j] is 650f or 750f;

    /// <summary>The compound's ground: kerb to kerb of the four roads round it.</summary>
    public static (float MinX, float MinZ, float MaxX, float MaxZ) PrisonBounds =>
        (-350f + (CarriagewayX(-350f) / 2f), 650f + (CarriagewayZ(650f) / 2f), -150f - (CarriagewayX(-150f) / 2f), 850f - (CarriagewayZ(850f) / 2f));

    /// <summary>The kerb rectangle of cell (i, j): the block between the four lines round it.</summary>
    public static (float MinX, float MinZ, float MaxX, float MaxZ) BlockBounds(int i, int j) =>
        (Xs[i] + (CarriagewayX(Xs[i]) / 2f), Zs[j] + (CarriagewayZ(Zs[j]) / 2f), Xs[i + 1] - (CarriagewayX(Xs[i + 1]) / 2f), Zs[j + 1] - (CarriagewayZ(Zs[j + 1]) / 2f));

    /// <summary>How far downtown pulls a building up at (x, z): 1 in the centre, falling towards 0 outwards.</summary>
    public static float Downtown(float x, float z)
    {
        var dx = x / 330f;
        var dz = (z - 120f) / 360f;
        return MathF.Exp(-((dx * dx) + (dz * dz)) * 1.6f);
    }
}
