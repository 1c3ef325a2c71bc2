namespace Harborline.Engine.Rendering;

/// <summary>What a camera clears before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky: the host's sky gradient, then the scene.</summary>
    Skybox,

    /// <summary>The camera's <see cref="Camera.ClearColor"/>.</summary>
    SolidColor,

    /// <summary>Only depth: draws over what earlier cameras drew.</summary>
    DepthOnly,

    /// <summary>Nothing at all.</summary>
    Nothing,
}
