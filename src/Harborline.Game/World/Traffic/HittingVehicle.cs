using Harborline.Engine.Core;

namespace Harborline.Game.World.Traffic;

/// <summary>Points at the vehicle's driver, for whoever hits the vehicle's body.</summary>
public sealed class HittingVehicle : Behaviour
{
    public AIVehicle? aiv;

    protected override void Start() => aiv = GetComponentInParent<AIVehicle>();
}
