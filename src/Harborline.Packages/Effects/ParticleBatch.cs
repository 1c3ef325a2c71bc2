using Harborline.Engine.Core;

namespace Harborline.Packages.Effects;

/// <summary>
/// The billboards of one effect: <paramref name="Count"/> entries of <see cref="ParticleWorld.Billboards"/>
/// from <paramref name="Start"/>. Bit c of <paramref name="CameraMask"/> is set when the visibility camera
/// with index c sees the effect. An effect whose particles move with their emitter names it as
/// <paramref name="Anchor"/>, so a host that draws the emitter between physics poses can shift them with it.
/// </summary>
public readonly record struct ParticleBatch(int Start, int Count, uint CameraMask, Transform? Anchor);
