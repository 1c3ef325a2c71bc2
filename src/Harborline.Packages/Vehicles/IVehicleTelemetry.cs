namespace Harborline.Packages.Vehicles;

/// <summary>Receives a vehicle's readings after each of its physics steps (the dashboard, a traffic driver).</summary>
public interface IVehicleTelemetry
{
    /// <summary>Called by the vehicle's controller at the end of every physics step it runs.</summary>
    void Report(in VehicleReadout readout);
}

/// <summary>
/// What a vehicle's controller measured in its last physics step. <see cref="Speed"/> is in km/h
/// (3.6 × the body's speed in m/s, never negative). <see cref="Gear"/> is 0 for reverse and 1 … n
/// for the forward gears; <see cref="Neutral"/> says no gear is engaged. <see cref="Rpm"/> is the
/// engine speed and <see cref="ShiftPower"/> the boost left, 0 to 100. <see cref="Slip"/> is how hard
/// the tyres are sliding, 0 (gripping) to 1 (skidding).
/// </summary>
public readonly record struct VehicleReadout(
    float Speed,
    int Gear,
    bool Neutral,
    bool Automatic,
    float Rpm,
    float ShiftPower,
    float Slip);
