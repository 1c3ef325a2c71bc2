using System.Numerics;
using Harborline.Engine.Core;
using Harborline.Engine.Mathematics;

namespace Harborline.Engine.Rendering;

/// <summary>
/// Moving renderers that never stray further than <see cref="Reach"/> from one <see cref="Anchor"/> —
/// the body parts of a character round its hips, in any pose a connected skeleton can take. The
/// visibility stage tests that reach once per camera and looks at the members only when some camera
/// may see it, so a crowd out of view costs one test a person, not one a body part.
/// </summary>
public sealed class RendererGroup(Transform anchor, float reach)
{
    private readonly List<MeshRenderer> members = [];

    /// <summary>The transform every member stays near.</summary>
    public Transform Anchor { get; } = anchor;

    /// <summary>How far from the anchor any point of any member's bounds may lie, in the anchor's own units.</summary>
    public float Reach { get; } = reach;

    internal List<MeshRenderer> Members => members;

    /// <summary>Bit l set when some member is on layer l.</summary>
    internal int Layers { get; set; }

    /// <summary>Members some camera saw in the last visibility stage.</summary>
    internal int Shown { get; set; }

    /// <summary>Position in the visibility stage's list of groups, or −1.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>The box the members stay in now (the reach grown with any scale above the anchor).</summary>
    internal Bounds Bounds
    {
        get
        {
            var scale = Vector3.Abs(Anchor.LossyScale);
            return new(Anchor.Position, new Vector3(Reach * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
        }
    }
}
