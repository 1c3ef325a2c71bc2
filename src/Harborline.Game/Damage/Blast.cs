using Harborline.Engine.Audio;
using Harborline.Engine.Core;
using Harborline.Engine.Scenes;
using Harborline.Packages.Effects;

namespace Harborline.Game.Damage;

/// <summary>
/// The explosion of a car: a ball of fire that burns on where the wreck lies, debris, black smoke, the
/// bang, and a short-lived sphere that kills the people caught in it.
/// </summary>
public static class Blast
{
    /// <summary>Seconds the fire and smoke of a blast last before the blast clears itself away.</summary>
    public const float LifeSeconds = 7f;

    /// <summary>Radius of the deadly sphere.</summary>
    public const float KillRadius = 5f;

    /// <summary>Seconds the deadly sphere lasts: the blast, not the fire after it.</summary>
    public const float KillSeconds = 0.3f;

    /// <summary>The template of a car's explosion.</summary>
    public static Prefab Prefab { get; } = new("Explosion", Build);

    private static GameObject Build(Scene scene, Transform? parent)
    {
        var root = scene.CreateObject("Explosion", parent);
        root.AddComponent(Effect(ParticleKind.Fire, 5f, 1.6f));
        root.AddComponent(new AudioSource { Clip = DamageSounds.Explosion, SpatialBlend = 1f, MinDistance = 8f, MaxDistance = 250f });
        root.AddComponent(new SelfDestruct { lifeTime = LifeSeconds });

        var debris = scene.CreateObject("Debris", root);
        debris.AddComponent(Effect(ParticleKind.Debris, ParticlePresets.Debris.Duration, 1.3f));

        var smoke = scene.CreateObject("Smoke", root);
        smoke.Transform.LocalPosition = new System.Numerics.Vector3(0f, 1f, 0f);
        smoke.AddComponent(Effect(ParticleKind.Smoke, 5.5f, 1.2f));

        var sphere = scene.CreateObject("KillSphere", root);
        sphere.AddComponent(new phys_sphere_scr { radius = KillRadius });
        sphere.AddComponent(new SelfDestruct { lifeTime = KillSeconds });
        return root;
    }

    /// <summary>A one-shot effect of <paramref name="seconds"/> that starts when the blast appears.</summary>
    private static ParticleEffect Effect(ParticleKind kind, float seconds, float size)
    {
        var effect = ParticleEffect.Of(kind);
        effect.Duration = seconds;
        effect.Loop = false;
        effect.SizeScale = size;
        effect.PlayOnEnable = true;
        return effect;
    }
}
