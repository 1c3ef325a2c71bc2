using Harborline.Engine.Core;

namespace Harborline.Game.Missions;

/// <summary>
/// The start of the car theft: take the marked car to the delivery zone. Its cut scene's end starts the run; the run itself
/// (countdown, targets, reward) is still to come.
/// </summary>
public sealed class StealVehicle : Behaviour
{
    public static StealVehicle? instance;

    /// <summary>True once the run has been started.</summary>
    public bool Running { get; private set; }

    protected override void Start() => instance = this;

    public void onStart() => Running = true;
}
