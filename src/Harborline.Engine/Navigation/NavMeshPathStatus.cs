namespace Harborline.Engine.Navigation;

/// <summary>How far a computed path gets.</summary>
public enum NavMeshPathStatus
{
    /// <summary>It reaches the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends as near to it as the mesh allows.</summary>
    Partial,

    /// <summary>No path: the start or the destination is off the mesh.</summary>
    Invalid,
}
