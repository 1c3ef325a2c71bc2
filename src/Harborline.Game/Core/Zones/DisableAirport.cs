using Harborline.Engine.Core;
using Harborline.Engine.Physics;

namespace Harborline.Game.Core.Zones;

/// <summary>A district gate: hides the airport group when the player passes into its volume.</summary>
public sealed class DisableAirport : Behaviour
{
    /// <summary>The airport environment group.</summary>
    public GameObject? AirportEnv;

    protected override void OnTriggerEnter(Collider other) => ZoneGate.Entered(other, AirportEnv, show: false);
}
