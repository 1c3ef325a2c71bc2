using Harborline.Engine.Core;

namespace Harborline.Packages.Minimap;

/// <summary>
/// Which of a scene's static renderers go on the map and as what: by the tag of the object or any of
/// its ancestors first (a water body tags its root "Water"), then by the object's layer. Anything not
/// named here stays off the map.
/// </summary>
public sealed class MapLegend
{
    private readonly Dictionary<string, MapKind> tags = new(StringComparer.Ordinal);
    private readonly MapKind[] layers = new MapKind[32];

    /// <summary>Surfaces on <paramref name="layer"/> are <paramref name="kind"/>.</summary>
    public MapLegend Layer(int layer, MapKind kind)
    {
        layers[layer] = kind;
        return this;
    }

    /// <summary>Surfaces under an object tagged <paramref name="tag"/> are <paramref name="kind"/>, whatever their layer.</summary>
    public MapLegend Tag(string tag, MapKind kind)
    {
        tags[tag] = kind;
        return this;
    }

    /// <summary>What <paramref name="gameObject"/>'s surfaces are on the map.</summary>
    public MapKind KindOf(GameObject gameObject)
    {
        if (tags.Count > 0)
        {
            for (var at = gameObject.Transform; at is not null; at = at.Parent)
            {
                if (tags.TryGetValue(at.GameObject.Tag, out var tagged))
                {
                    return tagged;
                }
            }
        }

        return layers[gameObject.Layer & 31];
    }
}
