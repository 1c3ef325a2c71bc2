using System.Numerics;
using Harborline.Engine.Rendering;

namespace Harborline.Packages.Effects;

/// <summary>
/// One live particle as the host draws it: a camera-facing shape centred on <paramref name="Position"/>
/// (world space), <paramref name="Size"/> metres across, turned by <paramref name="Rotation"/> radians about
/// the view axis, in <paramref name="Color"/> (straight, not premultiplied, alpha).
/// </summary>
public readonly record struct ParticleBillboard(Vector3 Position, float Size, Color32 Color, float Rotation, ParticleLook Look);
