using Harborline.Engine.Core;
using Harborline.Engine.Physics;

namespace Harborline.Game.Core.Zones;

/// <summary>A district gate: shows the city group when the player passes into its volume.</summary>
public sealed class EnableCity : Behaviour
{
    /// <summary>The city environment group.</summary>
    public GameObject? cityEnv;

    protected override void OnTriggerEnter(Collider other) => ZoneGate.Entered(other, cityEnv, show: true);
}
