using System.Numerics;

namespace Harborline.Game.Content.Guns;

/// <summary>A gun's shape: its boxes and where the muzzle is.</summary>
/// <param name="Name">The object name of the model in the hand.</param>
/// <param name="Title">The name shown to the player.</param>
/// <param name="Parts">The boxes it is made of.</param>
/// <param name="Muzzle">The tip of the barrel, in the gun's frame.</param>
public sealed record GunModel(string Name, string Title, IReadOnlyList<GunPart> Parts, Vector3 Muzzle);
