using Harborline.Engine.Animation;
using Harborline.Engine.Core;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Core.Zones;

/// <summary>Pulses a light along an intensity curve, one cycle every <see cref="GraphScaleX"/> seconds.</summary>
public sealed class LightBehaviorAuto : Behaviour
{
    /// <summary>Intensity over one cycle, the cycle running from 0 to 1.</summary>
    public AnimationCurve LightCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);

    /// <summary>Length of a cycle in seconds.</summary>
    public float GraphScaleX = 1f;

    /// <summary>The curve's value is divided by this.</summary>
    public float GraphScaleY = 1f;

    /// <summary>Game time at which the current cycle began.</summary>
    public float startTime;

    /// <summary>The light on this object, taken when it starts.</summary>
    public Light? lightSource;

    protected override void Start() => lightSource = GetComponent<Light>();

    protected override void OnEnable() => startTime = Time.Time;

    protected override void Update()
    {
        var now = Time.Time;
        var t = now - startTime;
        if (t > GraphScaleX)
        {
            startTime = now;
        }

        if (lightSource is not null)
        {
            lightSource.Intensity = LightCurve.Evaluate(t / GraphScaleX) / GraphScaleY;
        }
    }
}
