namespace Harborline.Engine.Rendering;

/// <summary>
/// What the quality level changes: shadows, fog detail and particle counts. It never changes the far
/// plane or the cull distances, so what is visible is the same at every level.
/// </summary>
/// <param name="Tier">The band of the level.</param>
/// <param name="Shadows">Blob shadows, or a shadow map at high quality.</param>
/// <param name="FogDetail">The fog's band: low is per-vertex linear fog, higher bands add the host's finer fog.</param>
/// <param name="ParticleScale">Multiplier on particle counts (1 at high quality).</param>
public readonly record struct RenderQuality(QualityTier Tier, ShadowMode Shadows, QualityTier FogDetail, float ParticleScale)
{
    /// <summary>The settings of quality <paramref name="level"/>: ≤1 low, 2 medium, ≥3 high.</summary>
    public static RenderQuality From(int level) => level switch
    {
        <= 1 => new(QualityTier.Low, ShadowMode.Blob, QualityTier.Low, 0.25f),
        2 => new(QualityTier.Medium, ShadowMode.Blob, QualityTier.Medium, 0.5f),
        _ => new(QualityTier.High, ShadowMode.ShadowMap, QualityTier.High, 1f),
    };
}
