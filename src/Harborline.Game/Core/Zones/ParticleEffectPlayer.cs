using Harborline.Packages.Effects;

namespace Harborline.Game.Core.Zones;

/// <summary>Hands an effect of the effects package to the behaviours that only start one.</summary>
public sealed class ParticleEffectPlayer(ParticleEffect effect) : IEffectPlayer
{
    /// <summary>The effect played.</summary>
    public ParticleEffect Effect { get; } = effect;

    public void Play() => Effect.Play();
}
