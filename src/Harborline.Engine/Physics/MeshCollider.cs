using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Harborline.Engine.Physics;

/// <summary>
/// A triangle mesh for static level geometry such as terrain tiles. Triangles are one-sided: rays
/// see a face only from the side its winding (counter-clockwise, right-handed) faces. Degenerate
/// triangles are dropped. Under a rigid body the mesh still collides, but the body's inertia no longer
/// comes from its shapes (it turns like a solid ball half a metre across).
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] indices = [];

    /// <summary>Vertices in the object's local space.</summary>
    public IReadOnlyList<Vector3> Vertices => vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> Indices => indices;

    /// <summary>Replaces the mesh (both arrays are copied).</summary>
    public void SetMesh(IReadOnlyList<Vector3> meshVertices, IReadOnlyList<int> meshIndices)
    {
        if (meshIndices.Count % 3 != 0)
        {
            throw new ArgumentException("Indices come in threes, one per triangle.", nameof(meshIndices));
        }

        foreach (var index in meshIndices)
        {
            if (index < 0 || index >= meshVertices.Count)
            {
                throw new ArgumentOutOfRangeException(nameof(meshIndices), index, "An index points past the vertices.");
            }
        }

        vertices = [.. meshVertices];
        indices = [.. meshIndices];
        OnShapeChanged();
    }

    internal override void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        if (indices.Length == 0)
        {
            return;
        }

        var placed = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            placed[i] = (frame.Offset + Vector3.Transform(vertices[i] * frame.SignedScale, frame.Rotation)).ToJitter();
        }

        // A mirroring scale turns the winding inside out; swap two corners so faces keep pointing outward.
        var mirrored = frame.SignedScale.X * frame.SignedScale.Y * frame.SignedScale.Z < 0f;
        var order = new int[indices.Length];
        for (var i = 0; i < indices.Length; i += 3)
        {
            order[i] = indices[i];
            order[i + 1] = indices[mirrored ? i + 2 : i + 1];
            order[i + 2] = indices[mirrored ? i + 1 : i + 2];
        }

        if (!HasArea(placed, order))
        {
            return;
        }

        var mesh = new TriangleMesh(placed, order, ignoreDegenerated: true);
        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            shapes.Add(new ColliderTriangle(this, mesh, i));
        }
    }

    private static bool HasArea(JVector[] points, int[] order)
    {
        for (var i = 0; i < order.Length; i += 3)
        {
            var a = points[order[i]].ToNumerics();
            var normal = Vector3.Cross(points[order[i + 1]].ToNumerics() - a, points[order[i + 2]].ToNumerics() - a);
            if (normal.LengthSquared() > 1e-12f)
            {
                return true;
            }
        }

        return false;
    }
}
