namespace Harborline.Engine.Animation;

/// <summary>What an animator does while no camera sees its model.</summary>
public enum AnimatorCullingMode
{
    /// <summary>Poses the bones every frame, seen or not.</summary>
    AlwaysAnimate,

    /// <summary>
    /// Poses the bones only while a renderer below the animator was seen in the last visibility stage;
    /// unseen, states still advance, transitions and events still happen and root motion still comes.
    /// </summary>
    CullUpdateTransforms,
}
