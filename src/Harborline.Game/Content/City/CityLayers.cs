namespace Harborline.Game.Content.City;

/// <summary>
/// The layers the city puts its objects on. The main camera culls each layer at its own distance, so
/// the layer says how far away a thing is still drawn: buildings 300 m, trees 280 m, walls and fences
/// 150 m, small props 75 m, street furniture 50 m, tiny details 40 m; ground, roads, water and the
/// landmarks go to the far plane. Layers 8, 17 and 25 are culled at 1 m and hold only invisible helpers.
/// </summary>
public static class CityLayers
{
    /// <summary>Ordinary buildings and container stacks.</summary>
    public const int Buildings = 0;

    /// <summary>Trigger volumes (gates, water); casts skip it by default.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>Ground, roads, pavements, terrain and water surfaces: drawn out to the far plane.</summary>
    public const int Ground = 3;

    /// <summary>The player; the only layer the water floor stops.</summary>
    public const int Player = 9;

    /// <summary>Solid street furniture: lamp posts, signal poles, benches, hydrants.</summary>
    public const int StreetFurniture = 10;

    /// <summary>Walls, fences and barriers.</summary>
    public const int Walls = 13;

    /// <summary>Tiny details: litter bins, signs, bollards.</summary>
    public const int Details = 20;

    /// <summary>Park and roadside trees.</summary>
    public const int Trees = 21;

    /// <summary>Small props: crates, barrels, cones.</summary>
    public const int Props = 23;

    /// <summary>The thin solid floor under each swimming height; it stops only the player.</summary>
    public const int WaterFloor = 25;

    /// <summary>
    /// Landmarks: the tower, cranes, hangars, the terminal, downtown towers. Neither the main camera nor
    /// the vehicle camera gives this layer a distance of its own, so the skyline stands to the far plane
    /// on foot and at the wheel alike (the vehicle camera culls layer 26 at 70 m).
    /// </summary>
    public const int Landmarks = 6;
}
