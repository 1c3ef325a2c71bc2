using Harborline.Engine.Core;
using Harborline.Engine.Rendering;

namespace Harborline.Packages.Vehicles;

/// <summary>
/// Head and brake lights drawn as small renderers whose first slot is tinted: the brake lights glow
/// while the controller brakes, the head lights while <see cref="HeadlightsOn"/>. Tints change only
/// when a light switches, so a parked car costs one comparison a frame.
/// </summary>
public sealed class VehicleLights : Behaviour
{
    /// <summary>The controller whose braking the brake lights show; found on the object when not set.</summary>
    public IVehicleGauges? Vehicle;

    /// <summary>The head-light renderers.</summary>
    public List<MeshRenderer> HeadLights = [];

    /// <summary>The brake-light renderers.</summary>
    public List<MeshRenderer> BrakeLights = [];

    /// <summary>The head lights are switched on (the driver has got in, or it is dark).</summary>
    public bool HeadlightsOn;

    /// <summary>Tints of a lit and an unlit head light.</summary>
    public Color HeadOn = new(1f, 1f, 0.85f);

    /// <inheritdoc cref="HeadOn"/>
    public Color HeadOff = new(0.55f, 0.55f, 0.5f);

    /// <summary>Tints of a lit and an unlit brake light.</summary>
    public Color BrakeOn = new(1f, 0.12f, 0.08f);

    /// <inheritdoc cref="BrakeOn"/>
    public Color BrakeOff = new(0.4f, 0.05f, 0.05f);

    private bool? headShown;
    private bool? brakeShown;

    /// <summary>The brake lights were lit in the last frame.</summary>
    public bool BrakeLightsLit => brakeShown == true;

    protected override void Awake() => Vehicle ??= GetComponent<IVehicleGauges>();

    protected override void LateUpdate()
    {
        Show(HeadLights, HeadlightsOn, ref headShown, HeadOn, HeadOff);
        Show(BrakeLights, Vehicle?.IsBraking == true, ref brakeShown, BrakeOn, BrakeOff);
    }

    private static void Show(List<MeshRenderer> lights, bool lit, ref bool? shown, Color on, Color off)
    {
        if (shown == lit)
        {
            return;
        }

        shown = lit;
        foreach (var light in lights)
        {
            light.Color = lit ? on : off;
        }
    }
}
