namespace Harborline.Packages.Vehicles;

/// <summary>A vehicle's controller as its lights and sounds see it: the last readings and the engine's range.</summary>
public interface IVehicleGauges
{
    /// <summary>What the last physics step measured.</summary>
    VehicleReadout Readout { get; }

    /// <summary>The engine's idle speed.</summary>
    float IdleRpm { get; }

    /// <summary>The engine's limiter speed.</summary>
    float MaxRpm { get; }

    /// <summary>The brakes were on in the last step.</summary>
    bool IsBraking { get; }
}
