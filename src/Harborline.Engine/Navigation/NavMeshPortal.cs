using System.Numerics;

namespace Harborline.Engine.Navigation;

/// <summary>The shared edge through which one polygon leads into a neighbour.</summary>
/// <param name="Neighbour">Index of the polygon on the other side.</param>
/// <param name="A">One end of the shared edge (at this polygon's height).</param>
/// <param name="B">The other end.</param>
public readonly record struct NavMeshPortal(int Neighbour, Vector3 A, Vector3 B);
