using Harborline.Engine.Rendering;

namespace Harborline.Game.Core.Zones;

/// <summary>Turns a short list of (layer, distance) into a camera's 32 cull distances.</summary>
internal static class CullTable
{
    public static float[] From((int Layer, float Distance)[] entries)
    {
        var distances = new float[Camera.LayerCount];
        foreach (var (layer, distance) in entries)
        {
            distances[layer] = distance;
        }

        return distances;
    }
}
