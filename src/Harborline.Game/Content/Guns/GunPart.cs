using System.Numerics;
using Harborline.Engine.Rendering;

namespace Harborline.Game.Content.Guns;

/// <summary>
/// One box of a gun, in metres in the gun's own frame: the grip at the origin, the barrel along +Z,
/// up +Y. <paramref name="Tilt"/> leans the box about X in degrees (a raked grip, a curved magazine).
/// </summary>
public readonly record struct GunPart(Vector3 Center, Vector3 Size, Color Color, float Tilt = 0f);
