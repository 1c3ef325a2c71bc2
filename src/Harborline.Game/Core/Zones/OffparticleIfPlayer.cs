using Harborline.Engine.Core;
using Harborline.Engine.Physics;

namespace Harborline.Game.Core.Zones;

/// <summary>A guiding marker that goes away, with its arrow and effect, once the player reaches it.</summary>
public sealed class OffparticleIfPlayer : Behaviour
{
    public GameObject? Arrow;
    public GameObject? Particle;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other))
        {
            return;
        }

        Arrow?.SetActive(false);
        Particle?.SetActive(false);
        GameObject.SetActive(false);
    }
}
