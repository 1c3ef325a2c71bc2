namespace Harborline.Packages.Effects;

/// <summary>The particle effects the game shows; each has one preset in <see cref="ParticlePresets"/>.</summary>
public enum ParticleKind
{
    /// <summary>Grey smoke rising from a damaged car or a fire.</summary>
    Smoke,

    /// <summary>Flames of an explosion or a burning wreck.</summary>
    Fire,

    /// <summary>Hot sparks thrown from a scrape or a hit on metal.</summary>
    Sparks,

    /// <summary>Dark chunks thrown out by an explosion.</summary>
    Debris,

    /// <summary>Water thrown up where something falls into it.</summary>
    Splash,

    /// <summary>The blue-orange flame out of an exhaust while the nitro boosts.</summary>
    NitroFlame,

    /// <summary>The short flash at a gun's muzzle.</summary>
    MuzzleFlash,

    /// <summary>Blood where a person is hit.</summary>
    Blood,

    /// <summary>Dust kicked up where a bullet hits the ground or a wall.</summary>
    Dust,
}
