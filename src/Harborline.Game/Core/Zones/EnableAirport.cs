using Harborline.Engine.Core;
using Harborline.Engine.Physics;

namespace Harborline.Game.Core.Zones;

/// <summary>A district gate: shows the airport group when the player passes into its volume.</summary>
public sealed class EnableAirport : Behaviour
{
    /// <summary>The airport environment group.</summary>
    public GameObject? AirportEnv;

    protected override void OnTriggerEnter(Collider other) => ZoneGate.Entered(other, AirportEnv, show: true);
}
