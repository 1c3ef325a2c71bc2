namespace Harborline.Game.Content.City;

/// <summary>The four districts: each is an environment group under /Env and a rectangle of the map.</summary>
public static class Districts
{
    /// <summary>The city: x −500 to 500, z −500 to 1000.</summary>
    public static readonly Area City = new("City", -500f, -500f, 500f, 1000f);

    /// <summary>The airport: east of the city, x 500 to 1000.</summary>
    public static readonly Area Airport = new("Airport", 500f, -1000f, 1000f, 1000f);

    /// <summary>The off-road hills: west of the city, x −1000 to −500.</summary>
    public static readonly Area Offroad = new("Offroad", -1000f, -1000f, -500f, 1000f);

    /// <summary>The seaport: south of the city, z −1000 to −500.</summary>
    public static readonly Area Port = new("Port", -500f, -1000f, 500f, -500f);

    /// <summary>All four, in the order their groups are made.</summary>
    public static readonly IReadOnlyList<Area> All = [City, Airport, Offroad, Port];

    /// <summary>Half the width of the whole map.</summary>
    public const float HalfSize = 1000f;

    /// <summary>The district that holds (x, z); the city when none does.</summary>
    public static Area At(float x, float z) => All.FirstOrDefault(a => a.Contains(x, z)) ?? City;

    /// <summary>A district's name and rectangle.</summary>
    public sealed record Area(string Name, float MinX, float MinZ, float MaxX, float MaxZ)
    {
        /// <summary>True when (x, z) lies in the rectangle (the low edges included).</summary>
        public bool Contains(float x, float z) => x >= MinX && x < MaxX && z >= MinZ && z < MaxZ;
    }
}
