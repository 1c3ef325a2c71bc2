namespace Harborline.Packages.Effects;

/// <summary>Which way new particles leave the emitter.</summary>
public enum EmissionDirection
{
    /// <summary>Up the world's +Y, spread by the preset's cone.</summary>
    Up,

    /// <summary>Along the emitter's own +Z, spread by the preset's cone.</summary>
    Forward,

    /// <summary>Any direction.</summary>
    Sphere,
}
