namespace Harborline.Engine.Rendering;

/// <summary>How shadows are drawn.</summary>
public enum ShadowMode
{
    /// <summary>A soft dark disc under each shadow caster.</summary>
    Blob,

    /// <summary>A depth map from the sun.</summary>
    ShadowMap,
}
