using Harborline.Engine.Core;

namespace Harborline.Packages.Traffic;

/// <summary>
/// Runs the lights of every junction of its <see cref="RouteNetwork"/> on game time (see
/// <see cref="TrafficLightCycle"/>): each mouth's <see cref="Waypoint.LightMode"/> follows its light
/// phase, opposite approaches together, and the <see cref="Lamps"/> show it. Junctions start their
/// cycles at staggered points so a street's lights do not all change at once.
/// </summary>
public sealed class TrafficLights : Behaviour
{
    /// <summary>Seconds between the cycle starts of consecutive junctions.</summary>
    public const float Stagger = 7f;

    /// <summary>The signal heads to keep in step.</summary>
    public List<SignalLamp> Lamps = [];

    private RouteNetwork network = null!;
    private float clock;

    /// <summary>Seconds of game time the lights have run.</summary>
    public float Clock => clock;

    protected override void Awake()
    {
        network = GetComponent<RouteNetwork>() ?? throw new InvalidOperationException($"{GameObject.Path} needs a RouteNetwork for its TrafficLights.");
        Apply();
    }

    protected override void Update()
    {
        clock += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        var junctions = network.Junctions;
        for (var i = 0; i < junctions.Count; i++)
        {
            var junction = junctions[i];
            if (!junction.HasLights)
            {
                continue;
            }

            var at = clock + (i * Stagger);
            var mouths = junction.Approaches;
            for (var m = 0; m < mouths.Count; m++)
            {
                mouths[m].LightMode = TrafficLightCycle.ModeAt(mouths[m].LightPhase, at);
            }
        }

        foreach (var lamp in Lamps)
        {
            lamp.Show();
        }
    }
}
