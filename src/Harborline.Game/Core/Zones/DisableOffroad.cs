using Harborline.Engine.Core;
using Harborline.Engine.Physics;

namespace Harborline.Game.Core.Zones;

/// <summary>A district gate: hides the offroad group when the player passes into its volume.</summary>
public sealed class DisableOffroad : Behaviour
{
    /// <summary>The offroad environment group.</summary>
    public GameObject? OffroadEnv;

    protected override void OnTriggerEnter(Collider other) => ZoneGate.Entered(other, OffroadEnv, show: false);
}
