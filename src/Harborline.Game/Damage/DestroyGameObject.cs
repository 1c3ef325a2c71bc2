using Harborline.Engine.Core;

namespace Harborline.Game.Damage;

/// <summary>
/// The damage receiver of a vehicle or object that bullets can wear down. So far it only counts the hits
/// it takes; smoke, the explosion and the wreck build on this count.
/// </summary>
public sealed class DestroyGameObject : Behaviour
{
    /// <summary>Bullets taken so far.</summary>
    public int Hits { get; private set; }

    /// <summary>One bullet's worth of damage.</summary>
    public void Health() => Hits++;
}
