namespace Harborline.Engine.Animation;

/// <summary>
/// A value over time through keyframes: straight lines between keys, or eased ones (flat at every
/// key) when <see cref="Smooth"/> is set. Before the first key and after the last the value holds.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;

    /// <summary>A curve through <paramref name="keys"/> (sorted by time here).</summary>
    public AnimationCurve(bool smooth, params Keyframe[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        this.keys = [.. keys.OrderBy(static k => k.Time)];
        Smooth = smooth;
    }

    /// <summary>Eased between keys instead of straight.</summary>
    public bool Smooth { get; }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>Straight from <paramref name="startValue"/> at <paramref name="startTime"/> to <paramref name="endValue"/> at <paramref name="endTime"/>.</summary>
    public static AnimationCurve Linear(float startTime, float startValue, float endTime, float endValue) =>
        new(false, new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    /// <summary>Eased in and out from one value to another.</summary>
    public static AnimationCurve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(true, new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    /// <summary>The value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (time >= keys[^1].Time)
        {
            return keys[^1].Value;
        }

        var next = 1;
        while (keys[next].Time < time)
        {
            next++;
        }

        var (a, b) = (keys[next - 1], keys[next]);
        var span = b.Time - a.Time;
        var t = span > 0f ? (time - a.Time) / span : 1f;
        if (Smooth)
        {
            t = t * t * (3f - 2f * t);
        }

        return a.Value + (b.Value - a.Value) * t;
    }
}
