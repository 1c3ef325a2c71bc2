namespace Harborline.Engine.Rendering;

/// <summary>The three bands of the quality level.</summary>
public enum QualityTier
{
    /// <summary>Level 1 or below.</summary>
    Low,

    /// <summary>Level 2.</summary>
    Medium,

    /// <summary>Level 3 or above.</summary>
    High,
}
