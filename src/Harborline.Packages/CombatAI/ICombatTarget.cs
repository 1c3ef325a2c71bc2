using System.Numerics;

namespace Harborline.Packages.CombatAI;

/// <summary>
/// The one enemy every soldier fights: the player, as the gameplay adapts him. Soldiers look for him,
/// take cover from him and shoot at him; they never reference the gameplay's own types.
/// </summary>
public interface ICombatTarget
{
    /// <summary>True while a bullet can hurt him: on foot and alive. A driver or a dead man is not hittable.</summary>
    bool IsHittable { get; }

    /// <summary>Where soldiers look and aim: the middle of his body (chest height), in world space.</summary>
    Vector3 AimPoint { get; }

    /// <summary>One bullet landed. The gameplay decides what it costs him (one point of his health).</summary>
    void ApplyHit();
}
