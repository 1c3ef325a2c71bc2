namespace Harborline.Packages.Vehicles;

/// <summary>The handling of each kind of vehicle the city uses.</summary>
public static class VehicleTunings
{
    /// <summary>A family four-door.</summary>
    public static VehicleTuning Saloon { get; } = new();

    /// <summary>A small three-door: lighter and a little slower than the saloon.</summary>
    public static VehicleTuning Hatchback { get; } = new()
    {
        Mass = 1100f,
        TopSpeedKmh = 140f,
        MaxTorque = 200f,
        BrakeForce = 11000f,
    };

    /// <summary>A saloon in taxi livery, with the saloon's engine.</summary>
    public static VehicleTuning Taxi { get; } = Saloon;

    /// <summary>The police saloon: a stronger engine and a higher limit.</summary>
    public static VehicleTuning PoliceCar { get; } = new()
    {
        TopSpeedKmh = 180f,
        MaxTorque = 340f,
        MaxRpm = 6500f,
        AirDrag = 0.4f,
    };

    /// <summary>A heavy delivery van, tall and soft.</summary>
    public static VehicleTuning Van { get; } = new()
    {
        Mass = 2200f,
        TopSpeedKmh = 120f,
        MaxTorque = 380f,
        MaxRpm = 5000f,
        GearRatios = [3.6f, 2.2f, 1.5f, 1.1f, 0.85f],
        BrakeForce = 20000f,
        Grip = 0.95f,
        AirDrag = 0.7f,
        SpringFrequency = 1.3f,
        MaxSteerAngle = 32f,
        HighSpeedSteerAngle = 8f,
        TyreForceHeight = 0.7f,
    };

    /// <summary>A low two-seater with a big engine and six gears.</summary>
    public static VehicleTuning SportsCar { get; } = new()
    {
        Mass = 1350f,
        TopSpeedKmh = 200f,
        MaxTorque = 450f,
        MaxRpm = 7500f,
        GearRatios = [3.2f, 2.2f, 1.65f, 1.3f, 1.05f, 0.85f],
        ShiftSeconds = 0.18f,
        BrakeForce = 16000f,
        Grip = 1.2f,
        AirDrag = 0.36f,
        SpringFrequency = 2.0f,
        HighSpeedSteerAngle = 5f,
    };

    /// <summary>A motorbike with its rider.</summary>
    public static VehicleTuning Motorbike { get; } = new()
    {
        Mass = 260f,
        TopSpeedKmh = 160f,
        MaxTorque = 75f,
        IdleRpm = 1200f,
        MaxRpm = 9500f,
        GearRatios = [2.8f, 2.0f, 1.55f, 1.25f, 1.05f, 0.9f],
        ReverseRatio = 3.5f,
        ShiftSeconds = 0.15f,
        BrakeForce = 2800f,
        Grip = 1.1f,
        AirDrag = 0.16f,
        SpringFrequency = 1.8f,
        MaxSteerAngle = 30f,
        HighSpeedSteerAngle = 4f,
        TyreForceHeight = 0.5f,
    };
}
