using Harborline.Engine.Core;
using Harborline.Engine.Physics;

namespace Harborline.Game.Core.Zones;

/// <summary>A district gate: hides the port group when the player passes into its volume.</summary>
public sealed class DisablePort : Behaviour
{
    /// <summary>The port environment group.</summary>
    public GameObject? PortEnv;

    protected override void OnTriggerEnter(Collider other) => ZoneGate.Entered(other, PortEnv, show: false);
}
