using System.Numerics;
using Harborline.Engine.Core;

namespace Harborline.Packages.CombatAI;

/// <summary>
/// Sits on an object with a collider that belongs to a soldier (his head or his body). The player's
/// shot calls <see cref="ApplyDamage"/> with <see cref="BulletDamage"/> on the zone its ray hit.
/// </summary>
public sealed class HitZone : Component
{
    /// <summary>What one bullet of the player's does to a soldier's body.</summary>
    public const float BulletDamage = 15f;

    /// <summary>
    /// A head shot counts four times: two of them (120) drop a soldier of 100 health, where the body
    /// takes seven. Aiming is rewarded without making a body hit worthless.
    /// </summary>
    public const float HeadMultiplier = 4f;

    /// <summary>Which part this is.</summary>
    public HitZoneKind Kind;

    /// <summary>The soldier it belongs to; found among the zone's ancestors when not set.</summary>
    public Soldier? Soldier;

    /// <summary>What a hit here is multiplied by.</summary>
    public float Multiplier => Kind == HitZoneKind.Head ? HeadMultiplier : 1f;

    /// <summary>
    /// A hit of <paramref name="damage"/> on this zone, shoving the body at <paramref name="push"/> (units/s)
    /// if it kills. True when a living soldier took it (the hit marker shows); a corpse takes no hits.
    /// </summary>
    public bool ApplyDamage(float damage, Vector3 push = default)
    {
        Soldier ??= GameObject.GetComponentInParent<Soldier>();
        return Soldier is { Alive: true } soldier && soldier.TakeDamage(damage * Multiplier, push);
    }
}
