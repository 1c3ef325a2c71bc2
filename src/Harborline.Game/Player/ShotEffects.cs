using System.Numerics;
using Harborline.Engine.Rendering;
using Harborline.Engine.Scenes;
using Harborline.Packages.Effects;

namespace Harborline.Game.Player;

/// <summary>The templates a shot spawns: the muzzle flash, sparks on metal, dust on ground and walls, blood on people.</summary>
public static class ShotEffects
{
    /// <summary>Seconds a spawned effect lives before it is removed, so a long fight does not pile them up.</summary>
    public const float LifeSeconds = 1.5f;

    public static Prefab MuzzleFlash { get; } = Effect("MuzzleFlash", ParticleKind.MuzzleFlash);

    public static Prefab Sparks { get; } = Effect("FireHit", ParticleKind.Sparks);

    public static Prefab Dust { get; } = Effect("GroundOrBuildingHit", ParticleKind.Dust);

    public static Prefab Blood { get; } = Effect("PeopleHitParticle", ParticleKind.Blood);

    /// <summary>A bullet hole: a dark square with a lighter chipped rim, facing +Z.</summary>
    public static Prefab Decal { get; } = BuildDecal();

    private static Prefab BuildDecal()
    {
        var mark = new MeshBuilder()
            .AddBox(Vector3.Zero, new Vector3(0.1f, 0.1f, 0.004f), new Color(0.32f, 0.3f, 0.28f))
            .AddBox(new Vector3(0f, 0f, 0.003f), new Vector3(0.055f, 0.055f, 0.004f), new Color(0.04f, 0.04f, 0.04f))
            .Build("BulletHole");
        var builder = new PrefabBuilder("Decal");
        builder.Root.With(() => new MeshRenderer { Mesh = mark, CastShadows = false });
        return builder.Build();
    }

    private static Prefab Effect(string name, ParticleKind kind)
    {
        var builder = new PrefabBuilder(name);
        builder.Root.With(() => ParticleEffect.Of(kind));
        return builder.Build();
    }
}
