using System.Numerics;

namespace Harborline.Engine.Animation;

/// <summary>Root movement summed over the clips of a frame, in the animated object's own frame.</summary>
internal struct RootMotion
{
    public Vector3 Position;

    /// <summary>Degrees about the vertical.</summary>
    public float Yaw;
}
