using System.Numerics;

namespace Harborline.Engine.Navigation;

/// <summary>The whole navigation mesh as triangles: three indices per triangle and one area per triangle.</summary>
/// <param name="Vertices">Vertex positions.</param>
/// <param name="Indices">Three vertex indices per triangle.</param>
/// <param name="Areas">The area of each triangle.</param>
public sealed record NavMeshTriangulation(IReadOnlyList<Vector3> Vertices, IReadOnlyList<int> Indices, IReadOnlyList<int> Areas);
