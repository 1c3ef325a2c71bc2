using System.Numerics;

namespace Harborline.Engine.Navigation;

/// <summary>A path over the navigation mesh: straight legs between corners, the first at the start.</summary>
public sealed class NavMeshPath
{
    /// <summary>Room for the corners of a long walk from the start, so planning in play does not grow the list.</summary>
    private readonly List<Vector3> corners = new(32);

    /// <summary>The corners from the start to the end; empty for an invalid path.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Whether it reaches the destination.</summary>
    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;

    /// <summary>Length of all legs together.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < corners.Count; i++)
            {
                length += Vector3.Distance(corners[i - 1], corners[i]);
            }

            return length;
        }
    }

    /// <summary>Forgets every corner.</summary>
    public void Clear()
    {
        corners.Clear();
        Status = NavMeshPathStatus.Invalid;
    }

    internal void Add(Vector3 corner)
    {
        if (corners.Count == 0 || Vector3.DistanceSquared(corners[^1], corner) > 1e-8f)
        {
            corners.Add(corner);
        }
    }
}
