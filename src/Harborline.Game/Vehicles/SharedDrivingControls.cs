using Harborline.Game.Core;
using Harborline.Packages.Vehicles;

namespace Harborline.Game.Vehicles;

/// <summary>The on-screen driving controls the gameplay hub shares, as the vehicles' touch input reads them.</summary>
public sealed class SharedDrivingControls : ISharedDrivingControls
{
    /// <inheritdoc />
    public float AccelForward => GameControl.accelFwd;

    /// <inheritdoc />
    public float AccelBack => GameControl.accelBack;

    /// <inheritdoc />
    public float SteerAmount => GameControl.steerAmount;

    /// <inheritdoc />
    public bool Brake => GameControl.brake;

    /// <inheritdoc />
    public bool Shift => GameControl.shift;
}
