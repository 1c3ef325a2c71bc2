using System.Runtime.CompilerServices;
using Harborline.Engine.Scenes;

namespace Harborline.Packages.Minimap;

/// <summary>The icons a scene's maps draw, in the order they registered; each scene has its own.</summary>
public sealed class MapIcons
{
    private static readonly ConditionalWeakTable<Scene, MapIcons> Registries = [];
    private readonly List<MapIcon> icons = [];

    /// <summary>The icons shown now.</summary>
    public IReadOnlyList<MapIcon> Icons => icons;

    /// <summary>The icons of <paramref name="scene"/>.</summary>
    public static MapIcons Of(Scene scene) => Registries.GetValue(scene, static _ => new MapIcons());

    internal void Add(MapIcon icon)
    {
        if (!icons.Contains(icon))
        {
            icons.Add(icon);
        }
    }

    internal void Remove(MapIcon icon) => icons.Remove(icon);
}
