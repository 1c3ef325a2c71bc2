using Harborline.Engine.Audio;
using Harborline.Engine.Core;

namespace Harborline.Packages.Vehicles;

/// <summary>
/// The engine and tyre sounds: the engine loop's pitch and volume follow the engine speed, the skid
/// loop's volume follows the tyres' slide. Both loops run only while <see cref="Running"/>, so a
/// parked car is silent.
/// </summary>
public sealed class VehicleAudio : Behaviour
{
    /// <summary>The controller whose readings drive the sound; found on the object when not set.</summary>
    public IVehicleGauges? Vehicle;

    /// <summary>The looping engine source.</summary>
    public AudioSource? EngineSound;

    /// <summary>The looping skid source.</summary>
    public AudioSource? SkidSound;

    /// <summary>Pitch of the engine loop at idle and at the limiter.</summary>
    public float IdlePitch = 0.6f;

    /// <inheritdoc cref="IdlePitch"/>
    public float MaxPitch = 2.1f;

    /// <summary>The engine is running (somebody drives).</summary>
    public bool Running;

    protected override void Awake() => Vehicle ??= GetComponent<IVehicleGauges>();

    protected override void Update()
    {
        if (Vehicle is null)
        {
            return;
        }

        var readout = Vehicle.Readout;
        if (EngineSound is not null)
        {
            Loop(EngineSound, Running);
            var range = MathF.Max(Vehicle.MaxRpm - Vehicle.IdleRpm, 1f);
            var share = Math.Clamp((readout.Rpm - Vehicle.IdleRpm) / range, 0f, 1f);
            EngineSound.Pitch = IdlePitch + ((MaxPitch - IdlePitch) * share);
            EngineSound.Volume = 0.45f + (0.45f * share);
        }

        if (SkidSound is not null)
        {
            var skidding = Running && readout.Slip > 0.05f && readout.Speed > 5f;
            Loop(SkidSound, skidding);
            SkidSound.Volume = Math.Clamp(readout.Slip, 0f, 1f);
        }
    }

    private static void Loop(AudioSource source, bool on)
    {
        if (on && !source.IsPlaying)
        {
            source.Loop = true;
            source.Play();
        }
        else if (!on && source.IsPlaying)
        {
            source.Stop();
        }
    }
}
