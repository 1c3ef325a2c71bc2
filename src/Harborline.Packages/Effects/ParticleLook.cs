namespace Harborline.Packages.Effects;

/// <summary>How the host draws a billboard.</summary>
public enum ParticleLook : byte
{
    /// <summary>A soft round puff, alpha blended over what is behind it (smoke, dust, water).</summary>
    Puff,

    /// <summary>A soft round glow that adds its light to what is behind it (fire, sparks, flashes).</summary>
    Glow,

    /// <summary>A hard-edged flat chunk, alpha blended (debris, blood drops).</summary>
    Chunk,
}
