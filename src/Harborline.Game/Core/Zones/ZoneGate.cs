using Harborline.Engine.Core;
using Harborline.Engine.Physics;

namespace Harborline.Game.Core.Zones;

/// <summary>What every district gate does when something enters its volume.</summary>
internal static class ZoneGate
{
    /// <summary>Shows or hides <paramref name="group"/> when the player (on foot or driving) entered; anything else is ignored.</summary>
    public static void Entered(Collider other, GameObject? group, bool show)
    {
        if (group is not null && PlayerContact.IsPlayer(other))
        {
            group.SetActive(show);
        }
    }
}
