using System.Numerics;

namespace Harborline.Desktop.Sound;

/// <summary>
/// How loud and where a placed sound is for the listener: it fades with distance and pans toward the
/// listener's right (+X), the side it is on on screen.
/// </summary>
public static class SpatialMix
{
    /// <summary>Distance at which a placed sound is at half its volume.</summary>
    public const float HalfVolumeDistance = 12f;

    /// <summary>Volume factor and pan (0 left, 0.5 centre, 1 right) of a sound at <paramref name="source"/>, blended by <paramref name="blend"/> (0 = plain stereo).</summary>
    public static (float Gain, float Pan) For(Vector3 source, Vector3 listener, Vector3 listenerRight, float blend)
    {
        var offset = source - listener;
        var distance = offset.Length();
        var gain = 1f / (1f + (distance / HalfVolumeDistance));
        var side = distance > 1e-4f ? Vector3.Dot(offset / distance, Vector3.Normalize(listenerRight)) : 0f;
        var pan = 0.5f + (0.45f * side);
        var b = Math.Clamp(blend, 0f, 1f);
        return (1f + ((gain - 1f) * b), 0.5f + ((pan - 0.5f) * b));
    }
}
