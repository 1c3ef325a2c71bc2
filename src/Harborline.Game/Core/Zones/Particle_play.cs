using Harborline.Engine.Core;

namespace Harborline.Game.Core.Zones;

/// <summary>Starts its particle effect when it starts.</summary>
public sealed class Particle_play : Behaviour
{
    /// <summary>The effect to play.</summary>
    public IEffectPlayer? ps;

    protected override void Start() => ps?.Play();
}
