using Harborline.Packages.Minimap;

namespace Harborline.Game.Content.City;

/// <summary>How the city's layers read on the map, and the ground the map covers.</summary>
public static class CityMapLegend
{
    /// <summary>The whole city: both axes from −<see cref="Districts.HalfSize"/> to +<see cref="Districts.HalfSize"/>.</summary>
    public static MapBounds Bounds => new(-Districts.HalfSize, -Districts.HalfSize, Districts.HalfSize, Districts.HalfSize);

    /// <summary>Roofs of buildings and landmarks, the ground, tree tops and the water bodies; props, furniture and walls stay off.</summary>
    public static MapLegend Create() => new MapLegend()
        .Layer(CityLayers.Buildings, MapKind.Building)
        .Layer(CityLayers.Landmarks, MapKind.Building)
        .Layer(CityLayers.Ground, MapKind.Ground)
        .Layer(CityLayers.Trees, MapKind.Trees)
        .Tag("Water", MapKind.Water);
}
