namespace Harborline.Packages.Vehicles;

/// <summary>
/// The gear selected and the change in progress. Gears are numbered −1 (reverse), 0 (neutral) and
/// 1 … n; the automatic box picks them from the engine speed and the driver's throttle, the manual
/// box only moves on the driver's gear changes. A change cuts the drive for the tuning's shift time.
/// </summary>
public sealed class Gearbox(VehicleTuning tuning)
{
    /// <summary>The number used for reverse.</summary>
    public const int Reverse = -1;

    /// <summary>The number used for neutral.</summary>
    public const int Neutral = 0;

    private float shiftLeft;

    /// <summary>The selected gear: −1 reverse, 0 neutral, 1 … n forward.</summary>
    public int Selected { get; private set; } = 1;

    /// <summary>The highest forward gear.</summary>
    public int TopGear => tuning.GearRatios.Count;

    /// <summary>True while a change is in progress (no drive).</summary>
    public bool Shifting => shiftLeft > 0f;

    /// <summary>Overall ratio from engine to wheel of the selected gear, final drive included; 0 in neutral.</summary>
    public float Ratio(float finalDrive) => Selected switch
    {
        Reverse => tuning.ReverseRatio * finalDrive,
        Neutral => 0f,
        _ => tuning.GearRatios[Selected - 1] * finalDrive,
    };

    /// <summary>The ratio of forward gear <paramref name="gear"/> (1 … n), final drive included.</summary>
    public float ForwardRatio(int gear, float finalDrive) => tuning.GearRatios[gear - 1] * finalDrive;

    /// <summary>Puts the box in <paramref name="gear"/> at once, without a change (a vehicle placed in the world).</summary>
    public void Set(int gear)
    {
        Selected = Math.Clamp(gear, Reverse, TopGear);
        shiftLeft = 0f;
    }

    /// <summary>Advances the change in progress.</summary>
    public void Tick(float dt) => shiftLeft = MathF.Max(0f, shiftLeft - dt);

    /// <summary>Changes to <paramref name="gear"/>, cutting the drive while the change lasts; nothing when already there.</summary>
    public void ChangeTo(int gear)
    {
        var target = Math.Clamp(gear, Reverse, TopGear);
        if (target == Selected)
        {
            return;
        }

        Selected = target;
        shiftLeft = tuning.ShiftSeconds;
    }

    /// <summary>
    /// The automatic box's choice for the coming step. <paramref name="forwardSpeed"/> is the speed
    /// along the vehicle's heading (m/s, negative backwards), <paramref name="rpmInGear"/> gives the
    /// engine speed a forward gear would have at the current road speed.
    /// </summary>
    public void Automatic(float throttle, float forwardSpeed, Func<int, float> rpmInGear)
    {
        const float StandStill = 1f;
        if (throttle < 0f && forwardSpeed < StandStill)
        {
            ChangeTo(Reverse);
            return;
        }

        if (Selected <= Neutral)
        {
            if (throttle > 0f || forwardSpeed > StandStill)
            {
                ChangeTo(1);
            }

            return;
        }

        if (Shifting)
        {
            return;
        }

        var rpm = rpmInGear(Selected);
        if (Selected < TopGear && rpm > tuning.UpshiftFraction * tuning.MaxRpm && throttle > 0f)
        {
            ChangeTo(Selected + 1);
        }
        else if (Selected > 1 && rpm < tuning.DownshiftFraction * tuning.MaxRpm
            && rpmInGear(Selected - 1) < tuning.UpshiftFraction * tuning.MaxRpm * 0.95f)
        {
            ChangeTo(Selected - 1);
        }
    }
}
